using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HexPop.Engine;

/// <summary>A rectangle of <see cref="Size"/> times (|scale x|, |scale y|), turning with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Setting]
    private Vector2 size = Vector2.One;

    private Vector2 half;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = Vector2.Max(value, Vector2.Zero);
            ShapeChanged();
        }
    }

    internal override float Area => 4f * half.X * half.Y;

    internal override Shape CreateShape(Vector2 scale, Vector2 center, float density)
    {
        half = Vector2.Max(size * Vector2.Abs(scale) * 0.5f, new Vector2(PhysicsWorld.MinExtent));
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(center.X, center.Y), 0f);
        return new PolygonShape(vertices, density);
    }

    internal override bool OverlapsDisc(in ShapePose pose, Vector2 point, float radius)
    {
        var local = pose.ToLocal(point - pose.Center);
        var dx = MathF.Abs(local.X) - half.X;
        var dy = MathF.Abs(local.Y) - half.Y;
        dx = MathF.Max(dx, 0f);
        dy = MathF.Max(dy, 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    internal override bool Cast(in ShapePose pose, Vector2 from, Vector2 delta, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        var s = pose.ToLocal(from - pose.Center);
        var d = pose.ToLocal(delta);
        if (MathF.Abs(s.X) <= half.X && MathF.Abs(s.Y) <= half.Y)
        {
            normal = delta == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(delta);
            return true;
        }

        // Slabs: the entry is the last of the two axes' entries, if it comes before both exits.
        var enter = 0f;
        var exit = 1f;
        var localNormal = Vector2.Zero;
        if (!Slab(s.X, d.X, half.X, Vector2.UnitX, ref enter, ref exit, ref localNormal)
            || !Slab(s.Y, d.Y, half.Y, Vector2.UnitY, ref enter, ref exit, ref localNormal))
            return false;
        fraction = enter;
        normal = pose.ToWorld(localNormal);
        return true;
    }

    private static bool Slab(float start, float direction, float extent, Vector2 axis, ref float enter, ref float exit, ref Vector2 normal)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return MathF.Abs(start) <= extent;
        var t1 = (-extent - start) / direction;
        var t2 = (extent - start) / direction;
        var n = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = axis;
        }
        if (t1 > enter)
        {
            enter = t1;
            normal = n;
        }
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
