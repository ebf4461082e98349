namespace HexPop.Game.Art;

/// <summary>The game HUD's shelf along the top of the screen, which the field scrolls under.</summary>
internal static class StripPainter
{
    /// <summary>The HUD's shelf along the top: opaque, lighter at the top, with a darker lip along its lower edge.</summary>
    public static void Strip(Canvas2D canvas)
    {
        var e = canvas.Extent;
        canvas.Fill(canvas.Whole().Grow(1f), Paint.Vertical(e.Y, -e.Y, new Gradient(
            (0f, Tone.Hex("#4A3A9C")), (0.7f, Tone.Hex("#35287A")), (1f, Tone.Hex("#241A58")))));
        canvas.Fill(Shape.RoundedRect(new Vector2(0f, e.Y * 0.8f), new Vector2(e.X * 2f, e.Y * 0.25f), 0f), Tone.White(0.08f));
    }
}
