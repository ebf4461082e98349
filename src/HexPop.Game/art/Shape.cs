using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// A region of the plane given by its signed distance (negative inside, in world units) and a box
/// that holds it. The canvas turns the distance into pixel coverage, which is what keeps every
/// edge anti-aliased at any resolution. Distances of combined shapes are approximate away from
/// the edge, which is all the coverage needs. The distance functions run for every pixel while the
/// game starts, before tiered compilation would get round to optimising them, so they ask for
/// full optimisation at once.
/// </summary>
internal sealed class Shape
{
    private static readonly Rect Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private readonly Func<Vector2, float> distance;

    private Shape(Func<Vector2, float> distance, Rect bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    /// <summary>Holds every point with a distance below zero.</summary>
    public Rect Bounds { get; }

    public float Distance(Vector2 p) => distance(p);

    public static Shape Circle(Vector2 centre, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, centre) - radius, Box(centre, new Vector2(radius)));

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>An ellipse with half-axes <paramref name="radii"/>, turned by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii, float degrees = 0f)
    {
        var (cos, sin) = CosSin(degrees);
        var extent = MathF.Max(radii.X, radii.Y);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Unrotate(p - centre, cos, sin);
            // A first-order distance estimate: exact on the axes, close enough elsewhere for coverage.
            var k0 = (q / radii).Length();
            var k1 = (q / (radii * radii)).Length();
            return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
        }, Box(centre, new Vector2(extent)));
    }

    public static Shape RoundedRect(Vector2 centre, Vector2 size, float radius, float degrees = 0f)
    {
        var half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var (cos, sin) = CosSin(degrees);
        var extent = degrees == 0f ? half : new Vector2(half.Length());
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Abs(Unrotate(p - centre, cos, sin)) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, Box(centre, extent));
    }

    /// <summary>A stroke of radius <paramref name="radius"/> around the segment from a to b, with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => SegmentDistance(p, a, b) - radius, Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius)));

    /// <summary>Round-ended strokes through the points in order.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        var shape = Capsule(points[0], points[1], radius);
        for (var i = 2; i < points.Length; i++)
            shape = shape.Union(Capsule(points[i - 1], points[i], radius));
        return shape;
    }

    /// <summary>A quadratic curve from a to c pulled towards b, stroked with round ends.</summary>
    public static Shape Curve(Vector2 a, Vector2 b, Vector2 c, float radius, int segments = 12)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            points[i] = ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * b) + (t * t * c);
        }
        return Polyline(radius, points);
    }

    /// <summary>
    /// A quadratic curve from a to c pulled towards b whose stroke narrows from radius
    /// <paramref name="from"/> to <paramref name="to"/>: a flame tongue, a leg, a tail.
    /// </summary>
    public static Shape Tapered(Vector2 a, Vector2 b, Vector2 c, float from, float to, int segments = 6)
    {
        var points = new Vector2[segments + 1];
        var radii = new float[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            points[i] = ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * b) + (t * t * c);
            radii[i] = from + ((to - from) * t);
        }
        var bounds = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), c) - new Vector2(MathF.Max(from, to)), Vector2.Max(Vector2.Max(a, b), c) + new Vector2(MathF.Max(from, to)));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var best = float.MaxValue;
            for (var i = 1; i < points.Length; i++)
            {
                var ab = points[i] - points[i - 1];
                var t = Math.Clamp(Vector2.Dot(p - points[i - 1], ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
                var d = Vector2.Distance(p, points[i - 1] + (ab * t)) - (radii[i - 1] + ((radii[i] - radii[i - 1]) * t));
                best = MathF.Min(best, d);
            }
            return best;
        }, bounds);
    }

    /// <summary>A filled polygon (any winding, even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        var pts = (Vector2[])points.Clone();
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + (ab * t)));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < ((a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y)) + b.X)
                    inside = !inside;
            }
            best = MathF.Sqrt(best);
            return inside ? -best : best;
        }, Rect.Enclosing(pts));
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up when not turned.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5, float degrees = 0f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var angle = (MathF.PI / 2) + (degrees * MathUtil.Deg2Rad) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }
        return Polygon(pts);
    }

    public static Shape Ring(Vector2 centre, float radius, float width) => Circle(centre, radius).Outline(width);

    /// <summary>Everything on the side of the line through <paramref name="point"/> that <paramref name="normal"/> points away from.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 normal)
    {
        var n = Vector2.Normalize(normal);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Dot(p - point, n), Everywhere);
    }

    public Shape Union(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(Distance(p), other.Distance(p)), Enclose(Bounds, other.Bounds));

    /// <summary>A union that melts the two shapes together over about <paramref name="blend"/> world units.</summary>
    public Shape SmoothUnion(Shape other, float blend) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var a = Distance(p);
            var b = other.Distance(p);
            var h = Math.Clamp(0.5f + (0.5f * (b - a) / blend), 0f, 1f);
            return (b + ((a - b) * h)) - (blend * h * (1f - h));
        }, Enclose(Bounds, other.Bounds));

    public Shape Intersect(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(Distance(p), other.Distance(p)), Overlap(Bounds, other.Bounds));

    public Shape Subtract(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(Distance(p), -other.Distance(p)), Bounds);

    /// <summary>The shape grown outward by <paramref name="amount"/> (shrunk when negative); corners round off.</summary>
    public Shape Grow(float amount) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Distance(p) - amount, amount >= 0 ? Expand(Bounds, amount) : Bounds);

    /// <summary>
    /// The band from <paramref name="inward"/> inside the edge to <paramref name="outward"/>
    /// outside it: an edging to draw under the shape itself. It leaves out the interior the shape
    /// will cover anyway, which the fill then skips; keep <paramref name="inward"/> above a pixel
    /// so the shape's soft edge falls on it.
    /// </summary>
    public Shape Rim(float outward, float inward) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = Distance(p);
            return MathF.Max(d - outward, -(d + inward));
        }, Expand(Bounds, outward));

    /// <summary>Round dots of <paramref name="radius"/> on a square grid of <paramref name="spacing"/> through the origin.</summary>
    public static Shape Dots(float spacing, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p / spacing;
            return (Vector2.Distance(q, new Vector2(MathF.Round(q.X), MathF.Round(q.Y))) * spacing) - radius;
        }, Everywhere);

    /// <summary>A band of <paramref name="width"/> centred on the shape's edge.</summary>
    public Shape Outline(float width) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(Distance(p)) - (width * 0.5f), Expand(Bounds, width * 0.5f));

    public Shape Move(Vector2 offset) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Distance(p - offset), new Rect(Bounds.X + offset.X, Bounds.Y + offset.Y, Bounds.Width, Bounds.Height));

    public Shape Move(float x, float y) => Move(new Vector2(x, y));

    /// <summary>Turned counter-clockwise about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot = default)
    {
        var (cos, sin) = CosSin(degrees);
        var b = Bounds;
        Span<Vector2> corners = [b.Min - pivot, b.Max - pivot, new Vector2(b.X, b.Y + b.Height) - pivot, new Vector2(b.X + b.Width, b.Y) - pivot];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = pivot + new Vector2((corners[i].X * cos) - (corners[i].Y * sin), (corners[i].X * sin) + (corners[i].Y * cos));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Distance(pivot + Unrotate(p - pivot, cos, sin)), Rect.Enclosing(corners));
    }

    /// <summary>Scaled about <paramref name="pivot"/>; the distance scales with the smaller factor, so edges stay crisp.</summary>
    public Shape Scale(Vector2 factor, Vector2 pivot = default)
    {
        var k = MathF.Min(MathF.Abs(factor.X), MathF.Abs(factor.Y));
        var a = pivot + ((Bounds.Min - pivot) * factor);
        var b = pivot + ((Bounds.Max - pivot) * factor);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Distance(pivot + ((p - pivot) / factor)) * k, Rect.FromMinMax(a, b));
    }

    /// <summary>The shape mirrored left to right about x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis = 0f) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Distance(new Vector2((2 * axis) - p.X, p.Y)), Rect.FromMinMax(new Vector2((2 * axis) - Bounds.Max.X, Bounds.Y), new Vector2((2 * axis) - Bounds.X, Bounds.Max.Y)));

    /// <summary>The shape together with its mirror image about x = <paramref name="axis"/>.</summary>
    public Shape Symmetric(float axis = 0f) => Union(MirrorX(axis));

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static (float Cos, float Sin) CosSin(float degrees)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        return (MathF.Cos(radians), MathF.Sin(radians));
    }

    private static Vector2 Unrotate(Vector2 v, float cos, float sin) => new((v.X * cos) + (v.Y * sin), (-v.X * sin) + (v.Y * cos));

    private static Rect Box(Vector2 centre, Vector2 half) => Rect.FromMinMax(centre - half, centre + half);

    private static Rect Expand(Rect r, float amount) => Rect.FromMinMax(r.Min - new Vector2(amount), r.Max + new Vector2(amount));

    private static Rect Enclose(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Overlap(Rect a, Rect b)
    {
        var lo = Vector2.Max(a.Min, b.Min);
        var hi = Vector2.Max(lo, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(lo, hi);
    }
}
