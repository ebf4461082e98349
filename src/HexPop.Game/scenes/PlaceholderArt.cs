using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// Stand-in sprites under the names of the art kit: plain shaded discs per ball colour, a gold
/// disc for the target star, a white square and a background gradient. Scenes take their sprites
/// only through <see cref="Get"/>, so the finished art replaces these in one place.
/// </summary>
internal static class PlaceholderArt
{
    /// <summary>Pixels per world unit of the discs: 66 pixels make a ball 0.66 units across, touching its neighbours.</summary>
    private const float DiscPixelsPerUnit = 100f;

    private const int DiscSize = 66;

    public static Sprite Get(string name) => name switch
    {
        "ball_blue" => Disc(name, new Color(0.20f, 0.45f, 0.95f)),
        "ball_green" => Disc(name, new Color(0.25f, 0.80f, 0.30f)),
        "ball_red" => Disc(name, new Color(0.92f, 0.22f, 0.22f)),
        "ball_violet" => Disc(name, new Color(0.62f, 0.30f, 0.90f)),
        "ball_yellow" => Disc(name, new Color(0.98f, 0.85f, 0.20f)),
        "ball_centerball" => Disc(name, new Color(0.85f, 0.10f, 0.35f)),
        "ball_colorball" => Disc(name, new Color(0.95f, 0.95f, 0.95f)),
        "ball_fireball" => Disc(name, new Color(1.00f, 0.50f, 0.10f)),
        "target_star" => Disc(name, new Color(1.00f, 0.80f, 0.15f), DiscSize / 2),
        "white" => Square(name),
        "background" => Background(name),
        _ => throw new ArgumentException($"no placeholder sprite named '{name}'", nameof(name)),
    };

    // A disc lit from the upper left, with a darker rim, so neighbouring balls read apart.
    private static Sprite Disc(string name, Color color, int size = DiscSize)
    {
        var texture = new Texture2D(size, size, name);
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / radius;
                var dy = (y - centre) / radius;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d > 1f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var light = MathF.Sqrt(((dx + 0.35f) * (dx + 0.35f)) + ((dy - 0.35f) * (dy - 0.35f)));
                var shade = Math.Clamp(1.25f - (0.55f * light), 0.55f, 1.2f);
                var rim = d > 0.9f ? 0.7f : 1f;
                var edge = Math.Clamp((1f - d) * radius, 0f, 1f);
                texture.SetPixel(x, y, new Color(Math.Min(1f, color.R * shade * rim), Math.Min(1f, color.G * shade * rim), Math.Min(1f, color.B * shade * rim), edge));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, DiscPixelsPerUnit, name);
    }

    // One unit square; scale the object to size it.
    private static Sprite Square(string name)
    {
        var texture = new Texture2D(4, 4, name);
        texture.Fill(Color.White);
        texture.Apply();
        return Sprite.Create(texture, 4f, name);
    }

    // The visible field (8 × 12.8 units) in a deep blue that lightens toward the top.
    private static Sprite Background(string name)
    {
        const int width = 16;
        const int height = 26;
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            var color = Color.Lerp(new Color(0.06f, 0.08f, 0.22f), new Color(0.18f, 0.30f, 0.55f), t);
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return Sprite.Create(texture, 2f, name);
    }
}
