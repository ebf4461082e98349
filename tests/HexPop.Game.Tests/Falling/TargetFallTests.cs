/*
 * Checks what happens to targets that fall: animals fly to the counter, and top-row balls of a
 * vertical level release a star. The animal test marks three balls as targets by hand, lets them
 * go, and records one flier's position and rotation frame by frame until it disappears. The star
 * test lets the same ball go twice, with and without a burst before it. Both look for double
 * counting, since StartFall can be called again on a ball that is already falling.
 */
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Falling;

[Collection(nameof(HeadlessGameCollection))]
public sealed class TargetFallTests
{
    private static readonly string[] TwoFullRows = ["1 1 1 1 1 1 1 1 1 1 1", "2 2 2 2 2 2 2 2 2 2 2"];

    [Fact]
    public void AFallingAnimalFliesToTheCounterCountingOnceAndNeverPastTheGoal()
    {
        using var game = LooseField.Start(TwoFullRows, ModeGame.Animals);
        var controller = LooseField.Controller;
        // The goal is one less than the number of animals, so the last one has to leave the
        // counter alone.
        controller.TotalTargets = 2;
        // The loader marks no animals: three balls of the lower row are made targets here.
        var animals = new[] { LooseField.At(1, 2), LooseField.At(1, 5), LooseField.At(1, 8) };
        foreach (var a in animals)
            a.GetComponent<ball>()!.isTarget = true;
        var flier = animals[0];
        var from = flier.Transform.Position;
        var start = Time.Now;

        var counts = new List<int>();
        // The flier comes twice in this sequence. Its first fall counts 1, the repeat stays at 1,
        // the second animal makes 2, and the third is stopped by the goal of 2.
        foreach (var a in animals.Prepend(flier))
        {
            a.GetComponent<ball>()!.StartFall();
            counts.Add(controller.TargetCounter1);
        }
        Assert.Equal([1, 1, 2, 2], counts);

        // Frames in which the flier was still there, with how long it had flown.
        var flown = new List<(float T, Vector3 At, Quaternion Turn)>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            // The variable is not reassigned, so this becomes true only because the engine's
            // comparison treats a destroyed object as null.
            if (flier == null)
                break;
            flown.Add((Time.Now - start, flier.Transform.Position, flier.Transform.Rotation));
        }

        Assert.True(flier == null, "the animal never left");
        // Gone on the frame after the first one that reached 0.6 s.
        Assert.True(flown[^1].T >= 0.6f, $"gone after {flown[^1].T} s");
        Assert.True(flown[^2].T < 0.6f, $"it had already reached 0.6 s at {flown[^2].T} s");
        // A third of the way through, the animal is one unit below its start: it dips before it
        // rises to the counter.
        var dip = flown.Single(f => MathF.Abs(f.T - 0.2f) < 0.001f);
        Assert.Equal(from.Y - 1f, dip.At.Y, 2);
        Assert.All(flown.Where(f => f.T >= 0.5f), f => Assert.True(Vector3.Distance(f.At, new Vector3(2.3f, 6f, 0f)) < 0.01f, $"at {f.At} after {f.T} s"));
        // Turned clockwise by ten degrees a frame, once more when it set off.
        var heading = Vector3.Transform(Vector3.UnitX, flown[2].Turn);
        // The third recorded frame has three frame turns plus the one at the start, 4 x 10 = 40
        // degrees, negative because clockwise.
        Assert.Equal(-40f, MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI, 2);
        Assert.Equal(2, controller.TargetCounter1);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATopRowTargetReleasesOneStarHoweverOftenItIsLetGo(bool burstFirst)
    {
        using var game = LooseField.Start(TwoFullRows);
        var target = LooseField.At(0, 5).GetComponent<ball>()!;
        // The burst is given 0.2 s to run before the ball is let go, so a star released by the
        // burst and one released by the fall would both show up below.
        if (burstFirst)
        {
            target.growUp();
            target.Destroyed = true;
            game.Run(0.2f);
        }

        target.StartFall();
        target.StartFall();
        game.Step();

        Assert.Single(SceneObject.FindObjectsOfType<SmoothMove>());
        Assert.Equal(1, LooseField.Controller.TargetCounter1);
    }
}
