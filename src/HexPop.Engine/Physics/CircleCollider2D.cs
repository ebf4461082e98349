/*
 * Answers overlap and segment queries for a disc by plain arithmetic and supplies the matching
 * physics shape. CreateShape or Reshape stores the scaled radius that Area, OverlapsDisc and Cast
 * read, so one of them must run first. Setting Radius only queues a rebuild; until then the
 * queries keep the previous size.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine;

/// <summary>A disc; its world radius is <see cref="Radius"/> times the larger of |scale x| and |scale y|.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Setting]
    private float radius = 0.5f;

    private float builtRadius;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Math.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override float Area => MathF.PI * builtRadius * builtRadius;

    internal override Shape CreateShape(Vector2 scale, Vector2 center, float density)
    {
        builtRadius = ScaledRadius(scale);
        return new CircleShape(builtRadius, density) { Position = new AVector2(center.X, center.Y) };
    }

    internal override bool Reshape(Shape shape, Vector2 scale, Vector2 center, float density)
    {
        if (shape is not CircleShape circle)
            return false;
        builtRadius = ScaledRadius(scale);
        circle.Radius = builtRadius;
        circle.Position = new AVector2(center.X, center.Y);
        circle.Density = density;
        return true;
    }

    /// <summary>
    /// The absolute scale keeps mirrored objects the same size: radius 0.5 at scale (2, -3) gives
    /// 1.5.
    /// </summary>
    private float ScaledRadius(Vector2 scale) => Math.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), PhysicsWorld.MinExtent);

    internal override bool OverlapsDisc(in ShapePose pose, Vector2 point, float radius)
    {
        var reach = builtRadius + radius;
        return Vector2.DistanceSquared(pose.Center, point) <= reach * reach;
    }

    internal override bool Cast(in ShapePose pose, Vector2 from, Vector2 delta, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        var m = from - pose.Center;
        var c = m.LengthSquared() - builtRadius * builtRadius;
        // A start on the rim counts as inside, even with a zero delta.
        if (c <= 0f)
        {
            normal = delta == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(delta);
            return true;
        }
        var a = delta.LengthSquared();
        if (a == 0f)
            return false;
        // Nearer root of a·t² + 2b·t + c = 0. Radius 0.5, m = (-2, 0), delta = (4, 0): a = 16, b =
        // -8, c = 3.75, so t = (8 - 2) / 16 = 0.375.
        var b = Vector2.Dot(m, delta);
        var discriminant = b * b - a * c;
        // Positive b means the segment heads away from the centre; a negative discriminant means
        // its line misses the disc.
        if (b > 0f || discriminant < 0f)
            return false;
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t > 1f)
            return false;
        fraction = Math.Max(t, 0f);
        normal = Vector2.Normalize(m + delta * fraction);
        return true;
    }
}
