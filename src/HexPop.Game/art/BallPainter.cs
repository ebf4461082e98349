/*
 * Paints round balls in layers, back to front, with lengths given as fractions of the ball's
 * radius so that a ball keeps its look at any size. Colored wraps Glossy in an action for a whole
 * canvas; Glossy and Colorball lay down a body and then call Finish for the light on its surface.
 * Fireball skips Finish and builds its own look over the outline that Flames returns. The
 * overloads taking a centre and radius let the boost badges and spiders reuse this work inside
 * larger pictures. Y grows upward, and nothing is kept between calls.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The field balls: glossy shaded spheres per colour, the rainbow colour ball and the fireball.</summary>
internal static class BallPainter
{
    public static readonly Color Blue = Tone.Hex("#2C8BF7");
    public static readonly Color Green = Tone.Hex("#3CCB3A");
    public static readonly Color Red = Tone.Hex("#F23B3B");
    public static readonly Color Violet = Tone.Hex("#A64CF0");
    public static readonly Color Yellow = Tone.Hex("#FFC81F");

    /// <summary>
    /// The radius is read from the canvas when the returned action runs, not when it is made, so
    /// one action fits a canvas of any size.
    /// </summary>
    public static Action<Canvas2D> Colored(Color color) => canvas => Glossy(canvas, Vector2.Zero, canvas.InnerRadius, color);

    /// <summary>A shaded sphere lit from the upper left, with a soft darker rim, bounce light from below and a gloss.</summary>
    public static void Glossy(Canvas2D canvas, Vector2 centre, float r, Color color)
    {
        var body = Shape.Circle(centre, r);
        // The light's centre sits about 0.45r from the ball's centre. The upper left rim is thus
        // 0.55r away, at 0.36 along the 1.5r gradient, and the lower right rim 1.45r away, at
        // 0.97, which is why one side stays bright while the other nears the darkest stop.
        canvas.Fill(body, Paint.Radial(centre + new Vector2(-0.3f * r, 0.34f * r), 1.5f * r, new Gradient(
            (0f, Tone.Lighten(color, 0.5f)),
            (0.3f, Tone.Lighten(color, 0.1f)),
            (0.62f, color),
            (0.88f, Tone.Darken(color, 0.3f)),
            (1f, Tone.Darken(color, 0.45f)))));
        // Finish needs the body beneath it: it adds only highlights and a rim, and would leave no
        // solid ball by itself.
        Finish(canvas, centre, r, color);
    }

    /// <summary>The light on a ball's surface: bounce light, rim and gloss, over a body already painted.</summary>
    public static void Finish(Canvas2D canvas, Vector2 centre, float r, Color color)
    {
        var body = Shape.Circle(centre, r);
        // Cutting away a slightly smaller circle moved up and a little right leaves a crescent
        // along the bottom, about 0.2r thick at its widest and gone at the top.
        var bounce = body.Subtract(Shape.Circle(centre + new Vector2(0.05f * r, 0.17f * r), 0.97f * r));
        canvas.Fill(bounce, Tone.Lighten(color, 0.45f), 0.55f, 0.16f * r, Blend.Inside);
        // The ring's middle line is pulled in by half its 0.07r width, so it covers 0.93r to r and
        // its outer edge meets the ball's edge instead of spilling past it.
        canvas.Fill(Shape.Ring(centre, r - (0.035f * r), 0.07f * r), Tone.Darken(color, 0.55f), 0.45f, 0.03f * r, Blend.Inside);

        var gloss = Shape.Ellipse(centre + new Vector2(-0.3f * r, 0.45f * r), new Vector2(0.46f * r, 0.27f * r), 32f);
        // The gradient runs down and to the right across the tilted gloss, so it is nearly opaque
        // towards the light and almost gone near the ball's middle.
        canvas.Fill(gloss, Paint.Linear(centre + new Vector2(-0.45f, 0.75f) * r, centre + new Vector2(-0.15f, 0.2f) * r,
            new Gradient((0f, Tone.White(0.95f)), (1f, Tone.White(0.12f)))), 1f, 0.04f * r);
        canvas.Fill(Shape.Circle(centre + new Vector2(0.45f * r, -0.42f * r), 0.1f * r), Tone.White(0.35f), 1f, 0.08f * r);
        canvas.Fill(Shape.Circle(centre + new Vector2(-0.52f * r, 0.52f * r), 0.07f * r), Tone.White(0.95f), 1f, 0.03f * r);
    }

    /// <summary>A sphere in every colour, white at the heart, with a twinkle: it bursts whatever is around it.</summary>
    public static void Colorball(Canvas2D canvas) => Colorball(canvas, Vector2.Zero, canvas.InnerRadius);

    /// <summary>
    /// Leaves the rest of the canvas alone, so the ball can be set into another picture, as the
    /// boost badge does.
    /// </summary>
    public static void Colorball(Canvas2D canvas, Vector2 c, float r)
    {
        var body = Shape.Circle(c, r);
        // The list begins and ends with the same red, so the sweep closes on itself without a
        // visible seam.
        canvas.Fill(body, Paint.Conic(c, Gradient.Even(
            Tone.Hex("#FF4040"), Tone.Hex("#FFB020"), Tone.Hex("#FFEA30"), Tone.Hex("#40D050"),
            Tone.Hex("#30B0FF"), Tone.Hex("#8050F0"), Tone.Hex("#F040C0"), Tone.Hex("#FF4040")), 90f));
        // The white heart fades out by 0.7r, which leaves the outer part of the ball in its full
        // colours.
        canvas.Fill(body, Paint.Radial(c, r, new Gradient((0f, Tone.White(0.85f)), (0.45f, Tone.White(0.2f)), (0.7f, Tone.White(0f)))), blend: Blend.Inside);
        // Shading starts 0.825r from the light (0.55 of 1.5r), so the upper left rim, 0.55r away,
        // stays clear and only the far side darkens. It is transparent black because an opaque
        // gradient like Glossy's would hide the rainbow.
        canvas.Fill(body, Paint.Radial(c + new Vector2(-0.3f * r, 0.34f * r), 1.5f * r, new Gradient((0.55f, Tone.Black(0f)), (1f, Tone.Black(0.45f)))), blend: Blend.Inside);
        canvas.Fill(Shape.Star(c, 0.42f * r, 0.12f * r, 4), Tone.White(0.95f), 1f, 0.05f * r);
        Finish(canvas, c, r, Tone.Hex("#9060E0"));
    }

    /// <summary>A white-hot core under a crown of flames that curl upward.</summary>
    public static void Fireball(Canvas2D canvas) => Fireball(canvas, Vector2.Zero, canvas.InnerRadius);

    /// <summary>The fireball within a circle of <paramref name="outer"/> round <paramref name="at"/>.</summary>
    public static void Fireball(Canvas2D canvas, Vector2 at, float outer)
    {
        // The core is small and set low to leave room for the flames: with outer at 1 its top is
        // at 0.58 and its bottom at -0.74.
        var core = outer * 0.66f;
        var centre = at + new Vector2(0f, -0.08f * outer);
        canvas.Fill(Shape.Circle(centre, core * 1.05f), Tone.Hex("#FF7A00"), 0.5f, outer * 0.5f);
        var flames = Flames(centre, core, at.Y + outer);
        canvas.Fill(flames, Paint.Vertical(at.Y + outer, centre.Y, new Gradient((0f, Tone.Hex("#E8300C")), (1f, Tone.Hex("#FF6A12")))));
        // Scaling about the core's centre keeps this layer nested in the one behind. The tallest
        // tongue, 1.08 outer above that centre, shrinks to 0.84, so red tips still show beyond it.
        canvas.Fill(flames.Scale(new Vector2(0.8f, 0.78f), centre), Paint.Vertical(at.Y + (outer * 0.8f), centre.Y, new Gradient((0f, Tone.Hex("#FF8A14")), (1f, Tone.Hex("#FFB030")))));
        canvas.Fill(flames.Scale(new Vector2(0.6f, 0.56f), centre), Tone.Hex("#FFE060"));
        var body = Shape.Circle(centre, core);
        canvas.Fill(body, Paint.Radial(centre + new Vector2(-0.15f * core, 0.2f * core), 1.25f * core, new Gradient(
            (0f, Tone.Hex("#FFFDE8")), (0.3f, Tone.Hex("#FFE650")), (0.68f, Tone.Hex("#FF9412")), (1f, Tone.Hex("#E8460C")))));
        // Swirls of hotter gas across the surface.
        canvas.Fill(body, Paint.Of(p =>
        {
            var d = p - centre;
            // Adding the distance to the angle bends straight rays into spirals: from centre to
            // edge the pattern turns by 3.5 radians, about 200 degrees.
            var a = MathF.Atan2(d.Y, d.X) + (d.Length() / core * 3.5f);
            // Three bright arms for each turn. The factor must stay a whole number, or the jump of
            // Atan2 from pi to -pi would show as a seam on the left.
            var band = 0.5f + (0.5f * MathF.Sin(a * 3f));
            return Tone.Hex("#FFF2A0").WithAlpha(0.3f * band * band);
        }), blend: Blend.Inside);
        canvas.Fill(Shape.Ring(centre, core * 0.97f, core * 0.08f), Tone.Hex("#FFE070"), 0.5f, core * 0.05f, Blend.Inside);
        var gloss = Shape.Ellipse(centre + new Vector2(-0.3f * core, 0.45f * core), new Vector2(0.44f * core, 0.25f * core), 32f);
        canvas.Fill(gloss, Tone.White(0.55f), 1f, 0.06f * core);
    }

    // Curved tongues melted onto the core, longest at the top, as a flame trails a ball that rises.
    private static Shape Flames(Vector2 c, float core, float ceiling)
    {
        // Height from the core's centre to the ceiling. Bends and tips take their y from it and
        // their x from the core, so a tip with y = 1 ends at the ceiling whatever the core's size.
        var top = ceiling - c.Y;
        (Vector2 From, Vector2 Bend, Vector2 Tip, float Width)[] tongues =
        [
            (new(0f, 0.5f), new(-0.18f, 0.85f), new(0.1f, 1f), 0.55f),
            (new(-0.5f, 0.35f), new(-0.85f, 0.6f), new(-0.62f, 0.86f), 0.42f),
            (new(0.5f, 0.35f), new(0.88f, 0.52f), new(0.7f, 0.82f), 0.42f),
            (new(-0.75f, 0f), new(-1.05f, 0.2f), new(-0.98f, 0.48f), 0.34f),
            (new(0.75f, -0.05f), new(1.08f, 0.12f), new(1.02f, 0.42f), 0.34f),
            (new(-0.8f, -0.4f), new(-1.02f, -0.3f), new(-1.08f, -0.08f), 0.24f),
            (new(0.8f, -0.42f), new(1.05f, -0.32f), new(1.1f, -0.12f), 0.24f),
        ];
        var shape = Shape.Circle(c, core * 1.04f);
        foreach (var (from, bend, tip, width) in tongues)
        {
            var scale = new Vector2(core, top);
            // Roots are scaled by the core alone and lie within its circle, the farthest at about
            // 0.9 of its radius, so no tongue starts detached from the ball.
            var tongue = Shape.Tapered(c + (from * core), c + (bend * scale), c + (tip * scale), core * width, core * 0.03f);
            shape = shape.SmoothUnion(tongue, core * 0.2f);
        }
        return shape;
    }
}
