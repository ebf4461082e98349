using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>Colour arithmetic for the painters: hex literals, tints and shades.</summary>
internal static class Tone
{
    /// <summary>A colour from "#RRGGBB"; painters only pass literals, so a bad one is a bug.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a colour", nameof(hex));

    /// <summary>Towards white by <paramref name="t"/> (0–1).</summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    /// <summary>Towards black by <paramref name="t"/> (0–1), keeping some saturation.</summary>
    public static Color Darken(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - (t * 0.85f)), c.A);

    public static Color White(float a) => new(1f, 1f, 1f, a);

    public static Color Black(float a) => new(0f, 0f, 0f, a);
}
