using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The grounds of the map's regions, one tall strip each: a meadow, a beach along the sea, an
/// autumn wood, a snowfield and a starlit night. Each fades out along its lower edge, so a region
/// laid over the one below blends into it instead of meeting it at a seam. They are soft, so they
/// are drawn at few pixels a unit and left to the host's filtering.
/// </summary>
internal static class MapBackdropPainter
{
    /// <summary>The strip's width: the view's 8 units and a little more, for a wider window.</summary>
    public const float Width = 8.4f;

    /// <summary>A region's rise and the blend it lays over the region below.</summary>
    public const float Height = 19.5f + Fade;

    public const float Fade = 2f;

    public const float PixelsPerUnit = 24f;

    public static void Meadow(Canvas2D canvas) => Ground(canvas, Tone.Hex("#9BE26A"), Tone.Hex("#5DBE4A"), Tone.Hex("#C8F08A"), 11u);

    public static void Woods(Canvas2D canvas) => Ground(canvas, Tone.Hex("#E0B45A"), Tone.Hex("#B87A36"), Tone.Hex("#F2D27A"), 23u);

    public static void Snow(Canvas2D canvas) => Ground(canvas, Tone.Hex("#F4F8FF"), Tone.Hex("#C6D8F4"), Tone.Hex("#FFFFFF"), 37u);

    public static void Night(Canvas2D canvas)
    {
        Ground(canvas, Tone.Hex("#3A3C8A"), Tone.Hex("#22245E"), Tone.Hex("#5A5AB0"), 41u);
        var e = canvas.Extent;
        var rand = Scatter(53u);
        for (var i = 0; i < 90; i++)
        {
            var at = new Vector2((rand() * 2f - 1f) * e.X, (rand() * 2f - 1f) * e.Y);
            canvas.Fill(Shape.Circle(at, 0.04f + (rand() * 0.05f)), Tone.Hex("#FFF6C8"), FadeAt(canvas, at.Y) * (0.5f + (rand() * 0.5f)), 0.03f);
        }
    }

    /// <summary>Warm sand with the sea along the right edge, its foam line waving down the strip.</summary>
    public static void Beach(Canvas2D canvas)
    {
        Ground(canvas, Tone.Hex("#FFE6A8"), Tone.Hex("#F2C878"), Tone.Hex("#FFF4D0"), 29u);
        var e = canvas.Extent;
        float Shore(float y) => e.X - 1.6f + (0.45f * MathF.Sin(y * 0.55f)) + (0.2f * MathF.Sin(y * 1.7f));
        var sea = Paint.Of(p =>
        {
            var depth = Math.Clamp((p.X - Shore(p.Y)) / 1.4f, 0f, 1f);
            return Color.Lerp(Tone.Hex("#6ADCF0"), Tone.Hex("#2A9AD8"), depth).WithAlpha(FadeAt(canvas, p.Y));
        });
        var water = Shape.Polygon(Enumerable.Range(0, 41).Select(i => new Vector2(Shore(-e.Y + (i * e.Y / 20f)), -e.Y + (i * e.Y / 20f)))
            .Append(new Vector2(e.X + 1f, e.Y)).Append(new Vector2(e.X + 1f, -e.Y)).ToArray());
        canvas.Fill(water, sea);
        var foam = Enumerable.Range(0, 41).Select(i => new Vector2(Shore(-e.Y + (i * e.Y / 20f)), -e.Y + (i * e.Y / 20f))).ToArray();
        canvas.Fill(Shape.Polyline(0.08f, foam), Paint.Of(p => Tone.White(0.85f * FadeAt(canvas, p.Y))), 1f, 0.06f);
    }

    // A ground gradient, lighter and darker patches scattered over it, and the fade at the bottom.
    private static void Ground(Canvas2D canvas, Color light, Color dark, Color patch, uint seed)
    {
        var e = canvas.Extent;
        canvas.Fill(canvas.Whole(), Paint.Of(p =>
        {
            var wave = 0.5f + (0.25f * MathF.Sin(p.Y * 0.35f)) + (0.25f * MathF.Sin((p.X * 0.6f) + (p.Y * 0.2f)));
            return Color.Lerp(light, dark, wave * 0.8f).WithAlpha(FadeAt(canvas, p.Y));
        }));
        var rand = Scatter(seed);
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector2((rand() * 2f - 1f) * e.X, (rand() * 2f - 1f) * e.Y);
            var radii = new Vector2(0.6f + (rand() * 1.4f), 0.3f + (rand() * 0.6f));
            var tone = rand() < 0.5f ? patch : dark;
            canvas.Fill(Shape.Ellipse(at, radii, (rand() * 40f) - 20f), tone, 0.35f * FadeAt(canvas, at.Y), 0.5f);
        }
    }

    // Opaque down to the blend band, then thinning to nothing at the bottom edge.
    private static float FadeAt(Canvas2D canvas, float y)
    {
        var fromBottom = y + canvas.Extent.Y;
        var t = Math.Clamp(fromBottom / Fade, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A fixed scatter, so the painting is the same every run.</summary>
    internal static Func<float> Scatter(uint seed) => () =>
    {
        seed = (seed * 1664525u) + 1013904223u;
        return (seed >> 8) / 16777216f;
    };
}
