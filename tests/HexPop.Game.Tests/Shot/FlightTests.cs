using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FlightTests
{
    // Balls only at the top left, far from any shot up the right side; the five empty top cells
    // are five of the six target stars, so the level stays in play.
    private static readonly string[] Corner = ["2 3 2 3 2 3 0 0 0 0 0"];

    [Theory]
    [InlineData(25f, 0f, 20f, 0f)]
    [InlineData(6f, 8f, 9f, 12f)]
    [InlineData(0.3f, 0.4f, 9f, 12f)]
    [InlineData(16f, 0.5f, 16f, 1.7f)]
    [InlineData(16f, -0.5f, 16f, -0.5f)]
    [InlineData(16f, 0f, 16f, 0f)]
    public void TheSpeedIsKeptBetween15And20AndARisingBallNeverFlattensOut(float vx, float vy, float wantX, float wantY)
    {
        using var game = Ready(Corner);
        var shot = Fire(game, new Vector2(2f, 0f));
        var body = Body(shot);
        body.Velocity = new Vector2(vx, vy);
        game.Step(2);

        Assert.Equal(wantX, body.Velocity.X, 1);
        Assert.Equal(wantY, body.Velocity.Y, 2);
    }

    [Fact]
    public void HowFarAwayThePlayerAimsChangesOnlyTheDirectionNotTheSpeed()
    {
        Vector2 VelocityAfterAimingAt(Vector2 aim)
        {
            using var game = Ready(Corner);
            var shot = Fire(game, aim);
            game.Step(3);
            return Body(shot).Velocity;
        }

        // The same direction from the catapult at (0, −4.5): 2.1 and 8.4 units away.
        var near = VelocityAfterAimingAt(new Vector2(0.2f, -2.4f));
        var far = VelocityAfterAimingAt(new Vector2(0.8f, 3.9f));
        Assert.Equal(15f, near.Length(), 2);
        Assert.Equal(near.X, far.X, 2);
        Assert.Equal(near.Y, far.Y, 2);
    }

    [Theory]
    [InlineData(-2.5f, false)]
    [InlineData(-2.49f, true)]
    public void AReleaseAtOrBelowTheLaunchLineShootsNothingAndTheBallStaysReady(float y, bool launches)
    {
        using var game = Ready(Corner);
        var ready = Catapult()!;
        game.Shoot(new Vector2(1f, y));
        game.Step(2);

        Assert.Equal(launches, BallOf(ready).setTarget);
        Assert.Equal(launches ? ready : null, mainscript.Instance!.newBall2);
        Assert.Equal(!launches, Catapult() == ready && BallOf(ready).newBall);
    }

    [Fact]
    public void AReleaseInAFrameWithoutAPhysicsStepStillShoots()
    {
        // At 60 frames a second every sixth frame runs no physics step; try a release in each of six frames.
        for (var phase = 0; phase < 6; phase++)
        {
            using var game = Ready(Corner);
            game.Step(phase);
            var ready = Catapult()!;
            game.Shoot(new Vector2(2f, 1f));
            game.Step(2);
            Assert.True(BallOf(ready).setTarget, $"the release of phase {phase} was lost");
        }
    }

    [Fact]
    public void NoSecondBallLeavesWhileOneIsInFlightButTheNextFliesOnceThePassHasStarted()
    {
        using var game = Ready(Corner);
        var first = Fire(game, new Vector2(3f, 2f));
        Assert.True(game.RunUntil(() => Catapult() is { } next && next != first && BallOf(next).newBall, 1f));
        var second = Catapult()!;
        game.Shoot(new Vector2(-3f, 2f));
        // Past any frame without a physics step, so the release has surely been looked at.
        game.Step(2);
        Assert.False(BallOf(second).setTarget);

        // The first shot reaches the top wall, snaps, and its post-shot pass frees the lock.
        Assert.True(game.RunUntil(() => mainscript.Instance!.newBall2 == null && !BallOf(first).Enabled, 2f));
        game.Shoot(new Vector2(-3f, 2f));
        game.Step(2);
        Assert.True(BallOf(second).setTarget);
    }

    [Fact]
    public void AShotUpAnEmptyColumnStopsAtTheTopWallInTheTopRowAndSpendsItsMove()
    {
        using var game = Ready(Corner);
        var moves = LevelData.LimitAmount;
        var shot = Fire(game, new Vector2(2.5f, 2f));
        Settle(game);

        var cell = BallOf(shot).mesh!;
        Assert.Equal(creatorBall.Instance!.GetSquare(0, 0).Transform.Position.Y, cell.Transform.Position.Y, 3);
        Assert.Equal(cell.Transform.Position.XY(), shot.Transform.Position.XY());
        Assert.Equal(Layers.Ball, shot.Layer);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Same(shot, cell.GetComponent<Grid>()!.Busy);
    }

    [Fact]
    public void AShotThatNothingStopsEndsOutsideTheFieldAsASingleBurstAndFreesTheLauncher()
    {
        using var game = Ready(Corner);
        SceneObject.Find("-Meshes/TopBorder")!.SetActive(false);
        var moves = LevelData.LimitAmount;
        var shot = Fire(game, new Vector2(2.5f, 2f));
        Settle(game);

        Assert.True(BallOf(shot).Destroyed);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Equal(10, mainscript.Score);
        // The next release is the next ball's, not the bursting one's, which lives a moment longer.
        Assert.True(game.RunUntil(() => Catapult() is { } next && next != shot && BallOf(next).newBall, 2f));
        var next = Fire(game, new Vector2(-2f, 2f));
        Assert.NotSame(shot, next);
        Assert.Same(next, mainscript.Instance!.newBall2);
    }

    [Fact]
    public void AnOrdinaryShotReboundsOffTheSideWallAndKeepsItsSpeed()
    {
        using var game = Ready(Corner);
        var shot = Fire(game, new Vector2(3.8f, -1f));
        Assert.True(game.RunUntil(() => Body(shot).Velocity.X < 0f, 1f), "the shot never came back from the right wall");
        Assert.InRange(Body(shot).Velocity.Length(), 15f, 20f);
    }
}
