using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ScoringTests
{
    [Theory]
    [InlineData("1 1 1 2 3 2 3 2 3 2 3", 3, 60)]
    [InlineData("1 1 1 1 2 3 2 3 2 3 2", 4, 100)]
    [InlineData("1 1 1 1 1 2 3 2 3 2 3", 5, 150)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 2", 10, 550)]
    [InlineData("1 1 2 3 2 3 2 3 2 3 2", 0, 0)]
    public void AShotThatJoinsAGroupBurstsItForTheGroupsScore(string topRow, int burst, int points)
    {
        using var game = GameStateTests.PlayingLevel([topRow, "3 2 3 2 3 2 3 2 3 2 0", "2 3 2 3 2 3 2 3 2 3 2"]);
        var field = SceneObject.Find("-Ball")!.Transform;
        var blues = field.Children.Count(b => b.SceneObject.Tag == "blue");
        var shot = field.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        var controller = mainscript.Instance!;
        var moves = LevelData.LimitAmount;

        controller.checkBall = shot;
        game.Run(1f);

        Assert.Equal(points, mainscript.Score);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Equal(blues - burst, field.Children.Count(b => b.SceneObject.Tag == "blue" && !b.SceneObject.GetComponent<ball>()!.Destroyed));
        Assert.Equal(burst > 0 ? 1 : 0, controller.ComboCount);
    }

    [Theory]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1", true)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 2", false)]
    public void AGroupListOfElevenEntriesBringsThePraiseAndOneOfTenNever(string topRow, bool praised)
    {
        using var game = GameStateTests.PlayingLevel([topRow, "3 2 3 2 3 2 3 2 3 2 0", "2 3 2 3 2 3 2 3 2 3 2"]);
        var shot = SceneObject.Find("-Ball")!.Transform.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        mainscript.Instance!.checkBall = shot;
        game.Step();
        Assert.Equal(praised, mainscript.Instance.perfect!.ActiveSelf);
        Assert.Equal(praised ? 11 : 10, mainscript.Instance.countOfPreparedToDestroy);
    }

    [Fact]
    public void CombosPlayRisingNotesAndFromSixOnBurnAndDoubleThePots()
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        var fire = controller.FireEffect!;
        for (var combo = 1; combo <= 5; combo++)
        {
            var before = game.Sounds.Count;
            controller.ComboCount = combo;
            Assert.Equal([SoundNames.Combo[combo - 1]], game.Sounds.Skip(before).Select(s => s.ClipName));
            Assert.False(fire.ActiveSelf);
            Assert.Equal(1, mainscript.doubleScore);
        }

        var atSix = game.Sounds.Count;
        controller.ComboCount = 6;
        Assert.Equal([SoundNames.Combo6, SoundNames.Combo6], game.Sounds.Skip(atSix).Select(s => s.ClipName));
        Assert.True(fire.ActiveSelf);
        Assert.Equal(2, mainscript.doubleScore);

        controller.ComboCount = 0;
        Assert.False(fire.ActiveSelf);
        Assert.Equal(1, mainscript.doubleScore);
    }

    [Theory]
    [InlineData(1500, 1, 0.5f, new[] { true, false, false })]
    [InlineData(3200, 3, 1f, new[] { true, true, true })]
    [InlineData(999, 0, 0.333f, new[] { false, false, false })]
    public void TheScoreFillsTheBarTowardTheThirdThresholdAndLightsTheStarsItPassed(int score, int stars, float bar, bool[] lit)
    {
        using var game = StartedWithStars("1000/2000/3000");
        mainscript.Instance!.PopupScore(score, Vector3.Zero);
        game.Step();

        Assert.Equal(stars, mainscript.Instance.stars);
        Assert.Equal(lit, mainscript.Instance.starsObject.Select(s => s!.ActiveSelf).ToArray());
        Assert.Equal(bar, BarFraction(), 2);
    }

    [Theory]
    [InlineData("0/0/0")]
    [InlineData("300/200/100")]
    [InlineData("100/0/0")]
    public void BrokenStarThresholdsStillPlayWithTheBarInRange(string thresholds)
    {
        using var game = StartedWithStars(thresholds);
        foreach (var points in new[] { 0, 50, 500 })
        {
            mainscript.Instance!.PopupScore(points, Vector3.Zero);
            game.Step(2);
            Assert.InRange(BarFraction(), 0f, 1f);
            foreach (var t in SceneObject.All.Select(o => o.Transform))
                Assert.True(float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y), $"{t.Name} is at {t.Position}");
            foreach (var text in SceneObject.FindObjectsOfType<Text>())
                Assert.DoesNotContain("NaN", text.Value, StringComparison.Ordinal);
        }
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    private static HeadlessGame StartedWithStars(string thresholds)
    {
        var level = TestLevel.Vertical(GameStateTests.LoneBlue).Replace("STARS 100/200/300", "STARS " + thresholds, StringComparison.Ordinal);
        var game = TestLevel.Start(level);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        return game;
    }

    private static float BarFraction()
    {
        var slider = ProgressBarScript.Instance!.GetComponent<Slider>()!;
        return (slider.Value - slider.MinValue) / (slider.MaxValue - slider.MinValue);
    }
}
