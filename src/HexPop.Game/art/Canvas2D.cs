using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>How a fill combines with what is already on the canvas.</summary>
internal enum Blend
{
    /// <summary>Paint over (source over destination).</summary>
    Normal,

    /// <summary>Adds light: glows and sparkles that brighten what is below.</summary>
    Add,

    /// <summary>Paints only where the canvas already has cover, keeping its alpha: shading inside a body.</summary>
    Inside,

    /// <summary>Cuts the shape out of what is there.</summary>
    Erase,
}

/// <summary>
/// A small software rasteriser for the art kit. Coordinates are world units with the origin at the
/// canvas centre and y pointing up, so painters do not depend on the resolution and row 0 of the
/// canvas is the bottom row, as in <see cref="Texture2D"/>. Pixels are premultiplied floats until
/// <see cref="ToTexture"/>; edges get their coverage from the shape's signed distance, which gives
/// smooth anti-aliasing without supersampling.
/// </summary>
internal sealed class Canvas2D
{
    // Fills larger than this many pixels split their rows across threads.
    private const int ParallelArea = 96 * 1024;

    private readonly float[] pixels;
    private readonly float halfWidth;
    private readonly float halfHeight;

    public Canvas2D(float widthUnits, float heightUnits, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Round(widthUnits * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Round(heightUnits * pixelsPerUnit));
        halfWidth = Width / pixelsPerUnit * 0.5f;
        halfHeight = Height / pixelsPerUnit * 0.5f;
        pixels = new float[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Half the canvas size in world units: the corners are at ±Extent.</summary>
    public Vector2 Extent => new(halfWidth, halfHeight);

    /// <summary>
    /// Fills <paramref name="shape"/>. <paramref name="feather"/> (world units) softens the edge
    /// over that width, for shadows and glows; 0 gives a crisp one-pixel anti-aliased edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float feather = 0f, Blend blend = Blend.Normal)
    {
        var featherPx = MathF.Max(1f, feather * PixelsPerUnit);
        var soft = feather > 0f;
        var margin = (featherPx * 0.5f) + 1f;
        var b = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(((b.X + halfWidth) * PixelsPerUnit) - margin));
        var y0 = Math.Max(0, (int)MathF.Floor(((b.Y + halfHeight) * PixelsPerUnit) - margin));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(((b.Max.X + halfWidth) * PixelsPerUnit) + margin));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(((b.Max.Y + halfHeight) * PixelsPerUnit) + margin));
        if (x0 >= x1 || y0 >= y1)
            return;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int y)
        {
            var wy = ((y + 0.5f) / PixelsPerUnit) - halfHeight;
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(((x + 0.5f) / PixelsPerUnit) - halfWidth, wy);
                var d = shape.Distance(p) * PixelsPerUnit;
                var coverage = 0.5f - (d / featherPx);
                if (coverage <= 0f)
                {
                    // Distances change by at most a pixel a pixel, so the next ones are outside as well;
                    // the margin allows for the estimates of ellipses and melted shapes.
                    x += Math.Max(0, (int)(((d - (featherPx * 0.5f)) * 0.8f) - 1f));
                    continue;
                }
                coverage = coverage >= 1f ? 1f : soft ? coverage * coverage * (3f - (2f * coverage)) : coverage;
                var c = paint.At(p);
                var a = c.A * coverage * opacity;
                if (a <= 0f)
                    continue;
                Composite((((y * Width) + x) * 4), c, a, blend);
            }
        }

        if ((x1 - x0) * (y1 - y0) >= ParallelArea)
            Parallel.For(y0, y1, Row);
        else
            for (var y = y0; y < y1; y++)
                Row(y);
    }

    /// <summary>A band of <paramref name="width"/> along the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f, Blend blend = Blend.Normal) =>
        Fill(shape.Outline(width), paint, opacity, 0f, blend);

    /// <summary>A blurred copy of the shape, moved by <paramref name="offset"/>, under what is drawn next.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color) =>
        Fill(shape.Move(offset), color, 1f, blur);

    /// <summary>Covers the whole canvas.</summary>
    public Shape Whole() => Shape.RoundedRect(Vector2.Zero, Extent * 2f, 0f);

    /// <summary>The colour (straight alpha) at a pixel, row 0 at the bottom.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>
    /// The pixels as a texture with straight alpha. Fully transparent pixels take the colour of
    /// their covered neighbours, so bilinear filtering at the edge never blends in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture2D ToTexture(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            var i = p * 4;
            var a = Math.Clamp(pixels[i + 3], 0f, 1f);
            if (a <= 0f)
                continue;
            rgba[i] = ToByte(pixels[i] / a);
            rgba[i + 1] = ToByte(pixels[i + 1] / a);
            rgba[i + 2] = ToByte(pixels[i + 2] / a);
            rgba[i + 3] = ToByte(a);
        }
        BleedEdges(rgba);
        var texture = new Texture2D(Width, Height, name);
        texture.SetRgba(rgba);
        texture.Apply();
        return texture;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(int i, Color c, float a, Blend blend)
    {
        switch (blend)
        {
            case Blend.Add:
                pixels[i] += c.R * a;
                pixels[i + 1] += c.G * a;
                pixels[i + 2] += c.B * a;
                pixels[i + 3] += a * (1f - pixels[i + 3]);
                break;
            case Blend.Inside:
                var cover = pixels[i + 3];
                if (cover <= 0f)
                    return;
                pixels[i] = (c.R * a * cover) + (pixels[i] * (1f - a));
                pixels[i + 1] = (c.G * a * cover) + (pixels[i + 1] * (1f - a));
                pixels[i + 2] = (c.B * a * cover) + (pixels[i + 2] * (1f - a));
                break;
            case Blend.Erase:
                var keep = 1f - Math.Min(a, 1f);
                pixels[i] *= keep;
                pixels[i + 1] *= keep;
                pixels[i + 2] *= keep;
                pixels[i + 3] *= keep;
                break;
            default:
                var rest = 1f - a;
                pixels[i] = (c.R * a) + (pixels[i] * rest);
                pixels[i + 1] = (c.G * a) + (pixels[i + 1] * rest);
                pixels[i + 2] = (c.B * a) + (pixels[i + 2] * rest);
                pixels[i + 3] = a + (pixels[i + 3] * rest);
                break;
        }
    }

    // Two passes of averaging covered neighbours into empty pixels reach as far as bilinear
    // filtering reads at any scale the game draws at.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BleedEdges(byte[] rgba)
    {
        var covered = new bool[Width * Height];
        for (var p = 0; p < covered.Length; p++)
            covered[p] = rgba[(p * 4) + 3] > 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var filled = new List<int>();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var p = (y * Width) + x;
                    if (covered[p])
                        continue;
                    int r = 0, g = 0, bl = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height || !covered[(ny * Width) + nx])
                                continue;
                            var q = ((ny * Width) + nx) * 4;
                            r += rgba[q];
                            g += rgba[q + 1];
                            bl += rgba[q + 2];
                            n++;
                        }
                    }
                    if (n == 0)
                        continue;
                    rgba[p * 4] = (byte)(r / n);
                    rgba[(p * 4) + 1] = (byte)(g / n);
                    rgba[(p * 4) + 2] = (byte)(bl / n);
                    filled.Add(p);
                }
            }
            foreach (var p in filled)
                covered[p] = true;
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
