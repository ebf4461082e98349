using nkast.Aether.Physics2D.Dynamics;

namespace HexPop.Engine;

/// <summary>Where a collider's shape is in the world: its centre and the cosine and sine of its turn.</summary>
internal readonly struct ShapePose(Vector2 center, float cos, float sin)
{
    public readonly Vector2 Center = center;
    public readonly float Cos = cos;
    public readonly float Sin = sin;

    /// <summary>The pose of a shape whose centre sits at <paramref name="local"/> in the body's frame.</summary>
    public static ShapePose Of(Body body, Vector2 local)
    {
        body.GetTransform(out var xf);
        var c = xf.q.R;
        var s = xf.q.i;
        var center = new Vector2(xf.p.X + c * local.X - s * local.Y, xf.p.Y + s * local.X + c * local.Y);
        return new ShapePose(center, c, s);
    }

    /// <summary>A world vector in the shape's own axes.</summary>
    public Vector2 ToLocal(Vector2 v) => new(Cos * v.X + Sin * v.Y, -Sin * v.X + Cos * v.Y);

    public Vector2 ToWorld(Vector2 v) => new(Cos * v.X - Sin * v.Y, Sin * v.X + Cos * v.Y);
}
