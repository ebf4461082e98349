using HexPop.Game.Art;
using StbImageWriteSharp;
using EngineColor = HexPop.Engine.Color;

namespace HexPop.Desktop;

/// <summary>
/// HexPop's icon, painted by the game's art code at each size rather than scaled from one picture,
/// so the small sizes stay crisp: three glossy balls of the field, packed as the lattice packs
/// them, on a rounded tile of the night-blue backdrop.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes a freedesktop icon theme looks for.</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256];

    public const string Name = "hexpop";

    /// <summary>The icon's pixels as R, G, B, A bytes with straight alpha, top row first.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var canvas = new Canvas2D(1f, 1f, size);
        var tile = Shape.RoundedRect(Vector2.Zero, new Vector2(0.94f), 0.2f);
        canvas.Fill(tile, Paint.Linear(new Vector2(0f, 0.47f), new Vector2(0f, -0.47f),
            new Gradient((0f, Tone.Hex("#3A4FB8")), (1f, Tone.Hex("#1A1F5C")))), 1f, 0.5f / size);
        // A triangle of touching balls, as three neighbours sit in the lattice.
        var r = 0.205f;
        BallPainter.Glossy(canvas, new Vector2(0f, 0.2f), r, BallPainter.Red);
        BallPainter.Glossy(canvas, new Vector2(-0.21f, -0.16f), r, BallPainter.Blue);
        BallPainter.Glossy(canvas, new Vector2(0.21f, -0.16f), r, BallPainter.Yellow);
        var texture = canvas.ToTexture(Name);
        var bottomUp = texture.Rgba;
        var rgba = new byte[bottomUp.Length];
        var row = size * 4;
        for (var y = 0; y < size; y++)
            bottomUp.Slice((size - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
        return rgba;
    }

    /// <summary>The colour of one pixel of <see cref="Rgba"/>, for tests.</summary>
    public static EngineColor PixelOf(byte[] rgba, int size, int x, int y)
    {
        var i = ((y * size) + x) * 4;
        return EngineColor.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Writes the icon at every size into <paramref name="folder"/>, laid out as an icon theme
    /// (<c>hicolor/16x16/apps/hexpop.png</c> and so on); returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteTheme(string folder)
    {
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var dir = Path.Combine(Path.GetFullPath(folder), "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, Name + ".png");
            using (var file = File.Create(path))
                new ImageWriter().WritePng(Rgba(size), size, size, ColorComponents.RedGreenBlueAlpha, file);
            written.Add(path);
        }
        return written;
    }
}
