using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Falling;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class MatchRulesTests
{
    private const string Filler = "2 3 2 3 2 3 2 3 2 3 2";

    [Fact]
    public void ARainbowOnTheFieldTakesTheShotsColourAndBurstsWithAPairOfBlues()
    {
        // Two blues and a red between greens and reds: the red is the rainbow.
        using var game = GameStateTests.PlayingLevel(["1 1 3 2 3 2 3 2 3 2 3", "3 2 3 2 3 2 3 2 3 2 0", Filler]);
        var shot = LooseField.At(0, 1);
        var rainbow = LooseField.At(0, 2);
        rainbow.Name = "ballRainbow";

        mainscript.Instance!.Shot.CameToRest(shot);
        game.Run(0.5f);

        Assert.Equal("blue", rainbow.Tag);
        Assert.True(rainbow.GetComponent<ball>()!.Destroyed);
        Assert.True(LooseField.At(0, 0).GetComponent<ball>()!.Destroyed);
        Assert.Equal(60, mainscript.Score);
        Assert.Equal(1, mainscript.Instance.ComboCount);
    }

    [Theory]
    // stage → shots without a burst before the rebinding is scheduled
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void ShotsWithoutABurstEndTheComboAndCountUpToTheStagesRebinding(int stage, int shots)
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        var lone = SceneObject.Find("-Ball")!.Transform.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        mainscript.stage = stage;
        controller.ComboCount = 3;

        for (var shot = 1; shot < shots; shot++)
        {
            controller.Shot.CameToRest(lone);
            game.Step();
            Assert.Equal(shot, controller.bounceCounter);
            Assert.Equal(0, controller.ComboCount);
            Assert.Equal(0f, controller.dropDownTime);
        }

        // The last shot of the run: its count is taken up at once by the rebinding it schedules.
        var cell = lone.GetComponent<ball>()!.mesh!.GetComponent<Grid>()!;
        cell.Busy = null;
        controller.Shot.CameToRest(lone);
        game.Step();
        var matchedAt = Time.Now;
        Assert.Equal(0, controller.ComboCount);
        Assert.Equal(0, controller.bounceCounter);
        Assert.Equal(matchedAt + 0.5f, controller.dropDownTime, 3);

        Assert.True(game.RunUntil(() => controller.dropDownTime == 0f, 1f), "the rebinding never ran");
        // Rebound by the schedule, not by the shot's pass, which looks at the board only after 0.6 s.
        Assert.InRange(Time.Now - matchedAt, 0.5f, 0.59f);
        Assert.Same(lone, cell.Busy);
    }

    [Fact]
    public void AShotAtRestWaitsOutAPauseThenSpendsOneMove()
    {
        using var game = GameStateTests.PlayingLevel(["1 1 1 2 3 2 3 2 3 2 3", "2 3 2 3 2 3 2 3 2 3 0", "3 2 3 2 3 2 3 2 3 2 3"]);
        var controller = mainscript.Instance!;
        var moves = LevelData.LimitAmount;
        var shot = LooseField.At(0, 0);
        controller.countOfPreparedToDestroy = -1;
        GamePlay.Instance!.GameStatus = GameState.Pause;

        controller.Shot.CameToRest(shot);
        game.Run(1f);

        Assert.Same(shot, controller.checkBall);
        Assert.Equal(moves, LevelData.LimitAmount);
        Assert.Equal(-1, controller.countOfPreparedToDestroy);
        Assert.DoesNotContain(Shots.FieldBalls(), o => o.GetComponent<ball>()!.Destroyed);
        Assert.Equal(0, mainscript.Score);

        GamePlay.Instance.GameStatus = GameState.Playing;
        game.Step();
        Assert.Null(controller.checkBall);
        game.Run(1f);

        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Equal(60, mainscript.Score);
    }

    [Fact]
    public void AGroupsOwnerStaysUntilItsBurstHasScoredHoweverLongTheGroup()
    {
        string[] rows = [.. Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? Filler : "3 2 3 2 3 2 3 2 3 2 0")];
        using var game = LooseField.Start(rows);
        NoTargets();
        var group = Shots.FieldBalls().Take(120).ToList();
        Assert.Equal(120, group.Count);
        var owner = group[0];

        owner.GetComponent<ball>()!.StartRoutine(owner.GetComponent<ball>()!.DestroyCor(group, 0.00001f));
        // As the match does: once the list is emptied the burst pops one ball a frame, which
        // takes far longer than the second an owner's own pop takes to end it.
        group.Clear();
        var frames = 0;
        while (mainscript.Score == 0 && frames < 300)
        {
            Assert.True(owner != null, $"the owner went in frame {frames}, before its group scored");
            game.Step();
            frames++;
        }

        Assert.Equal(5 * 120 * 121, mainscript.Score);
        Assert.True(frames > 100, $"the group scored after {frames} frames: it did not pop one ball a frame");
        Assert.True(owner != null);
        Assert.True(game.RunUntil(() => owner == null, 1.5f), "the owner never went after its group scored");
    }

    [Theory]
    // rows, shot (row, column) → group list entries, balls popped, points
    [InlineData(new[] { "1 1 1 1 1 1 1 1 1 1 1", "3 2 3 2 3 2 3 2 3 2 1", Filler }, 0, 0, 12, 12, 780)]
    // The shot's six neighbours share its colour and touch in a ring: five are listed twice.
    [InlineData(new[] { "2 3 2 3 2 1 1 3 2 3 2", "3 2 3 2 1 1 1 2 3 2 0", "2 3 2 3 2 1 1 3 2 3 2" }, 1, 5, 12, 7, 280)]
    public void AGroupPopsWhollyInTheFrameOfTheMatchAndScoresInOnePopup(string[] rows, int row, int col, int entries, int popped, int points)
    {
        using var game = LooseField.Start([.. rows, "3 2 3 2 3 2 3 2 3 2 0"]);
        NoTargets();
        var controller = LooseField.Controller;
        controller.Shot.CameToRest(LooseField.At(row, col));

        game.Step();

        Assert.Equal(entries, controller.countOfPreparedToDestroy);
        Assert.Equal(popped, SceneObject.FindObjectsOfType<ball>().Count(b => b.Destroyed));
        game.Step(5);
        Assert.Equal(points, mainscript.Score);
        var labels = SceneObject.FindObjectsOfType<ScorePopup>().Select(p => p.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal([points.ToString(System.Globalization.CultureInfo.InvariantCulture)], labels);
        Assert.Empty(TestLevel.Errors(game));
    }

    // Burst top-row balls would release stars and win the level under the test.
    private static void NoTargets()
    {
        foreach (var o in LooseField.Balls())
            o.GetComponent<ball>()!.isTarget = false;
    }
}
