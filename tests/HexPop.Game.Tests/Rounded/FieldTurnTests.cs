using HexPop.Game.Pieces;
using HexPop.Game.Sound;
using static HexPop.Game.Tests.Rounded.RoundedField;

namespace HexPop.Game.Tests.Rounded;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FieldTurnTests
{
    private const string Pair = "0 0 0 0 1 7 3 0 0 0 0";

    private static Vector2 Launcher => Controller.boxCatapult!.Transform.Position.XY();

    private static Vector2 Pivot => Meshes.Transform.Position.XY();

    /// <summary>
    /// Where a ball lands to turn the field by <paramref name="degrees"/>: on a circle about the
    /// pivot, left of it (<paramref name="side"/> −1) or right, found by bisection from straight
    /// below the pivot (a head-on hit) round to straight above.
    /// </summary>
    private static Vector2 LandingFor(float degrees, float side)
    {
        float low = 0f, high = MathF.PI;
        for (var i = 0; i < 60; i++)
        {
            var mid = (low + high) / 2f;
            var at = Pivot + (2f * new Vector2(side * MathF.Sin(mid), -MathF.Cos(mid)));
            if (0.25f * MathUtil.Angle(Launcher - at, at - Pivot) < degrees)
                low = mid;
            else
                high = mid;
        }
        return Pivot + (2f * new Vector2(side * MathF.Sin(low), -MathF.Cos(low)));
    }

    // A ball on the circle with the launcher and the pivot as its diameter strikes at right angles to the radius.
    private static Vector2 Grazing(float side)
    {
        var middle = (Launcher + Pivot) / 2f;
        return middle + new Vector2(side * Vector2.Distance(Launcher, Pivot) / 2f, 0f);
    }

    private static float Target() => Degrees(LockLevelRounded.Instance!.TargetRotation);

    private static float Now() => Degrees(Meshes.Transform.Rotation);

    // The direction from the pivot to a ball, in degrees.
    private static float Bearing(SceneObject obj)
    {
        var d = obj.Transform.Position.XY() - Pivot;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    private static void Land(Vector2 at) => LockLevelRounded.Instance!.Rotate(Vector3.Zero, new Vector3(at, 0f));

    [Fact]
    public void AHeadOnHitTurnsNothingAGrazingOneAQuarterOfARightAngleAndMirroredHitsTurnOppositeWays()
    {
        using var game = Playing(Pair);
        Assert.Same(Meshes.GetComponent<LockLevelRounded>(), LockLevelRounded.Instance);

        Land(new Vector2(Pivot.X, Pivot.Y - 2f));
        Assert.Equal(0f, Target(), 0.01f);

        // Left of the pivot the field turns clockwise (seen from the player), right of it the other way.
        Land(Grazing(-1f));
        Assert.Equal(-22.5f, Target(), 0.01f);
        // The field has not moved yet, and the mirrored hit turns it from there.
        Assert.Equal(0f, Now());
        Land(Grazing(1f));
        Assert.Equal(22.5f, Target(), 0.01f);

        Assert.Equal(3, game.Sounds.Count(s => s.ClipName == SoundNames.KreakWheel));
    }

    [Fact]
    public void ATurnAskedForWhileAnEarlierOneIsStillEasingStartsFromWhereTheFieldIs()
    {
        using var game = Playing(Pair);
        var before = Bearing(Anchor()!);
        Land(LandingFor(30f, -1f));
        Assert.Equal(-30f, Target(), 0.01f);
        // Ten degrees of the first turn still to go.
        Assert.True(game.RunUntil(() => Now() <= -20f, 5f));
        var now = Now();

        Land(LandingFor(20f, -1f));

        Assert.Equal(now - 20f, Target(), 0.05f);
        Assert.True(game.RunUntil(() => Now() == Target(), 15f), "the field never settled");
        Assert.Equal(now - 20f, Now(), 0.05f);
        // The balls turned with it about the pivot.
        Assert.Equal(now - 20f, MathUtil.DeltaAngle(before, Bearing(Anchor()!)), 0.05f);
    }

    [Fact]
    public void TheEasingClosesTheFrameTimesShareOfTheTurnAndNeverPassesIt()
    {
        using var game = Playing(Pair);
        Land(Grazing(1f));
        var target = Target();
        Assert.Equal(22.5f, target, 0.01f);

        game.Step();
        Assert.Equal(target * HeadlessHost.FrameSeconds, Now(), 0.02f);
        var last = Now();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.InRange(Now(), last, target);
            last = Now();
        }

        // A frame longer than a second lands on the target, not past it.
        Time.TimeScale = 90f;
        game.Step();
        Time.TimeScale = 1f;
        Assert.Equal(target, Now(), 0.001f);
    }
}
