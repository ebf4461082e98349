using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// What flies across the field: the butterfly (seen from above, head up: the scene turns it to
/// face its way and flaps it by its width), the liana bubble and the gold score coin, and the
/// electric liana with the arcs that crackle along it.
/// </summary>
internal static class FlyerPainter
{
    private static readonly Color Outline = Tone.Hex("#2A1E5C");
    private static readonly Color Leaf = Tone.Hex("#4CCB3A");
    private static readonly Color LeafDark = Tone.Hex("#1E6E2A");
    private static readonly Color Spark = Tone.Hex("#6FF0FF");

    // ---- butterfly ----

    /// <summary>
    /// How far the butterfly is turned from head-up: it heads left and a little up, as one from
    /// the right flies. The turn is in the picture, not the scene, so mirroring the object for one
    /// from the left turns it the other way.
    /// </summary>
    private const float Heading = 75f;

    private static Shape Turned(Shape shape) => shape.Rotate(Heading);

    private static readonly Matrix3x2 Turn = Matrix3x2.CreateRotation(Heading * MathUtil.Deg2Rad);

    private static Vector2 Turned(Vector2 v) => Vector2.Transform(v, Turn);

    public static void Butterfly(Canvas2D canvas)
    {
        var r = canvas.InnerRadius * 0.96f;
        var fore = Shape.Ellipse(new Vector2(0.46f * r, 0.3f * r), new Vector2(0.5f * r, 0.36f * r), 28f)
            .SmoothUnion(Shape.Circle(new Vector2(0.12f * r, 0.05f * r), 0.14f * r), 0.1f * r);
        var hind = Shape.Ellipse(new Vector2(0.34f * r, -0.36f * r), new Vector2(0.34f * r, 0.28f * r), -38f)
            .SmoothUnion(Shape.Circle(new Vector2(0.1f * r, -0.08f * r), 0.12f * r), 0.1f * r);
        var fores = Turned(fore.Symmetric());
        var hinds = Turned(hind.Symmetric());

        canvas.Shadow(fores.Union(hinds), new Vector2(0.02f * r, -0.06f * r), 0.08f * r, Tone.Black(0.25f));
        Wing(canvas, hinds, Turned(new Vector2(0f, -0.1f * r)), r * 0.78f, Tone.Hex("#7CF0FF"), Tone.Hex("#3C8CF5"), Tone.Hex("#5A3CC8"));
        Wing(canvas, fores, Turned(new Vector2(0f, 0.05f * r)), r * 0.98f, Tone.Hex("#FFE45A"), Tone.Hex("#FF6FAE"), Tone.Hex("#C8288C"));

        // Veins from the body, eyespots, and white spots along the outer edges.
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var (tip, bend) in new[] { (new Vector2(0.88f, 0.52f), new Vector2(0.45f, 0.2f)), (new Vector2(0.7f, 0.66f), new Vector2(0.35f, 0.35f)), (new Vector2(0.6f, -0.58f), new Vector2(0.32f, -0.22f)) })
            {
                var vein = Shape.Curve(new Vector2(side * 0.1f * r, 0f), new Vector2(side * bend.X * r, bend.Y * r), new Vector2(side * tip.X * r, tip.Y * r), 0.014f * r);
                canvas.Fill(Turned(vein), Tone.Hex("#7A1A5A"), 0.35f, blend: Blend.Inside);
            }
            foreach (var (at, size) in new[] { (new Vector2(0.82f, 0.42f), 0.07f), (new Vector2(0.72f, 0.58f), 0.055f), (new Vector2(0.58f, 0.66f), 0.045f), (new Vector2(0.55f, -0.55f), 0.05f) })
                canvas.Fill(Shape.Circle(Turned(new Vector2(side * at.X * r, at.Y * r)), size * r), Tone.White(0.9f), 1f, 0.01f * r, Blend.Inside);
            var eyespot = Turned(new Vector2(side * 0.5f * r, 0.3f * r));
            canvas.Fill(Shape.Circle(eyespot, 0.1f * r), Tone.Hex("#7A1A5A"), 0.8f, blend: Blend.Inside);
            canvas.Fill(Shape.Circle(eyespot, 0.07f * r), Tone.Hex("#FFD23A"), 1f, blend: Blend.Inside);
            canvas.Fill(Shape.Circle(eyespot + new Vector2(-0.015f * r, 0.015f * r), 0.025f * r), Tone.White(0.9f), 1f, blend: Blend.Inside);
        }
        canvas.Fill(Shape.Ellipse(Turned(new Vector2(-0.46f * r, 0.46f * r)), new Vector2(0.22f * r, 0.08f * r), 28f + Heading), Tone.White(0.6f), 1f, 0.04f * r, Blend.Inside);

        Body(canvas, r);
    }

    private static void Wing(Canvas2D canvas, Shape wing, Vector2 root, float reach, Color inner, Color middle, Color edge)
    {
        canvas.Fill(wing.Rim(0.05f * reach, 0.02f * reach), Outline, 0.9f);
        canvas.Fill(wing, Paint.Radial(root, reach, new Gradient((0f, inner), (0.45f, middle), (0.85f, edge), (1f, Tone.Darken(edge, 0.25f)))));
        // A darker band just inside the edge, as real wings have.
        canvas.Fill(wing.Subtract(wing.Grow(-0.07f * reach)), Tone.Darken(edge, 0.35f), 0.55f, 0.03f * reach, Blend.Inside);
    }

    private static void Body(Canvas2D canvas, float r)
    {
        var head = new Vector2(0f, 0.38f * r);
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = Turned(new Vector2(side * 0.32f * r, 0.9f * r));
            canvas.Fill(Turned(Shape.Curve(head, new Vector2(side * 0.06f * r, 0.8f * r), new Vector2(side * 0.32f * r, 0.9f * r), 0.022f * r)), Outline);
            canvas.Fill(Shape.Circle(tip, 0.06f * r), Tone.Hex("#FF6FAE"));
            canvas.Fill(Shape.Circle(tip, 0.06f * r).Rim(0.015f * r, 0.015f * r), Outline);
            canvas.Fill(Shape.Circle(tip + new Vector2(-0.02f * r, 0.02f * r), 0.02f * r), Tone.White(0.9f));
        }
        var body = Turned(Shape.Capsule(new Vector2(0f, -0.6f * r), new Vector2(0f, 0.2f * r), 0.1f * r));
        canvas.Fill(body.Rim(0.025f * r, 0.02f * r), Outline);
        canvas.Fill(body, Paint.Linear(Turned(new Vector2(-0.1f * r, 0f)), Turned(new Vector2(0.1f * r, 0f)), new Gradient((0f, Tone.Hex("#8A6AD8")), (0.4f, Tone.Hex("#5A3CA8")), (1f, Tone.Hex("#33206A")))));
        for (var i = 0; i < 4; i++)
        {
            var y = (-0.45f + (i * 0.15f)) * r;
            canvas.Fill(Turned(Shape.Capsule(new Vector2(-0.08f * r, y), new Vector2(0.08f * r, y), 0.012f * r)), Outline, 0.45f, blend: Blend.Inside);
        }
        var centre = Turned(head);
        var face = Shape.Circle(centre, 0.16f * r);
        canvas.Fill(face.Rim(0.025f * r, 0.02f * r), Outline);
        canvas.Fill(face, Paint.Radial(centre + new Vector2(-0.03f * r, 0.06f * r), 0.22f * r, new Gradient((0f, Tone.Hex("#A88AF0")), (1f, Tone.Hex("#4A2C90")))));
        // Eyes on the face, looking ahead.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = centre + Turned(new Vector2(side * 0.065f * r, 0.03f * r));
            canvas.Fill(Shape.Circle(eye, 0.05f * r), Color.White);
            canvas.Fill(Shape.Circle(eye + Turned(new Vector2(0f, 0.012f * r)), 0.03f * r), Tone.Hex("#1A1020"));
            canvas.Fill(Shape.Circle(eye + new Vector2(-0.01f * r, 0.014f * r), 0.012f * r), Color.White);
        }
    }

    // ---- bonus items ----

    /// <summary>A glassy bubble holding a curl of vine struck by a bolt: it switches the electric liana on.</summary>
    public static void BonusLiana(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.7f), Spark, 0.55f, r * 0.55f, Blend.Add);
        var bubble = Shape.Circle(Vector2.Zero, r * 0.86f);
        canvas.Fill(bubble, Paint.Radial(new Vector2(-0.2f * r, 0.25f * r), r * 1.2f, new Gradient(
            (0f, Tone.Hex("#F0FFFF").WithAlpha(0.55f)), (0.55f, Tone.Hex("#8AE8FF").WithAlpha(0.6f)), (1f, Tone.Hex("#2E8CD8").WithAlpha(0.9f)))));

        // The curl of vine: a spiral of stem with two leaves.
        var points = new Vector2[28];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            var a = 0.6f + (t * 2.6f * MathF.PI);
            var radius = r * (0.08f + (0.5f * t));
            points[i] = new Vector2(MathF.Cos(a) * radius, (MathF.Sin(a) * radius) - (0.04f * r));
        }
        var stem = Shape.Polyline(0.055f * r, points);
        canvas.Fill(stem.Grow(0.03f * r), LeafDark);
        canvas.Fill(stem, Paint.Vertical(r * 0.6f, -r * 0.6f, new Gradient((0f, Tone.Lighten(Leaf, 0.35f)), (1f, Leaf))));
        LeafAt(canvas, points[10], 0.22f * r, 120f);
        LeafAt(canvas, points[20], 0.26f * r, -60f);

        Bolt(canvas, r * 0.62f, new Vector2(0.05f * r, 0f));

        canvas.Stroke(bubble, 0.05f * r, Tone.White(0.75f), 1f);
        canvas.Fill(Shape.Ellipse(new Vector2(-0.36f * r, 0.44f * r), new Vector2(0.26f * r, 0.12f * r), 35f), Tone.White(0.85f), 1f, 0.05f * r);
        canvas.Fill(Shape.Circle(new Vector2(0.42f * r, -0.42f * r), 0.07f * r), Tone.White(0.6f), 1f, 0.04f * r);
    }

    /// <summary>A gold coin with a raised star, twinkling.</summary>
    public static void BonusScore(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.7f), Tone.Hex("#FFE680"), 0.6f, r * 0.5f, Blend.Add);
        var coin = Shape.Circle(Vector2.Zero, r * 0.82f);
        // The coin's milled edge, a little below its face, so it reads as a thick disc.
        canvas.Fill(coin.Move(0f, -0.06f * r).Grow(0.04f * r), Tone.Hex("#9A5200"));
        canvas.Fill(coin.Move(0f, -0.06f * r), Tone.Hex("#D98A00"));
        canvas.Fill(coin.Rim(0.035f * r, 0.02f * r), Tone.Hex("#9A5200"));
        canvas.Fill(coin, Paint.Radial(new Vector2(-0.3f * r, 0.35f * r), r * 1.4f, new Gradient(
            (0f, Tone.Hex("#FFF8C0")), (0.4f, Tone.Hex("#FFD22E")), (0.8f, Tone.Hex("#F5A000")), (1f, Tone.Hex("#D07A00")))));
        canvas.Stroke(Shape.Circle(Vector2.Zero, r * 0.66f), 0.04f * r, Tone.Hex("#C06A00"), 0.6f);
        canvas.Stroke(Shape.Circle(new Vector2(0f, -0.012f * r), r * 0.66f), 0.02f * r, Tone.Hex("#FFF5B0"), 0.5f);
        StarPainter.Earned(canvas, new Vector2(0f, 0.01f * r), r * 0.56f);
        canvas.Fill(Shape.Ellipse(new Vector2(-0.38f * r, 0.42f * r), new Vector2(0.22f * r, 0.1f * r), 40f), Tone.White(0.8f), 1f, 0.05f * r);
        StarPainter.Twinkle(canvas, new Vector2(0.58f * r, 0.6f * r), 0.3f * r, 1f);
        StarPainter.Twinkle(canvas, new Vector2(-0.66f * r, -0.52f * r), 0.18f * r, 0.8f);
    }

    // ---- the electric liana ----

    private const float Period = 1.2f;
    private const float Swing = 0.07f;
    private const float StrandHalfWidth = 0.042f;

    // Radians of twist per unit along the liana.
    private const float Twist = 2f * MathF.PI / Period;

    /// <summary>Two stems twisted round each other along the whole width, leafy, with light running along them.</summary>
    public static void ElectricLiana(Canvas2D canvas)
    {
        var halfLength = canvas.Extent.X;
        var ppu = canvas.PixelsPerUnit;
        var whole = canvas.Whole();

        canvas.Fill(whole, Paint.Of(p =>
        {
            var d = MathF.Min(StrandDistance(p, 0f), StrandDistance(p, MathF.PI));
            return Spark.WithAlpha(0.85f * MathF.Exp(-(d * d) / (0.14f * 0.14f)));
        }), blend: Blend.Add);

        // Leaves sprout from the crests of the stems, alternately up and down, leaning either way.
        var n = 0;
        foreach (var side in new[] { 1f, -1f })
        {
            for (var a = MathF.PI / 2f; a / Twist < halfLength; a += MathF.PI, n++)
            {
                if (n % 3 == 1)
                    continue;
                var up = n % 2 == 0;
                var lean = (Noise(n, 3) - 0.5f) * 70f;
                LeafAt(canvas, new Vector2(side * a / Twist, up ? Swing : -Swing), 0.15f, (up ? 90f : -90f) + lean);
            }
        }

        // The stem whose twist faces away first, the one facing the viewer over it.
        canvas.Fill(whole, Paint.Of(p => Stem(p, ppu, front: false)));
        canvas.Fill(whole, Paint.Of(p => Stem(p, ppu, front: true)));

        // Bright nodes where the stems cross: the current gathers there.
        for (var x = 0f; x < halfLength; x += Period * 0.5f)
        {
            foreach (var at in x == 0f ? new[] { 0f } : new[] { x, -x })
            {
                canvas.Fill(Shape.Circle(new Vector2(at, 0f), 0.04f), Spark, 0.9f, 0.12f, Blend.Add);
                canvas.Fill(Shape.Circle(new Vector2(at, 0f), 0.018f), Color.White, 0.9f, 0.02f);
            }
        }
    }

    /// <summary>Short jagged bolts of white-hot current along the liana, some forked; laid over it and flickered.</summary>
    public static void ElectricArc(Canvas2D canvas)
    {
        var halfLength = canvas.Extent.X - 0.1f;
        var x = -halfLength + (0.3f * Noise(7, 7));
        var n = 0;
        while (x < halfLength - 0.3f)
        {
            var length = 0.4f + (0.5f * Noise(n, 1));
            var end = MathF.Min(x + length, halfLength);
            var points = new Vector2[11];
            for (var i = 0; i < points.Length; i++)
            {
                var t = i / (float)(points.Length - 1);
                var px = x + ((end - x) * (t + (i == 0 || i == points.Length - 1 ? 0f : (Noise(n, i + 20) - 0.5f) * 0.06f)));
                // The ends sit on the vine; between them the current jumps from side to side of it.
                var jump = i == 0 || i == points.Length - 1 ? 0f : (i % 2 == 0 ? 1f : -1f) * (0.04f + (0.13f * Noise(n, i + 2))) * MathF.Sin(t * MathF.PI);
                points[i] = new Vector2(px, VineY(px) + jump);
            }
            var bolt = Shape.Polyline(0.012f, points);
            if (n % 2 == 0)
            {
                var from = points[4];
                var fork = Shape.Polyline(0.007f, from, from + new Vector2(0.07f, 0.08f * (n % 4 == 0 ? 1f : -1f)), from + new Vector2(0.12f, 0.14f * (n % 4 == 0 ? 1f : -1f)));
                bolt = bolt.Union(fork);
            }
            canvas.Fill(bolt.Grow(0.03f), Spark, 0.9f, 0.1f, Blend.Add);
            canvas.Fill(bolt.Grow(0.008f), Tone.Hex("#C8FAFF"), 1f);
            canvas.Fill(bolt, Color.White);
            x = end + 0.35f + (0.6f * Noise(n, 9));
            n++;
        }
    }

    private static float VineY(float x) => Swing * MathF.Sin(x * Twist);

    // The vertical gap to a stem, corrected by its slope to the distance across it.
    private static float StrandDistance(Vector2 p, float phase)
    {
        var a = (p.X * Twist) + phase;
        var slope = Swing * Twist * MathF.Cos(a);
        return MathF.Abs(p.Y - (Swing * MathF.Sin(a))) / MathF.Sqrt(1f + (slope * slope));
    }

    // Two stems a half turn apart, each lit by how far round to the front it is. Where one
    // twists towards the viewer, the other is behind it.
    private static Color Stem(Vector2 p, float ppu, bool front)
    {
        var a = p.X * Twist;
        var facing = MathF.Cos(a) >= 0f ? 0f : MathF.PI;
        var phase = front ? facing : MathF.PI - facing;
        var d = StrandDistance(p, phase);
        var outline = Math.Clamp(((StrandHalfWidth + 0.012f - d) * ppu) + 0.5f, 0f, 1f);
        if (outline <= 0f)
            return Color.Clear;
        var fill = Math.Clamp(((StrandHalfWidth - d) * ppu) + 0.5f, 0f, 1f);
        // Across the stem from its lower edge (0) to its upper one (1), lit from above.
        var across = Math.Clamp(0.5f + ((p.Y - (Swing * MathF.Sin(a + phase))) / (2f * StrandHalfWidth)), 0f, 1f);
        var lit = Color.Lerp(Tone.Hex("#2E9A34"), Tone.Hex("#C8FF96"), across * across);
        lit = Tone.Darken(lit, 0.3f * (1f - MathF.Cos(a + phase)) * 0.5f);
        return Color.Lerp(LeafDark, lit, fill).WithAlpha(outline);
    }

    // A pointed leaf from its stalk at <at>, <length> long, pointing at <degrees>.
    private static void LeafAt(Canvas2D canvas, Vector2 at, float length, float degrees)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        var centre = at + (dir * length * 0.55f);
        var blade = Shape.Ellipse(centre, new Vector2(length * 0.5f, length * 0.26f), degrees)
            .Intersect(Shape.Circle(centre - (new Vector2(-dir.Y, dir.X) * length * 0.12f), length * 0.52f));
        canvas.Fill(blade.Rim(length * 0.08f, length * 0.04f), LeafDark);
        canvas.Fill(blade, Paint.Linear(at, at + (dir * length), new Gradient((0f, Tone.Hex("#2FA03A")), (0.6f, Leaf), (1f, Tone.Lighten(Leaf, 0.35f)))));
        canvas.Fill(Shape.Capsule(at + (dir * length * 0.1f), at + (dir * length * 0.85f), length * 0.025f), Tone.Lighten(Leaf, 0.5f), 0.7f, blend: Blend.Inside);
    }

    // A lightning bolt across the middle, yellow with a white core.
    private static void Bolt(Canvas2D canvas, float size, Vector2 at)
    {
        var bolt = Shape.Polygon(
            at + new Vector2(0.18f, 0.85f) * size, at + new Vector2(-0.42f, -0.05f) * size, at + new Vector2(-0.02f, -0.05f) * size,
            at + new Vector2(-0.22f, -0.85f) * size, at + new Vector2(0.45f, 0.15f) * size, at + new Vector2(0.05f, 0.15f) * size);
        canvas.Fill(bolt.Grow(0.04f * size), Tone.Hex("#FFF2A0"), 0.7f, 0.2f * size, Blend.Add);
        canvas.Fill(bolt.Rim(0.07f * size, 0.03f * size), Tone.Hex("#B85A00"));
        canvas.Fill(bolt, Paint.Vertical(at.Y + size, at.Y - size, new Gradient((0f, Tone.Hex("#FFFBD0")), (0.5f, Tone.Hex("#FFE03A")), (1f, Tone.Hex("#FF9A10")))));
    }

    // A fixed pseudo-random value in 0–1 for (a, b), so the art is the same on every run.
    private static float Noise(int a, int b)
    {
        var h = unchecked((uint)((a * 73856093) ^ (b * 19349663)));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
