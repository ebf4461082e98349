using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>Pictures the host makes for itself in code: the particle dot and the bench's ball.</summary>
internal static class GeneratedTextures
{
    /// <summary>A white disc that fades out toward its rim: the default particle.</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var texture = new Texture2D(size, size, "host-soft-dot");
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size * 0.5f);
                var a = MathUtil.Clamp01(1f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A shaded white ball with a highlight at its upper left and a soft, anti-aliased rim, so a
    /// tint colours it and it still reads as round.
    /// </summary>
    public static Texture2D ShadedBall(int size = 64)
    {
        var texture = new Texture2D(size, size, "host-ball");
        var r = size * 0.5f;
        var light = Vector2.Normalize(new Vector2(-0.45f, 0.55f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f - r) / r, (y + 0.5f - r) / r);
                var d = p.Length();
                var coverage = MathUtil.Clamp01((1f - d) * r);
                if (coverage <= 0f)
                    continue;
                var z = MathF.Sqrt(MathF.Max(0f, 1f - d * d));
                var diffuse = 0.55f + 0.45f * MathUtil.Clamp01(Vector2.Dot(p, light) * 0.8f + z * 0.6f);
                var highlight = MathF.Pow(MathUtil.Clamp01(1f - Vector2.Distance(p, light * 0.45f) * 2.2f), 2f);
                var v = MathUtil.Clamp01(diffuse + highlight * 0.6f);
                texture.SetPixel(x, y, new Color(v, v, v, coverage));
            }
        texture.Apply();
        return texture;
    }
}
