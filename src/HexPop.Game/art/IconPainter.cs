/*
 * Paints interface icons as stacks of fills on a `Canvas2D`, where later layers cover earlier
 * ones, so the order of calls inside a method matters. Sizes are fractions of the canvas's inner
 * radius, or of its extent for the hint arrow, with y pointing up. The pause, sound, music and
 * swap icons each merge their parts into one shape and pass it to `Glyph`, which gives them a
 * common finish. The others colour their own layers, some borrowing balls or a twinkle from
 * sibling painters. Nothing is kept between calls, so icons can be painted in any order.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The small pictures of the interface. The pause, sound, music and swap icons are white glyphs
/// with a dark edge, to sit on a round button; the others are coloured pictures of their own.
/// </summary>
internal static class IconPainter
{
    private static readonly Color Ink = Tone.Hex("#3A2A78");

    public static void Life(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var heart = Heart(new Vector2(0, -r * 0.02f), r * 0.9f);
        canvas.Fill(heart.Rim(r * 0.08f, r * 0.08f), Tone.Hex("#8A0A20"));
        // The gradient centres on the upper left and reaches 1.4r, so the heart's tip, about 1.19r
        // away, lands near 0.85 and stays just short of the darkest stop.
        canvas.Fill(heart, Paint.Radial(new Vector2(-r * 0.3f, r * 0.3f), r * 1.4f, new Gradient((0f, Tone.Hex("#FF8A9A")), (0.35f, Tone.Hex("#FF3A52")), (1f, Tone.Hex("#C0102C")))));
        // Cutting away a copy moved up leaves a thin crescent along the lower edges, which becomes
        // the shade.
        canvas.Fill(heart.Subtract(heart.Move(0, r * 0.08f)), Tone.Hex("#8A0020"), 0.5f, r * 0.06f, Blend.Inside);
        canvas.Fill(Shape.Ellipse(new Vector2(-r * 0.38f, r * 0.32f), new Vector2(r * 0.2f, r * 0.12f), 40f), Tone.White(0.85f), 1f, r * 0.05f);
        canvas.Fill(Shape.Circle(new Vector2(r * 0.4f, r * 0.35f), r * 0.06f), Tone.White(0.6f), 1f, r * 0.04f);
    }

    /// <summary>A heart of about <paramref name="size"/> radius: two lobes melted into a point.</summary>
    public static Shape Heart(Vector2 c, float size)
    {
        // Each lobe's radius exceeds its offset by 0.07 of size, so the two overlap across the
        // centre line and leave no gap.
        var lobes = Shape.Circle(c + new Vector2(-size * 0.45f, size * 0.3f), size * 0.52f)
            .Union(Shape.Circle(c + new Vector2(size * 0.45f, size * 0.3f), size * 0.52f));
        var point = Shape.Polygon(c + new Vector2(-size * 0.92f, size * 0.12f), c + new Vector2(size * 0.92f, size * 0.12f), c + new Vector2(0, -size * 0.88f)).Grow(size * 0.04f);
        // The smooth union rounds the creases where lobes and triangle meet; a plain union would
        // leave them sharp.
        return lobes.SmoothUnion(point, size * 0.2f);
    }

    public static void Gem(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        Vector2 P(float x, float y) => new(x * r, y * r);
        // The facets below repeat these corners by value, so moving one here means moving it there
        // too.
        var outline = Shape.Polygon(P(-0.55f, 0.6f), P(0.55f, 0.6f), P(0.95f, 0.15f), P(0f, -0.9f), P(-0.95f, 0.15f));
        canvas.Fill(outline.Rim(r * 0.08f, r * 0.08f), Tone.Hex("#0A4A7A"));
        // The six facets tile this outline completely, so this layer only backs the joins between
        // them.
        canvas.Fill(outline, Tone.Hex("#2AB8F0"));
        // Facets, lit from the upper left.
        canvas.Fill(Shape.Polygon(P(-0.55f, 0.6f), P(0.55f, 0.6f), P(0.3f, 0.15f), P(-0.3f, 0.15f)), Tone.Hex("#B8F0FF"));
        canvas.Fill(Shape.Polygon(P(-0.55f, 0.6f), P(-0.3f, 0.15f), P(-0.95f, 0.15f)), Tone.Hex("#7ADCFF"));
        canvas.Fill(Shape.Polygon(P(0.55f, 0.6f), P(0.95f, 0.15f), P(0.3f, 0.15f)), Tone.Hex("#5ACAF8"));
        canvas.Fill(Shape.Polygon(P(-0.95f, 0.15f), P(-0.3f, 0.15f), P(0f, -0.9f)), Tone.Hex("#4AC4F8"));
        canvas.Fill(Shape.Polygon(P(-0.3f, 0.15f), P(0.3f, 0.15f), P(0f, -0.9f)), Tone.Hex("#1E9AE0"));
        canvas.Fill(Shape.Polygon(P(0.3f, 0.15f), P(0.95f, 0.15f), P(0f, -0.9f)), Tone.Hex("#0E72C0"));
        canvas.Stroke(outline, r * 0.03f, Tone.White(0.5f), 1f, Blend.Inside);
        StarPainter.Twinkle(canvas, P(-0.35f, 0.42f), r * 0.32f, 0.95f);
    }

    /// <summary>Three balls in a pile: the shots left.</summary>
    public static void Moves(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var ball = r * 0.46f;
        BallPainter.Glossy(canvas, new Vector2(-ball * 1.02f, -r + ball + (r * 0.04f)), ball, BallPainter.Red);
        BallPainter.Glossy(canvas, new Vector2(ball * 1.02f, -r + ball + (r * 0.04f)), ball, BallPainter.Blue);
        // The upper ball's centre is about 0.88r from each lower one, less than the 0.92r of two
        // radii. It therefore overlaps them and is painted last to sit in front.
        BallPainter.Glossy(canvas, new Vector2(0, -r + (ball * 2.7f)), ball, BallPainter.Yellow);
    }

    public static void Pause(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var bar = new Vector2(r * 0.36f, r * 1.2f);
        // Each bar spans 0.12r to 0.48r from the centre, leaving a gap 0.24r wide for the dark
        // edges to share.
        Glyph(canvas, r, Shape.RoundedRect(new Vector2(-r * 0.3f, 0), bar, r * 0.12f).Union(Shape.RoundedRect(new Vector2(r * 0.3f, 0), bar, r * 0.12f)));
    }

    public static void Sound(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // The box reaches right to -0.38r and the cone starts at -0.5r, so they fuse and the edge
        // runs round the whole speaker.
        var speaker = Shape.RoundedRect(new Vector2(-r * 0.55f, 0), new Vector2(r * 0.34f, r * 0.5f), r * 0.06f)
            .Union(Shape.Polygon(new Vector2(-r * 0.5f, r * 0.22f), new Vector2(-r * 0.05f, r * 0.62f), new Vector2(-r * 0.05f, -r * 0.62f), new Vector2(-r * 0.5f, -r * 0.22f)).Grow(r * 0.05f));
        var right = Shape.HalfPlane(new Vector2(r * 0.1f, 0), -Vector2.UnitX);
        // The triangle opens about 42° either side of the axis from the rings' own centre,
        // trimming both full rings to arcs of equal angle.
        var waves = Shape.Ring(new Vector2(-r * 0.05f, 0), r * 0.42f, r * 0.13f).Union(Shape.Ring(new Vector2(-r * 0.05f, 0), r * 0.78f, r * 0.13f))
            .Intersect(right).Intersect(Shape.Polygon(new Vector2(-r * 0.05f, 0), new Vector2(r, r * 0.95f), new Vector2(r, -r * 0.95f)));
        Glyph(canvas, r, speaker.Union(waves));
    }

    public static void Music(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var left = new Vector2(-r * 0.42f, -r * 0.5f);
        var right = new Vector2(r * 0.5f, -r * 0.32f);
        // The right note sits 0.18r higher than the left in both head and stem top, and the beam
        // slopes by the same amount. The beam's ends line up with the stems' outer sides (0.22r -
        // 0.07r = 0.15r and 0.22r + 0.07r = 0.29r), and its top edge covers their round caps.
        var note = Shape.Ellipse(left, new Vector2(r * 0.28f, r * 0.2f), 25f)
            .Union(Shape.Ellipse(right, new Vector2(r * 0.28f, r * 0.2f), 25f))
            .Union(Shape.Capsule(left + new Vector2(r * 0.22f, r * 0.05f), new Vector2(left.X + (r * 0.22f), r * 0.6f), r * 0.07f))
            .Union(Shape.Capsule(right + new Vector2(r * 0.22f, r * 0.05f), new Vector2(right.X + (r * 0.22f), r * 0.78f), r * 0.07f))
            .Union(Shape.Polygon(new Vector2(left.X + (r * 0.15f), r * 0.48f), new Vector2(right.X + (r * 0.29f), r * 0.66f), new Vector2(right.X + (r * 0.29f), r * 0.9f), new Vector2(left.X + (r * 0.15f), r * 0.72f)).Grow(r * 0.02f));
        Glyph(canvas, r, note);
    }

    /// <summary>A red round close button with a white cross.</summary>
    public static void Close(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(new Vector2(0, -r * 0.04f), r * 0.96f), Tone.Black(0.3f), 1f, r * 0.06f);
        canvas.Fill(Shape.Circle(new Vector2(0, r * 0.02f), r * 0.94f), Color.White);
        // The ball shares the white disc's centre, so an even white ring of 0.94r - 0.78r = 0.16r
        // shows around it.
        BallPainter.Glossy(canvas, new Vector2(0, r * 0.02f), r * 0.78f, ButtonPainter.Red);
        var arm = r * 0.36f;
        // The arms are built about the origin, then lifted 0.02r to match the centre of the discs.
        var cross = Shape.Capsule(new Vector2(-arm, -arm), new Vector2(arm, arm), r * 0.12f).Union(Shape.Capsule(new Vector2(-arm, arm), new Vector2(arm, -arm), r * 0.12f)).Move(0, r * 0.02f);
        canvas.Fill(cross.Grow(r * 0.05f), Tone.Hex("#8A1010"), 0.6f);
        canvas.Fill(cross, Color.White);
    }

    /// <summary>Two arrows chasing each other round a circle: swap the two waiting balls.</summary>
    public static void Swap(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var radius = r * 0.58f;
        var stroke = r * 0.2f;
        // The upper arc runs clockwise from 160° to 25°, where its head points on round the circle.
        var end = 25f * MathUtil.Deg2Rad;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // This is the radial direction turned a quarter clockwise, about (0.42, -0.91) at 25°, so
        // the head points along the circle.
        var onward = new Vector2(radial.Y, -radial.X);
        var tip = radius * radial;
        // The half-plane's normal points away from the side it keeps, so this keeps the ring above
        // the tip's height, from 155° to 25° along its middle.
        var arc = Shape.Ring(Vector2.Zero, radius, stroke).Intersect(Shape.HalfPlane(new Vector2(0, tip.Y), -Vector2.UnitY));
        // `tip` is the middle of the head's base, not its point, which lies 0.36r further on.
        var head = Shape.Polygon(tip + (radial * r * 0.27f), tip - (radial * r * 0.27f), tip + (onward * r * 0.36f)).Grow(r * 0.03f);
        var arrow = arc.Union(head);
        // The half turn supplies the lower arrow. The first head's point ends near y = -0.08r,
        // clear of the other arc, which starts at -0.245r.
        Glyph(canvas, r, arrow.Union(arrow.Rotate(180f)));
    }

    public static void Lock(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // The legs' radius of 0.08r is half the ring's 0.16r thickness, so they continue the arch
        // without a step. They run down to -0.1r, below the body's top at 0.145r, and the body
        // painted later hides their ends.
        var shackle = Shape.Ring(new Vector2(0, r * 0.22f), r * 0.42f, r * 0.16f).Intersect(Shape.HalfPlane(new Vector2(0, r * 0.22f), -Vector2.UnitY))
            .Union(Shape.Capsule(new Vector2(-r * 0.42f, r * 0.22f), new Vector2(-r * 0.42f, -r * 0.1f), r * 0.08f))
            .Union(Shape.Capsule(new Vector2(r * 0.42f, r * 0.22f), new Vector2(r * 0.42f, -r * 0.1f), r * 0.08f));
        canvas.Fill(shackle.Grow(r * 0.05f), Tone.Hex("#3A3A58"));
        canvas.Fill(shackle, Paint.Linear(new Vector2(-r * 0.5f, 0), new Vector2(r * 0.5f, 0), new Gradient((0f, Tone.Hex("#8088A0")), (0.3f, Tone.Hex("#E8ECF4")), (1f, Tone.Hex("#707890")))));
        var body = Shape.RoundedRect(new Vector2(0, -r * 0.38f), new Vector2(r * 1.4f, r * 1.05f), r * 0.22f);
        canvas.Fill(body.Rim(r * 0.06f, r * 0.06f), Tone.Hex("#8A4A00"));
        canvas.Fill(body, Paint.Vertical(r * 0.15f, -r * 0.9f, new Gradient((0f, Tone.Hex("#FFE68A")), (0.4f, Tone.Hex("#FFC22A")), (1f, Tone.Hex("#E08A00")))));
        // Here the copy moves down, so the strip left over lies along the top edge and reads as a
        // highlight.
        canvas.Fill(body.Subtract(body.Move(0, -r * 0.08f)), Tone.Hex("#FFF6C8"), 0.8f, r * 0.03f, Blend.Inside);
        var hole = Shape.Circle(new Vector2(0, -r * 0.3f), r * 0.14f).Union(Shape.Polygon(new Vector2(-r * 0.08f, -r * 0.32f), new Vector2(r * 0.08f, -r * 0.32f), new Vector2(r * 0.12f, -r * 0.65f), new Vector2(-r * 0.12f, -r * 0.65f)));
        canvas.Fill(hole, Tone.Hex("#5A2E00"));
    }

    /// <summary>A white dot with a soft edge; the game tints it.</summary>
    public static void AimDot(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // The halo goes under the solid dot, so only its blurred spill shows as the soft edge.
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.62f), Color.White, 0.4f, r * 0.5f);
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.6f), Color.White);
    }

    /// <summary>A hint arrow pointing up (+y); turn the object to point it elsewhere.</summary>
    public static void Arrow(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var px = 1f / canvas.PixelsPerUnit;
        // Width and height are inset separately, so the arrow follows the canvas's proportions,
        // and the margin leaves room for the darker outline.
        var w = e.X - (0.1f * e.X);
        var h = e.Y - (0.08f * e.Y);
        var arrow = Shape.Polygon(
            new Vector2(0, h), new Vector2(w, h * 0.05f), new Vector2(w * 0.42f, h * 0.05f), new Vector2(w * 0.42f, -h + (w * 0.1f)),
            new Vector2(-w * 0.42f, -h + (w * 0.1f)), new Vector2(-w * 0.42f, h * 0.05f), new Vector2(-w, h * 0.05f)).Grow(-w * 0.02f);
        canvas.Fill(arrow.Grow(w * 0.05f), Tone.Hex("#B04A00"));
        canvas.Fill(arrow, Paint.Vertical(h, -h, new Gradient((0f, Tone.Hex("#FFF08A")), (0.5f, Tone.Hex("#FFC21E")), (1f, Tone.Hex("#FF8A10")))));
        // Moving the copy right and down leaves light on the upper and left-facing edges. The
        // sideways shift is six pixels at any resolution, while the drop scales with the arrow.
        canvas.Fill(arrow.Subtract(arrow.Move(px * 6f, -w * 0.12f)), Tone.White(0.6f), 1f, w * 0.04f, Blend.Inside);
    }

    /// <summary>A white glyph with a dark edge and a soft drop shadow, readable on any button.</summary>
    private static void Glyph(Canvas2D canvas, float r, Shape glyph)
    {
        // The order is shadow, edge, face: the face must come last to cover any part of the edge
        // that reaches inside the glyph.
        canvas.Fill(glyph.Move(0, -r * 0.08f), Tone.Black(0.3f), 1f, r * 0.1f);
        canvas.Fill(glyph.Rim(r * 0.07f, r * 0.07f), Ink, 0.85f);
        // The shading spans the whole icon, not the glyph's own bounds, so different glyphs have
        // the same tone at the same height.
        canvas.Fill(glyph, Paint.Vertical(r, -r, new Gradient((0f, Color.White), (1f, Tone.Hex("#E2E6F4")))));
    }
}
