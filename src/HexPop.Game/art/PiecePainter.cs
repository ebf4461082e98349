/*
 * Paints three field pieces by layering fills from back to front, with sizes taken from the canvas
 * InnerRadius so a piece scales as a whole. Light builds a bulb from glow, rays, glass, filament
 * and screw base, using Coil for the wound wire. Cloud shades one merged outline several times,
 * and BlackHole computes its spiral point by point with a custom paint. Reordering the fills
 * changes what hides what.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The special pieces of the field: the light bulb, the cloud and the black hole, each a ball's size.</summary>
internal static class PiecePainter
{
    public static void Light(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.6f), Tone.Hex("#FFF3A0"), 0.8f, r * 0.8f, Blend.Add);
        // Rays behind the bulb.
        canvas.Fill(Shape.Star(new Vector2(0, r * 0.12f), r * 0.98f, r * 0.45f, 8, 22.5f), Tone.Hex("#FFE45A"), 0.45f, r * 0.12f);

        // Bulb and neck are merged into one shape, so the outline and the gradient run over both
        // without a seam.
        var glass = Shape.Circle(new Vector2(0, r * 0.2f), r * 0.55f)
            .SmoothUnion(Shape.RoundedRect(new Vector2(0, -r * 0.35f), new Vector2(r * 0.5f, r * 0.4f), r * 0.1f), r * 0.25f);
        canvas.Fill(glass.Grow(r * 0.05f), Tone.Hex("#D98E00"), 0.9f);
        canvas.Fill(glass, Paint.Radial(new Vector2(-r * 0.1f, r * 0.3f), r * 0.9f, new Gradient(
            (0f, Tone.Hex("#FFFFF0")), (0.35f, Tone.Hex("#FFF27A")), (0.8f, Tone.Hex("#FFC61E")), (1f, Tone.Hex("#F0A000")))));
        // The glowing filament.
        var filament = Shape.Polyline(r * 0.03f, new Vector2(-r * 0.12f, -r * 0.32f), new Vector2(-r * 0.15f, r * 0.12f))
            .Union(Shape.Polyline(r * 0.03f, new Vector2(r * 0.12f, -r * 0.32f), new Vector2(r * 0.15f, r * 0.12f)))
            .Union(Coil(new Vector2(-r * 0.15f, r * 0.12f), new Vector2(r * 0.15f, r * 0.12f), r * 0.07f, r * 0.03f));
        // A grown, blurred white copy lies under the orange wire and makes it seem to glow.
        canvas.Fill(filament.Grow(r * 0.05f), Tone.Hex("#FFFFFF"), 0.7f, r * 0.08f);
        canvas.Fill(filament, Tone.Hex("#FF8A00"));
        canvas.Fill(Shape.Ellipse(new Vector2(-r * 0.22f, r * 0.45f), new Vector2(r * 0.2f, r * 0.12f), 35f), Tone.White(0.85f), 1f, r * 0.04f);

        // The screw base with its threads.
        var metal = Paint.Linear(new Vector2(-r * 0.3f, 0), new Vector2(r * 0.3f, 0), new Gradient((0f, Tone.Hex("#8A93A8")), (0.35f, Tone.Hex("#F2F5FA")), (1f, Tone.Hex("#6A7388"))));
        // Spans -0.91 to -0.49 of the radius and so overlaps the neck, which ends at -0.55;
        // painted after the glass, it hides the joint.
        var screw = Shape.RoundedRect(new Vector2(0, -r * 0.7f), new Vector2(r * 0.56f, r * 0.42f), r * 0.1f);
        canvas.Fill(screw.Grow(r * 0.035f), Tone.Hex("#4A5068"));
        canvas.Fill(screw, metal);
        // Three threads at -0.57, -0.70 and -0.83 of the radius, all within the screw.
        for (var i = 0; i < 3; i++)
            canvas.Fill(Shape.Capsule(new Vector2(-r * 0.26f, -r * (0.57f + (i * 0.13f))), new Vector2(r * 0.26f, -r * (0.57f + (i * 0.13f))), r * 0.018f), Tone.Hex("#5A6078"), 0.8f);
        canvas.Fill(Shape.Circle(new Vector2(0, -r * 0.96f), r * 0.08f), Tone.Hex("#3A3F52"));
    }

    // A glowing wire wound between two supports.
    private static Shape Coil(Vector2 from, Vector2 to, float height, float thickness)
    {
        const int Turns = 4;
        // Eight steps a turn plus the closing point, 33 in all. The steps land on the crests of
        // the sine, so the coil reaches its full height.
        var points = new Vector2[(Turns * 8) + 1];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the last index makes t run from 0 to exactly 1, so the wire ends on its
            // supports; the cast avoids whole-number division.
            var t = i / (float)(points.Length - 1);
            points[i] = Vector2.Lerp(from, to, t) + new Vector2(0, height * MathF.Sin(t * Turns * 2 * MathF.PI));
        }
        return Shape.Polyline(thickness, points);
    }

    public static void Cloud(Canvas2D canvas)
    {
        // Enlarged because the puffs do not fill the circle: the rightmost reaches 0.92 * r, which
        // is about 0.99 of the inner radius.
        var r = canvas.InnerRadius * 1.08f;
        var puff = Shape.Circle(new Vector2(-r * 0.45f, -r * 0.12f), r * 0.42f)
            .SmoothUnion(Shape.Circle(new Vector2(r * 0.05f, r * 0.22f), r * 0.55f), r * 0.12f)
            .SmoothUnion(Shape.Circle(new Vector2(r * 0.5f, -r * 0.08f), r * 0.42f), r * 0.12f)
            .SmoothUnion(Shape.RoundedRect(new Vector2(0, -r * 0.32f), new Vector2(r * 1.7f, r * 0.5f), r * 0.25f), r * 0.12f);
        canvas.Fill(puff.Move(0, -r * 0.06f), Tone.Hex("#5A78B8"), 0.35f, r * 0.12f);
        canvas.Fill(puff, Paint.Vertical(r * 0.75f, -r * 0.6f, new Gradient((0f, Color.White), (0.55f, Tone.Hex("#F2F6FF")), (1f, Tone.Hex("#B8C8EC")))));
        // The copy is moved right and up, so what remains is a strip along the lower left, the
        // cloud's shaded side.
        canvas.Fill(puff.Subtract(puff.Move(r * 0.04f, r * 0.08f)), Tone.Hex("#8FA4D8"), 0.6f, r * 0.06f, Blend.Inside);
        canvas.Stroke(puff, r * 0.05f, Tone.Hex("#9FB2E0"), 0.8f);
        canvas.Fill(Shape.Ellipse(new Vector2(-r * 0.05f, r * 0.48f), new Vector2(r * 0.28f, r * 0.12f), 10f), Tone.White(0.9f), 1f, r * 0.06f);
    }

    public static void BlackHole(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var disc = Shape.Circle(Vector2.Zero, r);
        canvas.Fill(disc, Paint.Radial(Vector2.Zero, r, new Gradient(
            (0f, Tone.Hex("#000000")), (0.32f, Tone.Hex("#06020E")), (0.55f, Tone.Hex("#3A1070")), (0.8f, Tone.Hex("#8A3CE0")), (1f, Tone.Hex("#30105A")))));
        // Spiral arms of glowing matter being pulled in.
        canvas.Fill(disc, Paint.Of(p =>
        {
            var d = p.Length() / r;
            // Three arms, as the angle is tripled; a whole multiple also keeps the pattern
            // unbroken where Atan2 jumps from pi to -pi. The logarithm of the distance winds them
            // into a spiral, and the floor of 0.05 keeps it finite at the centre.
            var arm = 0.5f + (0.5f * MathF.Sin((MathF.Atan2(p.Y, p.X) * 3f) + (MathF.Log(MathF.Max(d, 0.05f)) * 5f)));
            // Fades the arms in from 0.28 to 0.53 of the radius and out from 0.82 to 1.02; at 0.92
            // they are at half strength.
            var band = Math.Clamp((d - 0.28f) / 0.25f, 0f, 1f) * Math.Clamp((1.02f - d) / 0.2f, 0f, 1f);
            // Cubing narrows the arms: a middle value of 0.5 drops to 0.125 while the crest stays
            // at 1.
            return Tone.Hex("#E0A8FF").WithAlpha(0.65f * band * arm * arm * arm);
        }), blend: Blend.Inside);
        // The black core follows the arms so that it covers their inner ends, and its thin bright
        // ring comes after it to stay visible.
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.3f), Tone.Black(1f), 1f, r * 0.12f);
        canvas.Stroke(Shape.Circle(Vector2.Zero, r * 0.33f), r * 0.025f, Tone.Hex("#F0C0FF"), 0.3f, Blend.Add);
        canvas.Stroke(Shape.Circle(Vector2.Zero, r - (r * 0.04f)), r * 0.07f, Tone.Hex("#1A0630"), 0.7f);
        canvas.Fill(Shape.Ellipse(new Vector2(-r * 0.38f, r * 0.5f), new Vector2(r * 0.3f, r * 0.14f), 32f), Tone.White(0.45f), 1f, r * 0.06f);
        canvas.Fill(Shape.Circle(new Vector2(-r * 0.52f, r * 0.52f), r * 0.06f), Tone.White(0.85f), 1f, r * 0.03f);
    }
}
