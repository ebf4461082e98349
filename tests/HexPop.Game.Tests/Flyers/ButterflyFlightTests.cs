/*
 * Checks a butterfly's flight across the screen and the ways one can come into being: from the
 * level's maker, placed directly in the scene, or from a maker that has not started yet. The first
 * two tests use NewButterfly, which sets the controller's pause and arcade flags, steps one frame
 * so the butterfly copies them, then clears them. Side 1 starts at x = 3; sides 0 and −1 both
 * start at x = −3.
 */
using HexPop.Game.Pieces;
using static HexPop.Game.Tests.Flyers.Flyers;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Flyers;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ButterflyFlightTests
{
    // 18 units a second (a third of that in arcade mode) from x = ±3: past ±4 after 7/18 s.
    [Theory]
    [InlineData(1, false, 3f, 0.39f)]
    [InlineData(-1, false, -3f, 0.39f)]
    [InlineData(0, false, -3f, 0.39f)]
    [InlineData(1, true, 3f, 1.3f)]
    public void AButterflyCrossesFromItsSideAndIsGoneTheFrameAfterItPassesFour(int side, bool arcade, float startX, float seconds)
    {
        using var game = Ready(Corner);
        var flyer = NewButterfly(game, side, arcade: arcade);
        var started = Time.Now;
        var path = new List<Vector3>();
        // The variable is never reassigned: a destroyed component compares equal to null, which is
        // what ends the loop. The time limit stops a butterfly that never leaves.
        while (flyer != null && Time.Now - started < 3f)
        {
            // Recorded before the step, so the last entry is the last place it held while alive.
            path.Add(flyer.Transform.Position);
            game.Step();
        }
        var xs = path.Select(p => p.X).ToList();

        Assert.True(flyer == null, "the butterfly never left");
        Assert.Equal(startX, xs[0]);
        var inward = MathF.Sign(-startX);
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True((p.Second - p.First) * inward >= 0f, $"it turned back at {p.First}"));
        // Alive in the band, then one frame outside it, then gone.
        Assert.All(xs.SkipLast(1), x => Assert.InRange(x, -4f, 4f));
        Assert.True(MathF.Abs(xs[^1]) > 4f, $"gone at x = {xs[^1]}, inside the band");
        Assert.Equal(seconds, Time.Now - started, 0.06f);
        Assert.All(path, p => Assert.Equal((path[0].Y, -20f), (p.Y, p.Z)));
    }

    [Fact]
    public void AButterflyMadeWhileTheGameIsPausedNeverMovesEvenOnceThePauseIsOver()
    {
        using var game = Ready(Corner);
        // The helper lifts the pause before it returns, so the five seconds below run unpaused and
        // the butterfly has to rely on the flag it copied.
        var still = NewButterfly(game, 1, paused: true);
        var at = still.Transform.Position;
        game.Run(5f);

        Assert.True(still != null, "the paused butterfly went");
        Assert.Equal(at, still.Transform.Position);
    }

    [Fact]
    public void AButterflyAlreadyInTheSceneTakesOffFromItsSideWhenItStarts()
    {
        using var game = Ready(Corner);
        var placed = new SceneObject("butterfly").AddComponent<butterfly>();
        // The side is set before the first step because the start position is chosen when the
        // component starts.
        placed.revertButterFly = 1;
        game.Step();
        var start = placed.Transform.Position;
        game.Step(5);

        Assert.Equal((3f, -20f), (start.X, start.Z));
        // The starting height is a whole number.
        Assert.Equal(MathF.Round(start.Y), start.Y);
        Assert.True(placed.Transform.Position.X < start.X, "it did not fly off");
    }

    [Fact]
    public void AMakerAskedForAButterflyBeforeItHasStartedMakesOneOnItsSide()
    {
        using var game = Ready(Corner);
        var template = Maker().butterFly_hd;
        var maker = new SceneObject("Maker").AddComponent<creatorButterFly>();
        maker.butterFly_hd = template;
        var before = SceneObject.FindObjectsOfType<butterfly>();
        // No step comes before or after this call, so the maker cannot depend on its own start,
        // and the new butterfly must already be in position when the call returns.
        maker.createButterFly(-1);

        var made = Assert.Single(SceneObject.FindObjectsOfType<butterfly>().Except(before));
        Assert.Equal((-3f, -20f), (made.Transform.Position.X, made.Transform.Position.Z));
    }
}
