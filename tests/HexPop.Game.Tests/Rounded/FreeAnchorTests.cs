/*
 * Checks when a rounded level's anchor counts as freed and what follows: its flight, the count in
 * TargetCounter1 and the move from play to the win. Most tests set up a field with RoundedField,
 * change the balls around the anchor or ask for a check, then step the game past
 * AnchorCheckSeconds, because the check waits in WaitForTarget2 before it decides. Others put
 * something in its way, such as a second check, a group still popping, a pause, another mode or a
 * map without an anchor.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Rounded.RoundedField;

namespace HexPop.Game.Tests.Rounded;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FreeAnchorTests
{
    // The anchor between a blue and a red ball.
    private const string Between = "0 0 0 0 1 7 3 0 0 0 0";

    /// <summary>
    /// No ball stands beside the anchor, so a check finds it free without anything being burst
    /// first.
    /// </summary>
    private const string Alone = "0 0 0 0 0 7 0 0 0 0 0";

    // Runs through the check's end-of-frame start and its wait, up to the frame it decides in.
    private static void RunThroughTheCheck(HeadlessGame game)
    {
        // One step brings the check into its wait. The two runs then stop 0.05 s before and 0.05 s
        // after AnchorCheckSeconds, so a check that decides too early fails the second assert.
        game.Step();
        Assert.Equal(GameState.WaitForTarget2, TestLevel.State);
        game.Run(mainscript.AnchorCheckSeconds - 0.05f);
        Assert.Equal(GameState.WaitForTarget2, TestLevel.State);
        game.Run(0.1f);
    }

    [Fact]
    public void BurstingTheLastBallsFreesTheAnchorWhichDipsRisesSpinningToTheCounterAndGoesAndTheLevelIsWon()
    {
        using var game = Playing(Between);
        var anchor = Anchor()!;
        var from = anchor.Transform.Position;
        // No check is asked for here: bursting the balls has to start it, which the state after
        // one step shows.
        Controller.destroyAllballs();
        game.Step();
        Assert.Equal(GameState.WaitForTarget2, TestLevel.State);
        // The change of sorting layer marks the start of the flight, and the times below are
        // measured from the frame it is seen in.
        Assert.True(game.RunUntil(() => anchor.GetComponent<SpriteRenderer>()!.SortingLayerName == "UI layer", mainscript.AnchorCheckSeconds + 0.1f));
        Assert.Equal(1, Controller.TargetCounter1);

        var start = game.Host.Time;
        var flight = new List<(double T, Vector3 At, float Turn)>();
        // The loop relies on a destroyed object comparing equal to null while the local still
        // refers to it; the two-second limit ends it if the anchor stays.
        while (anchor != null && game.Host.Time - start < 2.0)
        {
            flight.Add((game.Host.Time - start, anchor.Transform.Position, Degrees(anchor.Transform.Rotation)));
            game.Step();
        }

        Assert.True(anchor == null, "the anchor never went");
        // Gone once 0.6 s of flight have passed, and not before.
        Assert.InRange(game.Host.Time - start, 0.6, 0.6 + (3 * HeadlessHost.FrameSeconds));
        // A dip of one unit about 0.2 s in, then up to the counter, spinning all the way.
        var lowest = flight.MinBy(f => f.At.Y);
        Assert.InRange(lowest.T, 0.15, 0.25);
        Assert.Equal(from.Y - 1f, lowest.At.Y, 0.05f);
        Assert.All(flight.Where(f => f.T >= 0.5), f => Assert.Equal(SmoothMove.TargetCounterPosition, f.At));
        // Neighbouring samples are paired, and DeltaAngle takes the short way round, so a step
        // from -175 to 175 degrees still reads as -10.
        Assert.All(flight.Zip(flight.Skip(1)), p => Assert.Equal(-10f, MathUtil.DeltaAngle(p.First.Turn, p.Second.Turn), 0.01f));
        Assert.Equal(1, Controller.TargetCounter1);
        Assert.Equal(GameState.Win, TestLevel.State);
        Assert.Empty(TestLevel.Errors(game));
    }

    /// <summary>
    /// The state of the one piece beside the anchor when the check looks; the theory pairs each
    /// with whether the anchor goes free.
    /// </summary>
    public enum Beside
    {
        AStandingBall,
        AFallingBall,
        ABurstingBall,
        APieceWithoutABall,
    }

    [Theory]
    [InlineData(Beside.AStandingBall, false)]
    [InlineData(Beside.AFallingBall, true)]
    [InlineData(Beside.ABurstingBall, true)]
    [InlineData(Beside.APieceWithoutABall, true)]
    public void OnlyAStandingFieldBallKeepsTheAnchorCaught(Beside beside, bool free)
    {
        using var game = Playing("0 0 0 0 0 7 3 0 0 0 0");
        var other = Others().Single();
        switch (beside)
        {
            case Beside.AFallingBall:
                // A standing ball carries its colour as its tag, like "blue" in a test below; this
                // tag alone makes the check pass it over.
                other.Tag = "Ball";
                break;
            case Beside.ABurstingBall:
                other.GetComponent<ball>()!.Destroyed = true;
                break;
            case Beside.APieceWithoutABall:
                SceneObject.Destroy(other);
                // The step lets the removal finish before the marker goes in, leaving the
                // container with a child that has no ball component.
                game.Step();
                new SceneObject("marker").Transform.SetParent(SceneObject.Find("-Ball")!.Transform);
                break;
        }

        Controller.CheckFreeChicken();
        RunThroughTheCheck(game);

        // One frame more, so the count and the state are read after the check's decision has taken
        // effect.
        game.Step();
        Assert.Equal(free ? 1 : 0, Controller.TargetCounter1);
        Assert.Equal(free ? GameState.Win : GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void ACheckThatFindsTheAnchorCaughtReturnsToPlayWithTheColoursInPlay()
    {
        using var game = Playing(Between);
        // A burst blue: its colour has left the board.
        Others().Single(o => o.Tag == "blue").GetComponent<ball>()!.Destroyed = true;
        // Seeded with blue alone, so finding only red afterwards proves that the check rebuilt the
        // colours and left out the burst ball.
        mainscript.colorsDict.Clear();
        mainscript.colorsDict.Add(0, BallColor.blue);

        Controller.CheckFreeChicken();
        RunThroughTheCheck(game);

        Assert.Equal(GameState.Playing, TestLevel.State);
        Assert.Equal([BallColor.red], mainscript.colorsDict.Values);
        Assert.Equal(0, Controller.TargetCounter1);
        Assert.NotNull(Anchor());
    }

    [Fact]
    public void AGroupStillPoppingWhenAPendingCheckWakesHasTheCheckLookAgainAndWin()
    {
        // The extra row makes eight balls besides the anchor. At one a frame they outlast the 0.06
        // s left before the wake, which is under four frames at 60 a second.
        using var game = Playing(Between, "0 0 0 0 1 1 1 1 1 1 0");
        Controller.CheckFreeChicken();
        game.Step();
        game.Run(mainscript.AnchorCheckSeconds - 0.06f);
        // A shot's group bursts just before the check wakes: its balls pop one a frame, past the wake.
        var group = Others();
        var first = group[0].GetComponent<ball>()!;
        first.StartRoutine(first.DestroyCor(group, 0.00001f));
        Controller.CheckFreeChicken();

        // The limit covers two whole waits, the one that wakes amid the popping and the one that
        // looks again, with a second to spare.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win, (2f * mainscript.AnchorCheckSeconds) + 1f), $"the level was left in {TestLevel.State}");
        Assert.Equal(1, Controller.TargetCounter1);
    }

    [Fact]
    public void TwoChecksAskedForInOneFrameStillWaitAgainForBallsRemovedDuringTheWait()
    {
        using var game = Playing(Between);
        Controller.CheckFreeChicken();
        Controller.CheckFreeChicken();
        game.Step();
        game.Run(mainscript.AnchorCheckSeconds - 0.5f);
        // Balls removed meanwhile: the check must look again rather than end the wait.
        Controller.CheckFreeChicken();
        // The third request came 0.5 s before the first wait's end, so this run passes that end by
        // 0.1 s. Still waiting then means a new wait began; a further full wait ends it, and the
        // standing balls return the level to play.
        game.Run(0.6f);

        Assert.Equal(GameState.WaitForTarget2, TestLevel.State);
        game.Run(mainscript.AnchorCheckSeconds);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Theory]
    [InlineData(ModeGame.Vertical)]
    [InlineData(ModeGame.Animals)]
    public void OutsideRoundedLevelsTheCheckDoesNothing(ModeGame mode)
    {
        // A full top row: a vertical level is won by its top row, not by the anchor.
        using var game = GameStateTests.PlayingLevel(["1 2 1 2 1 2 1 2 1 2 1", Alone], mode);
        // Compared with its own starting value, so the test assumes nothing about what the count
        // holds in these modes.
        var counted = Controller.TargetCounter1;

        Controller.CheckFreeChicken();
        // The state is checked in all 240 frames, so even a brief passage through WaitForTarget2
        // would fail.
        for (var i = 0; i < 4 * 60; i++)
        {
            game.Step();
            Assert.Equal(GameState.Playing, TestLevel.State);
        }
        Assert.Equal(counted, Controller.TargetCounter1);
        Assert.NotNull(Anchor());
    }

    [Fact]
    public void ChecksStartedInOneFrameCountAFreeAnchorOnce()
    {
        using var game = Playing(Alone);
        // No frame passes between the two requests, so both are pending together and each could
        // count the same anchor.
        Controller.CheckFreeChicken();
        Controller.CheckFreeChicken();
        RunThroughTheCheck(game);
        game.Step();

        Assert.Equal(1, Controller.TargetCounter1);
        Assert.Equal(GameState.Win, TestLevel.State);
    }

    [Theory]
    [InlineData(GameState.GameOver, false)]
    [InlineData(GameState.Pause, false)]
    [InlineData(GameState.GameOver, true)]
    [InlineData(GameState.Pause, true)]
    public void ACheckLeavesAStateThatTookOverFromPlayAlone(GameState interruption, bool beforeTheWait)
    {
        using var game = Playing(Between);
        Controller.CheckFreeChicken();
        // Without this step the interruption comes before the check has begun its wait; with it,
        // during the wait.
        if (!beforeTheWait)
            game.Step();
        GamePlay.Instance!.GameStatus = interruption;
        game.Step();
        // This assert catches a check that enters its wait over the new state; the one after the
        // run catches a return to play at the wait's end.
        Assert.Equal(interruption, TestLevel.State);

        game.Run(mainscript.AnchorCheckSeconds + 0.5f);
        Assert.Equal(interruption, TestLevel.State);
    }

    // With no creature to free, the check would win the level as soon as its field was clear.
    [Fact]
    public void ARoundedLevelWithoutAnAnchorIsRefusedAtItsStart()
    {
        // Started without the helper that brings a level into play, because this one is refused:
        // its only row holds colours 1 and 2 and no 7.
        using var game = TestLevel.Start(TestLevel.Text(ModeGame.Rounded, "1 2 1 2 1 2 1 2 1 2 1"));

        var error = Assert.Single(TestLevel.Errors(game));
        Assert.Equal($"Level {TestLevel.Number} cannot start: a rounded level has one anchor (code 7) and the map holds 0", error);
        Assert.Equal(GameScenes.Demo, game.Runtime.ActiveScene);
    }

    [Fact]
    public void AFreeAnchorFoundWhileTheShopIsOpenFliesOnlyOncePlayResumes()
    {
        using var game = Playing(Alone);
        Controller.CheckFreeChicken();
        game.Step();
        GamePlay.Instance!.GameStatus = GameState.Pause;
        // A full second past the wait, the count is still 0: the pause holds back the freeing
        // itself, not just the win.
        game.Run(mainscript.AnchorCheckSeconds + 1f);
        Assert.Equal(GameState.Pause, TestLevel.State);
        Assert.Equal(0, Controller.TargetCounter1);

        GamePlay.Instance.GameStatus = GameState.Playing;
        game.Step(2);
        Assert.Equal(1, Controller.TargetCounter1);
        Assert.Equal(GameState.Win, TestLevel.State);
    }
}
