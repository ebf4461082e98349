using HexPop.Game.Art;

namespace HexPop.Game.Tests.Symbols;

/// <summary>
/// The symbols as the player sees them: where a colour's ball with its symbol differs from the
/// plain ball (the symbol and its outline), as a mask of the ball texture's pixels.
/// </summary>
internal static class SymbolMasks
{
    public static readonly string[] Colours = ["blue", "green", "red", "violet", "yellow"];

    /// <summary>The pixels the symbol paints white, on the sprite of <paramref name="colour"/>, leaving out the gloss the plain ball has there already.</summary>
    public static bool[,] Footprint(string colour)
    {
        var plain = ArtKit.Get(ArtNames.Ball(colour)).Texture;
        var marked = ArtKit.Get(ArtNames.WithSymbol(ArtNames.Ball(colour))).Texture;
        Assert.Equal((plain.Width, plain.Height), (marked.Width, marked.Height));
        var mask = new bool[plain.Width, plain.Height];
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                var a = plain.GetPixel(x, y);
                var b = marked.GetPixel(x, y);
                mask[x, y] = White(b) && !White(a);
            }
        }
        return mask;
    }

    // The symbol's own colour; the outline and shadow round it only carry it.
    private static bool White(Color c) => c.A > 0.5f && MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.85f;

    /// <summary>The mask turned about its middle, as a ball of a turning field turns its symbol.</summary>
    public static bool[,] Turned(bool[,] mask, float degrees)
    {
        var (w, h) = (mask.GetLength(0), mask.GetLength(1));
        var (cos, sin) = (MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var turned = new bool[w, h];
        var c = new Vector2((w - 1) / 2f, (h - 1) / 2f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var d = new Vector2(x, y) - c;
                var from = c + new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
                var (fx, fy) = ((int)MathF.Round(from.X), (int)MathF.Round(from.Y));
                turned[x, y] = fx >= 0 && fy >= 0 && fx < w && fy < h && mask[fx, fy];
            }
        }
        return turned;
    }

    /// <summary>One less the share of the two masks' union that both cover: 0 for the same shape, 1 for shapes that never overlap.</summary>
    public static float Distance(bool[,] a, bool[,] b)
    {
        int both = 0, either = 0;
        for (var y = 0; y < a.GetLength(1); y++)
        {
            for (var x = 0; x < a.GetLength(0); x++)
            {
                both += a[x, y] && b[x, y] ? 1 : 0;
                either += a[x, y] || b[x, y] ? 1 : 0;
            }
        }
        return either == 0 ? 0f : 1f - (both / (float)either);
    }

    public static int Area(bool[,] mask) => mask.Cast<bool>().Count(m => m);

    /// <summary>The average colour of the texture's opaque pixels: the colour a ball reads as from a distance.</summary>
    public static Color AverageOpaque(Texture2D texture)
    {
        var opaque = texture.GetPixels().Where(c => c.A > 0.9f).ToArray();
        return new Color(opaque.Average(c => c.R), opaque.Average(c => c.G), opaque.Average(c => c.B));
    }
}
