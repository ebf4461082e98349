using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Aim;

/// <summary>What ended an aim ray: nothing within reach, a side wall (with its rebound), or a field ball or the top wall.</summary>
public enum AimStop
{
    None,
    Wall,
    Ball,
}

/// <summary>
/// The path the aim preview promises for an aim point: from the launcher to the first side wall
/// or field ball along the aim ray, and from a wall along the rebound. The preview draws it and
/// the level bot aims by it, so what a player is shown is what the bot plays by.
/// </summary>
/// <param name="Origin">Where the ray starts: the launcher.</param>
/// <param name="First">The first point: the wall hit, the ball hit, or the end of the ray.</param>
/// <param name="End">The rebound's far point (a wall), else the same as <paramref name="First"/>.</param>
/// <param name="Stop">What ended the ray.</param>
/// <param name="LastHit">The last hit examined, which the preview's line is drawn to; null when the ray hit nothing.</param>
/// <param name="AddAngle">The turn added to the rebound angle: 185 for the right wall, −5 for the left.</param>
public readonly record struct AimPath(Vector2 Origin, Vector2 First, Vector2 End, AimStop Stop, Vector2? LastHit, float AddAngle)
{
    /// <summary>How far the aim ray looks for a wall or a ball.</summary>
    public const float RayLength = 10f;

    /// <summary>The rebound's direction from the wall hit, or zero when the ray met no wall.</summary>
    public Vector2 ReboundDirection => Stop == AimStop.Wall ? Direction(End - First) : Vector2.Zero;

    /// <summary>
    /// Follows the aim ray from <paramref name="origin"/> toward <paramref name="aim"/> through the
    /// hits nearest first, up to a side wall or a field ball. Walls the preview passes through (the
    /// launch line, the rounded level's border) and anything else are passed on.
    /// </summary>
    public static AimPath Trace(Vector2 origin, Vector2 aim, float addAngle = 185f)
    {
        var end = origin + (Direction(aim - origin) * RayLength);
        Vector2? last = null;
        var first = end;
        foreach (var hit in Physics2D.LinecastAll(origin, end))
        {
            var point = hit.Point;
            var obj = hit.SceneObject!;
            last = point;
            addAngle = point.X < 0f ? -5f : 185f;
            if (obj.Layer == Layers.Border && obj.Name != ObjectNames.LaunchLine && obj.Name != ObjectNames.RoundedBorder && !ball.StopsAtTopWall(obj))
                return new AimPath(origin, point, ReboundEnd(origin, point, addAngle), AimStop.Wall, last, addAngle);
            // A shot that reaches the top wall of a vertical level stops there, so the path does too.
            if (obj.Layer == Layers.Ball || ball.StopsAtTopWall(obj))
                return new AimPath(origin, point, point, AimStop.Ball, last, addAngle);
            first = end;
        }
        return new AimPath(origin, first, first, AimStop.None, last, addAngle);
    }

    /// <summary>
    /// A point far out along the rebound from a wall hit at <paramref name="hit"/>: the aim ray
    /// mirrored and turned 5 degrees toward straight up. It is not offset by the hit point, so
    /// the segment from the hit toward it runs along that direction to within a few degrees.
    /// </summary>
    public static Vector2 ReboundEnd(Vector2 origin, Vector2 hit, float addAngle)
    {
        var reference = hit.X <= 0f ? new Vector2(0f, -1f) : new Vector2(0f, 1f);
        var theta = MathUtil.Angle(origin - hit, reference);
        var turn = (theta + addAngle) * MathUtil.Deg2Rad;
        // (0, 100) turned clockwise on the screen.
        return new Vector2(100f * MathF.Sin(turn), 100f * MathF.Cos(turn));
    }

    /// <summary>The direction a ball leaves a side wall in: the way it came, mirrored.</summary>
    public static Vector2 Mirror(Vector2 direction) => new(-direction.X, direction.Y);

    // An aim point on the launcher itself gives no direction rather than NaN.
    internal static Vector2 Direction(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
