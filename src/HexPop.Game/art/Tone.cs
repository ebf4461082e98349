using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>Colour arithmetic for the painters: hex literals, tints, shades and hues.</summary>
internal static class Tone
{
    /// <summary>A colour from "#RRGGBB"; painters only pass literals, so a bad one is a bug.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a colour", nameof(hex));

    /// <summary>Towards white by <paramref name="t"/> (0–1).</summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    /// <summary>Towards black by <paramref name="t"/> (0–1), keeping some saturation.</summary>
    public static Color Darken(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - (t * 0.85f)), c.A);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    public static Color White(float a) => new(1f, 1f, 1f, a);

    public static Color Black(float a) => new(0f, 0f, 0f, a);

    /// <summary>Hue in turns (0–1), saturation and value 0–1.</summary>
    public static Color Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        hue -= MathF.Floor(hue);
        var h = hue * 6f;
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1 - saturation);
        var q = value * (1 - (saturation * f));
        var t = value * (1 - (saturation * (1 - f)));
        return i switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }

    /// <summary>The hue (turns, 0–1) and saturation of a colour.</summary>
    public static (float Hue, float Saturation) HueOf(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        if (delta <= 1e-6f)
            return (0f, 0f);
        float h;
        if (max == c.R)
            h = ((c.G - c.B) / delta) % 6f;
        else if (max == c.G)
            h = ((c.B - c.R) / delta) + 2f;
        else
            h = ((c.R - c.G) / delta) + 4f;
        h /= 6f;
        return (h - MathF.Floor(h), max <= 0f ? 0f : delta / max);
    }
}
