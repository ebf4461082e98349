/*
 * Checks how a Grid gains, keeps and gives up the ball in its Busy field, both for the launcher's
 * slots and for an ordinary field cell. Each test starts its own headless level, sets the state
 * that slots react to (game status, moves left, the swap flag), advances the game by steps and
 * then reads Busy again. A ball normally travels from the second slot to the catapult and leaves
 * it on launch, so several tests depend on the exact number of steps between two checks. Game
 * status, moves and the swap flag are reached through static members, so they must be set before
 * the step that should see them.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because they change
/// static game state.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class LauncherSlotTests
{
    private const string Level = "1 2 3 1 2 3 1 2 3 1 2";

    private static Grid Slot(string name) => SceneObject.Find(name)!.GetComponent<Grid>()!;

    /// <summary>
    /// Moves alone are not enough and neither is the state: Playing with 0 moves stays empty, and
    /// so does Pause with 20. Win and WaitForTarget2 count as play for the refill.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, 20f, true)]
    [InlineData(GameState.Win, 20f, true)]
    [InlineData(GameState.WaitForTarget2, 1f, true)]
    [InlineData(GameState.Playing, 0f, false)]
    [InlineData(GameState.Pause, 20f, false)]
    [InlineData(GameState.GameOver, 20f, false)]
    [InlineData(GameState.PreTutorial, 20f, false)]
    [InlineData(GameState.BlockedGame, 20f, false)]
    public void TheSecondSlotRefillsOnlyInPlayWhileMovesAreLeft(GameState state, float moves, bool refills)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        // The slot has to start empty, or a ball found after the step would prove no refill.
        Assert.True(Slot(Grid.Second).Busy == null);
        LevelData.LimitAmount = moves;
        GamePlay.Instance!.GameStatus = state;

        game.Step();

        var ball = Slot(Grid.Second).Busy;
        Assert.Equal(refills, ball != null);
        if (refills)
        {
            Assert.Equal(GameScene.SecondPosition.XY(), ball!.Transform.Position.XY());
            Assert.Equal(Layers.Launcher, ball.Layer);
        }
    }

    [Fact]
    public void TheCatapultTakesTheNextBallAndKeepsItUntilItIsLaunched()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        // Two steps are enough for the catapult to claim a ball, but not for that ball to arrive;
        // the longer run below covers the flight.
        game.Step(2);
        var catapult = Slot(Grid.Catapult);
        var first = catapult.Busy!;
        Assert.NotNull(first);
        // "boxSecond" holds on to the ball until it is far enough on its way, then refills.
        Assert.Same(first, Slot(Grid.Second).Busy);
        game.Run(0.4f);
        // Balls made in play pop into their slots and settle at full size.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Empty(TestLevel.Errors(game));
        Assert.Equal(GameScene.CatapultPosition.XY(), first.Transform.Position.XY());
        Assert.True(first.GetComponent<ball>()!.newBall);
        var second = Slot(Grid.Second).Busy!;
        Assert.True(second != null && second != first);

        // Distance does not free the catapult: the ball is put far away and is still held after
        // three steps. Only setTarget, set below, makes the slot let go.
        first.Transform.Position = new Vector3(0, 5, 0);
        game.Step(3);
        Assert.Same(first, catapult.Busy);

        first.GetComponent<ball>()!.setTarget = true;
        game.Step();
        Assert.True(catapult.Busy == null);
        // Letting go and taking the next ball happen in separate steps, so the catapult is seen
        // empty for one step in between.
        game.Step();
        Assert.Same(second, catapult.Busy);
    }

    [Fact]
    public void SlotsStayPutWhileTheSwapRuns()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        // Set before play begins, so that no step runs with refills allowed and the flag still
        // down.
        Grid.waitForAnim = true;
        GamePlay.Instance!.GameStatus = GameState.Playing;
        game.Step(3);
        Assert.True(Slot(Grid.Second).Busy == null && Slot(Grid.Catapult).Busy == null);

        Grid.waitForAnim = false;
        game.Step();
        var ball = Slot(Grid.Second).Busy!;
        Grid.waitForAnim = true;
        // Three units is well past the distance of about 0.9 at which this slot otherwise drops
        // its ball, so only the flag can explain that it is kept.
        ball.Transform.Position += new Vector3(0, 3, 0);
        game.Step();
        Assert.Same(ball, Slot(Grid.Second).Busy);
    }

    /// <summary>
    /// The pairs close in on each slot's release distance: between 1.9 and 2.1 for the first slot,
    /// between 0.85 and 0.95 for the second.
    /// </summary>
    [Theory]
    [InlineData(Grid.First, 1.9f, false)]
    [InlineData(Grid.First, 2.1f, true)]
    [InlineData(Grid.Second, 0.85f, false)]
    [InlineData(Grid.Second, 0.95f, true)]
    public void TheOtherSlotsLetGoOfABallThatHasMovedAway(string slot, float distance, bool released)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        LevelData.LimitAmount = 0; // no refill to blur the release
        var grid = Slot(slot);
        var ball = TestLevel.Builder.createBall(grid.Transform.Position + new Vector3(distance, 0, 0), BallColor.red, true, 1)!;
        grid.Busy = ball;
        game.Step();
        Assert.Equal(released, grid.Busy == null);
    }

    [Fact]
    public void BounceFromSwapsTheBallsOfTwoFullSlotsAndNothingElse()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        LevelData.LimitAmount = 0;
        var (first, second) = (Slot(Grid.First), Slot(Grid.Second));
        var a = TestLevel.Builder.createBall(first.Transform.Position, BallColor.red, true, 1)!;
        first.Busy = a;

        // The second slot is still empty here, so the call must leave the first slot's ball where
        // it is.
        first.BounceFrom(second.SceneObject);
        Assert.Same(a, first.Busy);

        var b = TestLevel.Builder.createBall(second.Transform.Position, BallColor.blue, true, 1)!;
        second.Busy = b;
        first.BounceFrom(second.SceneObject);
        Assert.Same(b, first.Busy);
        Assert.Same(a, second.Busy);
        // Busy is exchanged at once, without a step; the ball's journey is left to its bouncer,
        // whose target is the other slot's position.
        Assert.Equal(second.Transform.Position, a.GetComponent<bouncer>()!.targetPrepare);
    }

    [Fact]
    public void ACellTakesABallThatRestsOnItOnlyWhenFree()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Level));
        // The level text fills only the top row, so a cell in row 10 is free.
        var cell = TestLevel.Builder.GetSquare(10, 3);
        var grid = cell.GetComponent<Grid>()!;
        cell.Layer = Layers.Launcher; // meets field balls, so the contact is reported
        cell.AddComponent<Rigidbody2D>().GravityScale = 0;
        cell.GetComponent<BoxCollider2D>()!.Enabled = true;
        var ball = TestLevel.Builder.createBall(cell.Transform.Position + new Vector3(0.2f, 0, 0), BallColor.red, false, 10)!;
        game.Step(6);
        Assert.Same(ball, grid.Busy);
        Assert.Equal(0, ball.GetComponent<SpriteRenderer>()!.SortingOrder); // a plain store, without the drawing order
    }
}
