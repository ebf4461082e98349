/*
 * Covers scoring from a shot's landing to its effects: which balls burst, how fast, the points,
 * the combo count, the praise and the star bar. Most tests skip the flight and hand a ball already
 * in the field to Shot.CameToRest, then step the game while the group bursts. Others set
 * ComboCount or call PopupScore directly to isolate one effect. Level rows are written as colour
 * digits, where 1 is blue, and each group under test is blue. Score, move count and pot multiplier
 * are static, so they are read through the class and not the controller.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ScoringTests
{
    /// <summary>
    /// The expected points fit 10 × (1 + 2 + … + n) for a group of n: three balls give 60, four
    /// give 100, ten give 550. A pair stays on the field and pays nothing.
    /// </summary>
    [Theory]
    [InlineData("1 1 1 2 3 2 3 2 3 2 3", 3, 60)]
    [InlineData("1 1 1 1 2 3 2 3 2 3 2", 4, 100)]
    [InlineData("1 1 1 1 1 2 3 2 3 2 3", 5, 150)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 2", 10, 550)]
    [InlineData("1 1 2 3 2 3 2 3 2 3 2", 0, 0)]
    public void AShotThatJoinsAGroupBurstsItForTheGroupsScore(string topRow, int burst, int points)
    {
        using var game = GameStateTests.PlayingLevel([topRow, "3 2 3 2 3 2 3 2 3 2 0", "2 3 2 3 2 3 2 3 2 3 2"]);
        var field = SceneObject.Find(ObjectNames.Balls)!.Transform;
        var blues = field.Children.Count(b => b.SceneObject.Tag == "blue");
        var shot = field.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        var controller = mainscript.Instance!;
        var moves = LevelData.LimitAmount;

        controller.Shot.CameToRest(shot);
        game.Run(1f);

        Assert.Equal(points, mainscript.Score);
        // The shot costs a move whether or not it bursts anything.
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        // Burst balls can linger as children of the field, so they are left out by their Destroyed
        // flag instead of by absence.
        Assert.Equal(blues - burst, field.Children.Count(b => b.SceneObject.Tag == "blue" && !b.SceneObject.GetComponent<ball>()!.Destroyed));
        Assert.Equal(burst > 0 ? 1 : 0, controller.ComboCount);
    }

    [Theory]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1", 11, 4)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 2", 10, 0)]
    public void AGroupListOfElevenEntriesAlmostAlwaysBringsThePraiseAndOneOfTenNever(string topRow, int entries, int atLeast)
    {
        // Each of the eleven balls popped at once has a four-in-ten chance, so five games are enough to see it.
        var praised = 0;
        for (var seed = 1; seed <= 5; seed++)
        {
            // Fixed seeds make the five draws repeatable. Each game is disposed at the end of its
            // pass, before the next one starts.
            using var game = GameStateTests.PlayingLevel([topRow, "3 2 3 2 3 2 3 2 3 2 0", "2 3 2 3 2 3 2 3 2 3 2"], seed: seed);
            mainscript.Instance!.Shot.CameToRest(FirstBlue());
            game.Step();
            Assert.Equal(entries, mainscript.Instance.countOfPreparedToDestroy);
            if (mainscript.Instance.perfect!.ActiveSelf)
                praised++;
        }
        // With atLeast at 0 the range closes to 0..0, so a single praise fails the ten-entry case.
        Assert.InRange(praised, atLeast, atLeast == 0 ? 0 : 5);
    }

    [Theory]
    // rows of blue (1) among others; distinct balls → popped in the frame of the match, then one a frame
    [InlineData(new[] { "1 1 1 1 1 2 3 2 3 2 3", "3 2 3 2 3 2 3 2 3 2 0" }, 5, 1)]
    [InlineData(new[] { "1 1 1 1 1 1 1 1 1 1 1", "3 2 3 2 3 2 3 2 3 2 1" }, 12, 12)]
    [InlineData(new[] { "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 0", "1 1 1 1 2 3 2 3 2 3 2" }, 25, 20)]
    public void AGroupBurstsUpToTwentyBallsAtOnceWhenItsListIsLongAndTheRestOneAFrame(string[] rows, int group, int atOnce)
    {
        using var game = GameStateTests.PlayingLevel([.. rows, "2 3 2 3 2 3 2 3 2 3 2"]);
        mainscript.Instance!.Shot.CameToRest(FirstBlue());
        var popped = new List<int>();
        // Two frames more than the group size show that the count stops at the group and nothing
        // else bursts.
        for (var frame = 0; frame < group + 2; frame++)
        {
            game.Step();
            popped.Add(SceneObject.FindObjectsOfType<ball>().Count(b => b.Destroyed));
        }
        Assert.Equal(atOnce, popped[0]);
        // The counts are cumulative. For 25 balls they run 20, 21, 22 up to 25 and then stay
        // there; for 5 they run 1, 2, 3, 4, 5, 5, 5.
        for (var frame = 1; frame < popped.Count; frame++)
            Assert.Equal(Math.Min(group, atOnce + frame), popped[frame]);
    }

    [Fact]
    public void BallsStillBurstingDoNotJoinTheNextShotsGroup()
    {
        using var game = GameStateTests.PlayingLevel(["1 1 1 2 3 2 3 2 3 2 3", "2 3 2 3 2 3 2 3 2 3 0", "3 2 3 2 3 2 3 2 3 2 3"]);
        var controller = mainscript.Instance!;
        var bursting = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.Where(b => b.SceneObject.Tag == "blue").Select(b => b.SceneObject).ToList();
        controller.Shot.CameToRest(bursting[0]);
        // Five frames are enough to burst and score all three, yet too few for the burst balls to
        // leave the scene, which is the state the second shot needs.
        game.Step(5);
        Assert.Equal(60, mainscript.Score);

        // A new blue ball beside the two still bursting at the top.
        var shot = TestLevel.Builder.createBall(TestLevel.Builder.GetSquare(1, 0).Transform.Position, BallColor.blue, false, 1)!;
        controller.Shot.CameToRest(shot);
        game.Step(5);

        Assert.Equal(60, mainscript.Score);
        // The new ball is the whole group. Had the neighbours counted, it would have reached three
        // and scored again, and the combo would not have dropped back to 0.
        Assert.Equal(1, controller.countOfPreparedToDestroy);
        Assert.Equal(0, controller.ComboCount);
    }

    [Fact]
    public void ANewLevelStartsWithPotsAtTheirSingleValue()
    {
        using (var first = GameStateTests.PlayingLevel())
        {
            mainscript.Instance!.ComboCount = 6;
            // The multiplier is static and so outlives the controller; the reload has to bring it
            // back to 1 explicitly, or the next level would pay double.
            Assert.Equal(2, mainscript.doubleScore);
            SceneManager.LoadScene(GameScenes.Game);
            first.Step(2);
            Assert.Equal(0, mainscript.Instance!.ComboCount);
            Assert.Equal(1, mainscript.doubleScore);
        }
    }

    private static SceneObject FirstBlue() =>
        SceneObject.Find(ObjectNames.Balls)!.Transform.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;

    [Fact]
    public void CombosPlayRisingNotesAndFromSixOnBurnAndDoubleThePots()
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        var fire = controller.FireEffect!;
        for (var combo = 1; combo <= 5; combo++)
        {
            // The sound log covers the whole game, so only the entries added after this count
            // belong to the combo being set.
            var before = game.Sounds.Count;
            controller.ComboCount = combo;
            Assert.Equal([SoundNames.Combo[combo - 1]], game.Sounds.Skip(before).Select(s => s.ClipName));
            Assert.False(fire.ActiveSelf);
            Assert.Equal(1, mainscript.doubleScore);
        }

        var atSix = game.Sounds.Count;
        controller.ComboCount = 6;
        // Setting six logs the same clip twice, and both entries are expected.
        Assert.Equal([SoundNames.Combo6, SoundNames.Combo6], game.Sounds.Skip(atSix).Select(s => s.ClipName));
        Assert.True(fire.ActiveSelf);
        Assert.Equal(2, mainscript.doubleScore);

        controller.ComboCount = 0;
        Assert.False(fire.ActiveSelf);
        Assert.Equal(1, mainscript.doubleScore);
    }

    /// <summary>
    /// The bar is score divided by the third threshold, capped at 1: 1500 / 3000 gives 0.5, while
    /// 3200 / 3000 would be 1.07 and shows as 1. Stars count the thresholds reached, so 999 earns
    /// none.
    /// </summary>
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
        // The points add up across the passes, so the scores checked are 0, 50 and 550, which lie
        // below, between and above the thresholds of the descending case.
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
        // Relies on the level text containing exactly "STARS 100/200/300". Replace returns the
        // text unchanged when it finds no match, and the tests would then run with the default
        // thresholds.
        var level = TestLevel.Vertical(GameStateTests.LoneBlue).Replace("STARS 100/200/300", "STARS " + thresholds, StringComparison.Ordinal);
        var game = TestLevel.Start(level);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));
        // Play is forced from the pre-tutorial state, so no tutorial has to finish first. The
        // caller owns the returned game and disposes it.
        GamePlay.Instance!.GameStatus = GameState.Playing;
        return game;
    }

    private static float BarFraction()
    {
        var slider = ProgressBarScript.Instance!.GetComponent<Slider>()!;
        // Rescaled by the slider's own limits, so callers can compare with 0..1 whatever the bar's
        // width.
        return (slider.Value - slider.MinValue) / (slider.MaxValue - slider.MinValue);
    }
}
