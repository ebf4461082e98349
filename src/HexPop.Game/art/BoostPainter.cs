/*
 * Paints round badges with a picture on each face. Five, Colorball and Fireball first call Badge,
 * which fills the shared rim and coloured face and returns the face's radius; each then sizes its
 * picture from that radius. Badge has to run first, as its opaque discs would cover anything
 * painted before it.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The boost buttons' pictures: a round badge in the boost's colour with what it gives inside.</summary>
internal static class BoostPainter
{
    public static void Five(Canvas2D canvas)
    {
        var r = Badge(canvas, Tone.Hex("#3CC83A"));
        // "+5" drawn in round strokes: the plus, then the five's bar, stem and bowl.
        var w = r * 0.085f;
        // Strokes have radius w. Both bars reach 0.22r either side of (-0.4r, 0), so the plus has
        // equal arms.
        var plus = Shape.Capsule(new Vector2(-r * 0.62f, 0), new Vector2(-r * 0.18f, 0), w).Union(Shape.Capsule(new Vector2(-r * 0.4f, -r * 0.22f), new Vector2(-r * 0.4f, r * 0.22f), w));
        var bowlCentre = new Vector2(r * 0.28f, -r * 0.14f);
        // A ring 2w wide matches strokes of radius w. The triangle, with its point at the bowl's
        // centre, cuts the opening on the left.
        var bowl = Shape.Ring(bowlCentre, r * 0.24f, w * 2f).Subtract(Shape.Polygon(bowlCentre, bowlCentre + new Vector2(-r * 0.5f, r * 0.12f), bowlCentre + new Vector2(-r * 0.5f, -r * 0.3f)));
        // The curve runs from the stem's foot to (0.28r, 0.1r), the top of the bowl's middle line
        // (-0.14r + 0.24r), so moving the bowl moves the joint with it.
        var five = Shape.Polyline(w, new Vector2(r * 0.48f, r * 0.46f), new Vector2(r * 0.1f, r * 0.46f), new Vector2(r * 0.06f, r * 0.1f))
            .Union(Shape.Curve(new Vector2(r * 0.06f, r * 0.1f), new Vector2(r * 0.16f, r * 0.12f), bowlCentre + new Vector2(0, r * 0.24f), w))
            .Union(bowl);
        var glyph = plus.Union(five);
        // The grown copy goes underneath, so just its extra 0.06r shows as a dark outline.
        canvas.Fill(glyph.Grow(r * 0.06f), Tone.Hex("#1A5A10"));
        canvas.Fill(glyph, Paint.Vertical(r * 0.5f, -r * 0.4f, new Gradient((0f, Color.White), (1f, Tone.Hex("#E8F4D8")))));
    }

    public static void Colorball(Canvas2D canvas)
    {
        var r = Badge(canvas, Tone.Hex("#7A54E8"));
        // The overload with a radius keeps the ball inside the face; the one taking only a canvas
        // would fill the badge.
        BallPainter.Colorball(canvas, Vector2.Zero, r * 0.6f);
    }

    public static void Fireball(Canvas2D canvas)
    {
        var r = Badge(canvas, Tone.Hex("#C8283A"));
        BallPainter.Fireball(canvas, new Vector2(0, r * 0.02f), r * 0.68f);
    }

    // A white-rimmed round badge with a glossy coloured face; returns the radius of the face.
    private static float Badge(Canvas2D canvas, Color color)
    {
        var r = canvas.InnerRadius;
        // The shadow reaches down to -r while the white disc above it ends at -0.92r, so it shows
        // mainly along the bottom.
        canvas.Fill(Shape.Circle(new Vector2(0, -r * 0.04f), r * 0.96f), Tone.Black(0.35f), 1f, r * 0.06f);
        canvas.Fill(Shape.Circle(new Vector2(0, r * 0.02f), r * 0.94f), Paint.Vertical(r, -r, new Gradient((0f, Color.White), (1f, Tone.Hex("#D0C8E8")))));
        var face = r * 0.8f;
        var disc = Shape.Circle(new Vector2(0, r * 0.02f), face);
        canvas.Fill(disc.Rim(r * 0.03f, r * 0.03f), Tone.Darken(color, 0.5f));
        canvas.Fill(disc, Paint.Radial(new Vector2(0, r * 0.3f), face * 1.3f, new Gradient((0f, Tone.Lighten(color, 0.35f)), (0.6f, color), (1f, Tone.Darken(color, 0.3f)))));
        canvas.Fill(Shape.Ellipse(new Vector2(0, r * 0.48f), new Vector2(face * 0.62f, face * 0.3f)), Paint.Vertical(r * 0.78f, r * 0.2f, new Gradient((0f, Tone.White(0.55f)), (1f, Tone.White(0.04f)))));
        return face;
    }
}
