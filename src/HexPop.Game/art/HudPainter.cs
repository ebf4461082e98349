using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The score bar's sunken track and its bright fill, the ribbons that carry praise and
/// level-end banners, and the glow of the fire effect around the launcher.
/// </summary>
internal static class HudPainter
{
    public static readonly Color Gold = Tone.Hex("#FFB020");
    public static readonly Color Pink = Tone.Hex("#FF4F8E");
    public static readonly Color Teal = Tone.Hex("#1FB8D8");
    public static readonly Color Violet = Tone.Hex("#7A5CE8");

    /// <summary>A dark rounded groove with a light lower lip, for the fill to sit in.</summary>
    public static void BarFrame(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var size = canvas.InnerSize;
        var outer = Shape.RoundedRect(Vector2.Zero, size, size.Y * 0.5f);
        canvas.Fill(outer, Tone.Hex("#F4EEFF"));
        var groove = outer.Grow(-size.Y * 0.14f);
        canvas.Fill(groove, Paint.Vertical(e.Y, -e.Y, new Gradient((0f, Tone.Hex("#241A4A")), (1f, Tone.Hex("#3E3274")))));
        canvas.Fill(groove.Subtract(groove.Move(0, -size.Y * 0.1f)), Tone.Black(0.5f), 1f, size.Y * 0.05f, Blend.Inside);
    }

    /// <summary>A glossy candy fill, light on top: it is cut from the left as the score grows, so nothing on it marks the right end.</summary>
    public static void BarFill(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var size = canvas.InnerSize;
        var groove = Shape.RoundedRect(Vector2.Zero, size, size.Y * 0.5f).Grow(-size.Y * 0.16f);
        canvas.Fill(groove, Paint.Vertical(e.Y, -e.Y, new Gradient((0f, Tone.Hex("#FFF07A")), (0.5f, Tone.Hex("#FFB81E")), (1f, Tone.Hex("#F0700A")))));
        var top = groove.Bounds.Max.Y;
        var gloss = groove.Grow(-size.Y * 0.08f).Intersect(Shape.HalfPlane(new Vector2(0, groove.Bounds.Center.Y), -Vector2.UnitY));
        canvas.Fill(gloss, Paint.Vertical(top, groove.Bounds.Center.Y, new Gradient((0f, Tone.White(0.7f)), (1f, Tone.White(0.1f)))), 1f, size.Y * 0.03f);
    }

    /// <summary>A wide ribbon with swallow-tail ends, left plain in the middle for a word.</summary>
    public static Action<Canvas2D> Ribbon(Color color) => canvas =>
    {
        var e = canvas.Extent;
        var bandHeight = e.Y * 1.25f;
        var tailWidth = e.X * 0.16f;
        foreach (var side in new[] { -1f, 1f })
        {
            var outer = side * e.X * 0.98f;
            var inner = side * (e.X - tailWidth);
            var tail = Shape.Polygon(
                new Vector2(inner, -e.Y * 0.92f), new Vector2(outer, -e.Y * 0.92f), new Vector2(outer - (side * tailWidth * 0.4f), -e.Y * 0.3f),
                new Vector2(outer, e.Y * 0.35f), new Vector2(inner, e.Y * 0.35f));
            canvas.Fill(tail.Grow(0.02f), Tone.Darken(color, 0.6f), 0.85f);
            canvas.Fill(tail, Tone.Darken(color, 0.3f));
            canvas.Fill(Shape.Polygon(new Vector2(inner, -e.Y * 0.55f), new Vector2(side * (e.X - (tailWidth * 1.6f)), -e.Y * 0.55f), new Vector2(inner, -e.Y * 0.88f)), Tone.Darken(color, 0.55f));
        }
        var band = Shape.RoundedRect(new Vector2(0, e.Y * 0.12f), new Vector2((e.X - (tailWidth * 0.9f)) * 2f, bandHeight), e.Y * 0.22f);
        canvas.Fill(band.Rim(0.03f, 0.03f), Tone.Darken(color, 0.6f));
        canvas.Fill(band, Paint.Vertical(band.Bounds.Max.Y, band.Bounds.Y, new Gradient((0f, Tone.Lighten(color, 0.4f)), (0.5f, color), (1f, Tone.Darken(color, 0.2f)))));
        var mid = band.Bounds.Center.Y;
        canvas.Fill(band.Grow(-0.05f).Intersect(Shape.HalfPlane(new Vector2(0, mid), -Vector2.UnitY)), Paint.Vertical(band.Bounds.Max.Y, mid, new Gradient((0f, Tone.White(0.5f)), (1f, Tone.White(0.05f)))), 1f, 0.02f);
        canvas.Stroke(band.Grow(-0.08f), 0.02f, Tone.White(0.45f), 1f, Blend.Inside);
    };

    /// <summary>A hot ring of light, clear in the middle where the launcher's ball sits.</summary>
    public static void FlameGlow(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.7f), Paint.Radial(Vector2.Zero, r, new Gradient(
            (0f, Tone.Hex("#FFE060").WithAlpha(0f)), (0.3f, Tone.Hex("#FFD040").WithAlpha(0.35f)), (0.5f, Tone.Hex("#FF9020").WithAlpha(0.9f)),
            (0.75f, Tone.Hex("#F04010").WithAlpha(0.45f)), (1f, Tone.Hex("#C02000").WithAlpha(0f)))), 1f, r * 0.3f);
    }
}
