using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// Chunky buttons with a darker lip below, a gradient face and a gloss on the upper half. The
/// light runs top to bottom only, so a button may be stretched sideways without looking wrong.
/// </summary>
internal static class ButtonPainter
{
    public static readonly Color Green = Tone.Hex("#44C83A");
    public static readonly Color Orange = Tone.Hex("#FF9A1E");
    public static readonly Color Blue = Tone.Hex("#2E9CF5");
    public static readonly Color Red = Tone.Hex("#F04848");

    public static Action<Canvas2D> Rounded(Color color) => canvas =>
    {
        var size = canvas.InnerSize;
        var height = size.Y;
        var radius = height * 0.42f;
        var lip = height * 0.1f;
        Face(canvas, Shape.RoundedRect(Vector2.Zero, size, radius), Shape.RoundedRect(new Vector2(0, lip * 0.5f), size - new Vector2(lip * 1.2f, lip * 1.6f), radius - (lip * 0.7f)), color, height);
    };

    public static void Round(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var lip = r * 0.1f;
        Face(canvas, Shape.Circle(Vector2.Zero, r), Shape.Circle(new Vector2(0, lip * 0.5f), r - lip), Blue, r * 2f);
    }

    /// <summary>A round level button of the map: a white ring round a glossy orange disc, left plain for the level number.</summary>
    public static void Level(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(new Vector2(0, -r * 0.04f), r * 0.96f), Tone.Black(0.35f), 1f, r * 0.06f);
        var ring = Shape.Circle(new Vector2(0, r * 0.04f), r * 0.94f);
        canvas.Fill(ring, Paint.Vertical(r, -r, new Gradient((0f, Color.White), (0.6f, Tone.Hex("#E8E4F4")), (1f, Tone.Hex("#B0A8D0")))));
        var disc = Shape.Circle(new Vector2(0, r * 0.06f), r * 0.74f);
        canvas.Fill(disc.Rim(r * 0.04f, r * 0.04f), Tone.Hex("#B8500A"));
        canvas.Fill(disc, Paint.Vertical(r * 0.8f, -r * 0.7f, new Gradient((0f, Tone.Hex("#FFD060")), (0.5f, Tone.Hex("#FF9A24")), (1f, Tone.Hex("#F06A10")))));
        canvas.Fill(disc.Subtract(disc.Move(0, -r * 0.08f)), Tone.Hex("#A04000"), 0.5f, r * 0.06f, Blend.Inside);
        canvas.Fill(Shape.Ellipse(new Vector2(0, r * 0.42f), new Vector2(r * 0.5f, r * 0.24f)), Paint.Vertical(r * 0.66f, r * 0.18f, new Gradient((0f, Tone.White(0.8f)), (1f, Tone.White(0.08f)))));
    }

    private static void Face(Canvas2D canvas, Shape outline, Shape face, Color color, float height)
    {
        var top = outline.Bounds.Max.Y;
        var bottom = outline.Bounds.Y;
        canvas.Fill(outline.Rim(0f, height * 0.06f), Tone.Darken(color, 0.55f));
        canvas.Fill(outline.Grow(-height * 0.04f), Paint.Vertical(top, bottom, new Gradient((0f, Tone.Darken(color, 0.15f)), (1f, Tone.Darken(color, 0.4f)))));
        var faceTop = face.Bounds.Max.Y;
        var faceBottom = face.Bounds.Y;
        canvas.Fill(face, Paint.Vertical(faceTop, faceBottom, new Gradient((0f, Tone.Lighten(color, 0.35f)), (0.5f, color), (1f, Tone.Darken(color, 0.08f)))));
        canvas.Fill(face.Subtract(face.Move(0, -height * 0.05f)), Tone.Lighten(color, 0.6f), 0.8f, height * 0.02f, Blend.Inside);
        // The gloss: the face's upper half, inset, fading out downwards.
        var mid = (faceTop + faceBottom) * 0.5f;
        var gloss = face.Grow(-height * 0.07f).Intersect(Shape.HalfPlane(new Vector2(0, mid + (height * 0.02f)), -Vector2.UnitY));
        canvas.Fill(gloss, Paint.Vertical(faceTop, mid, new Gradient((0f, Tone.White(0.6f)), (0.7f, Tone.White(0.2f)), (1f, Tone.White(0.06f)))), 1f, height * 0.03f);
    }
}
