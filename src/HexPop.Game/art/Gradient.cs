/*
 * Looks up a colour for a position by walking two parallel arrays, which stay index-matched
 * because the constructor fills both from the same stops; `Even` derives the positions and then
 * uses that constructor.
 */
using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>Colours at positions 0–1, blended linearly between neighbouring stops.</summary>
internal sealed class Gradient
{
    private readonly float[] positions;
    private readonly Color[] colors;

    /// <summary>Stops as (position, colour) pairs in rising order of position.</summary>
    public Gradient(params (float At, Color Color)[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        positions = stops.Select(s => s.At).ToArray();
        colors = stops.Select(s => s.Color).ToArray();
    }

    /// <summary>Evenly spaced stops.</summary>
    public static Gradient Even(params Color[] colors) =>
        new(colors.Select((c, i) => (colors.Length == 1 ? 0f : i / (float)(colors.Length - 1), c)).ToArray());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float t)
    {
        if (t <= positions[0])
            return colors[0];
        for (var i = 1; i < positions.Length; i++)
        {
            // Taking the first stop at or beyond t relies on rising positions. With stops at 0,
            // 0.5 and 1, t = 0.75 stops at i = 2 and blends (0.75 - 0.5) / 0.5 = 0.5 of the way.
            if (t <= positions[i])
            {
                var span = positions[i] - positions[i - 1];
                return Color.Lerp(colors[i - 1], colors[i], span <= 0f ? 1f : (t - positions[i - 1]) / span);
            }
        }
        return colors[^1];
    }
}
