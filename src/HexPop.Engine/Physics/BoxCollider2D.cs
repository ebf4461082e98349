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
        half = HalfSize(scale);
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(center.X, center.Y), 0f);
        return new PolygonShape(vertices, density);
    }

    // The polygon keeps its corners in the order its hull walk gave them, so each corner is moved
    // to the same side it was on. The normals are worked out again as the polygon does, from each
    // edge (normalising rounds with the edge's length), and setting the density works out the mass
    // data again from the corners.
    internal override bool Reshape(Shape shape, Vector2 scale, Vector2 center, float density)
    {
        if (shape is not PolygonShape polygon || polygon.Vertices.Count != 4)
            return false;
        var newHalf = HalfSize(scale);
        // The same sums as the rectangle's corners: -h + c and h + c.
        var left = -newHalf.X + center.X;
        var right = newHalf.X + center.X;
        var bottom = -newHalf.Y + center.Y;
        var top = newHalf.Y + center.Y;
        // Corners that round onto each other would make another hull.
        if (!(left < right && bottom < top))
            return false;
        var corners = polygon.Vertices;
        float minX = corners[0].X, minY = corners[0].Y;
        for (var i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
        }
        for (var i = 0; i < 4; i++)
            corners[i] = new AVector2(corners[i].X > minX ? right : left, corners[i].Y > minY ? top : bottom);
        var normals = polygon.Normals;
        for (var i = 0; i < 4; i++)
        {
            var edge = corners[(i + 1) % 4] - corners[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        polygon.Density = density;
        half = newHalf;
        return true;
    }

    private Vector2 HalfSize(Vector2 scale) => Vector2.Max(size * Vector2.Abs(scale) * 0.5f, new Vector2(PhysicsWorld.MinExtent));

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
