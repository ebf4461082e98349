using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The main menu's own marks: the red slash across a switched-off sound or music icon.</summary>
internal static class MenuPainter
{
    public static void OffSlash(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var slash = Shape.Capsule(new Vector2(-r * 0.62f, r * 0.62f), new Vector2(r * 0.62f, -r * 0.62f), r * 0.11f);
        canvas.Fill(slash.Grow(r * 0.08f), Color.White);
        canvas.Fill(slash, Paint.Vertical(r, -r, Gradient.Even(Tone.Hex("#FF6A6A"), Tone.Hex("#C8141E"))));
    }
}
