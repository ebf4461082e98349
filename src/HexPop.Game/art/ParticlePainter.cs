/*
 * Paints one particle sprite per method, centred on the canvas and scaled by InnerRadius. Burst,
 * Rainbow and Fire start from a soft glow and Splash is a solid drop, while Spark hands its work
 * to StarPainter.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// Particle sprites. The burst, splash and spark are white so an emitter can tint them with a
/// ball's colour; the rainbow and fire particles carry their own colours.
/// </summary>
internal static class ParticlePainter
{
    public static void Burst(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.3f), Tone.White(0.7f), 1f, r * 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Even rays reach 0.95 of the radius and odd ones 0.7, so long and short alternate
            // every 45 degrees.
            var length = i % 2 == 0 ? 0.95f : 0.7f;
            canvas.Fill(Shape.Tapered(dir * r * 0.25f, dir * r * 0.6f, dir * r * length, r * 0.1f, r * 0.02f, 2), Color.White, 0.95f);
        }
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.22f), Color.White);
    }

    public static void Splash(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // A round belly with a triangle melted into it, whose tip at 0.95 * r makes the drop point
        // upwards.
        var drop = Shape.Circle(new Vector2(0, -r * 0.25f), r * 0.55f)
            .SmoothUnion(Shape.Polygon(new Vector2(-r * 0.3f, -r * 0.05f), new Vector2(r * 0.3f, -r * 0.05f), new Vector2(0, r * 0.95f)), r * 0.2f);
        canvas.Fill(drop, Paint.Radial(new Vector2(-r * 0.15f, 0), r * 1.2f, new Gradient((0f, Color.White), (0.7f, Tone.Hex("#F0F0F0")), (1f, Tone.Hex("#C8C8C8")))));
        canvas.Fill(Shape.Ellipse(new Vector2(-r * 0.22f, -r * 0.1f), new Vector2(r * 0.12f, r * 0.22f), -15f), Color.White, 1f, r * 0.05f);
    }

    public static void Rainbow(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.35f), Tone.White(0.6f), 1f, r * 0.6f);
        var star = Shape.Star(Vector2.Zero, r * 0.95f, r * 0.3f, 4).Grow(r * 0.03f);
        // The first and last colours must match, because 0 and 1 of a conic paint meet in the same
        // direction and would show a seam.
        canvas.Fill(star, Paint.Conic(Vector2.Zero, Gradient.Even(
            Tone.Hex("#FF4A4A"), Tone.Hex("#FFC030"), Tone.Hex("#FFF040"), Tone.Hex("#50E060"), Tone.Hex("#40B8FF"), Tone.Hex("#A060FF"), Tone.Hex("#FF4A4A"))));
        // White fading out by 0.6 * r brightens the middle and leaves the colours to the points.
        canvas.Fill(star, Paint.Radial(Vector2.Zero, r * 0.6f, new Gradient((0f, Tone.White(1f)), (1f, Tone.White(0f)))), blend: Blend.Inside);
    }

    public static void Fire(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // The last stop has no alpha, so the flame fades out by 0.95 * r whatever the softness of
        // the circle.
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.6f), Paint.Radial(Vector2.Zero, r * 0.95f, new Gradient(
            (0f, Tone.Hex("#FFFBD8")), (0.25f, Tone.Hex("#FFE050")), (0.55f, Tone.Hex("#FF8A1A")), (1f, Tone.Hex("#E0300A").WithAlpha(0f)))), 1f, r * 0.7f);
    }

    public static void Spark(Canvas2D canvas) => StarPainter.Twinkle(canvas, Vector2.Zero, canvas.InnerRadius, 1f);
}
