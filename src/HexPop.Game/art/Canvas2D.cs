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

    // Pictures larger than this many pixels are painted a band of rows at a time (see Paint).
    private const int BandArea = 16 * 1024;

    // The rows held, [firstRow, firstRow + rows): all of them, or one band of a banded painting.
    // Lent by PaintBuffers for the canvas's life and handed back when it is made a texture; may be longer than the rows.
    private float[] pixels;
    private readonly int firstRow;
    private readonly int rows;
    private readonly float halfWidth;
    private readonly float halfHeight;

    public Canvas2D(float widthUnits, float heightUnits, float pixelsPerUnit)
        : this(widthUnits, heightUnits, pixelsPerUnit, 0, int.MaxValue)
    {
    }

    private Canvas2D(float widthUnits, float heightUnits, float pixelsPerUnit, int firstRow, int rows)
    {
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Round(widthUnits * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Round(heightUnits * pixelsPerUnit));
        halfWidth = Width / pixelsPerUnit * 0.5f;
        halfHeight = Height / pixelsPerUnit * 0.5f;
        this.firstRow = firstRow;
        this.rows = Math.Min(rows, Height - firstRow);
        pixels = PaintBuffers.Shared.RentFloats(Width * this.rows * 4);
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Half the canvas size in world units: the corners are at ±Extent.</summary>
    public Vector2 Extent => new(halfWidth, halfHeight);

    /// <summary>The radius of the largest circle on the canvas less a pixel, so its anti-aliased edge fits.</summary>
    public float InnerRadius => MathF.Min(halfWidth, halfHeight) - (1f / PixelsPerUnit);

    /// <summary>The canvas size less a pixel a side, so a shape filling it keeps its anti-aliased edge.</summary>
    public Vector2 InnerSize => (Extent * 2f) - new Vector2(2f * (1f / PixelsPerUnit));

    /// <summary>
    /// Fills <paramref name="shape"/>. <paramref name="feather"/> (world units) softens the edge
    /// over that width, for shadows and glows; 0 gives a crisp one-pixel anti-aliased edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float feather = 0f, Blend blend = Blend.Normal)
    {
        var featherPx = MathF.Max(1f, feather * PixelsPerUnit);
        var soft = feather > 0f;
        var solid = paint.Solid;
        var margin = (featherPx * 0.5f) + 1f;
        var b = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(((b.X + halfWidth) * PixelsPerUnit) - margin));
        var y0 = Math.Max(firstRow, (int)MathF.Floor(((b.Y + halfHeight) * PixelsPerUnit) - margin));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(((b.Max.X + halfWidth) * PixelsPerUnit) + margin));
        var y1 = Math.Min(firstRow + rows, (int)MathF.Ceiling(((b.Max.Y + halfHeight) * PixelsPerUnit) + margin));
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
                var c = solid ?? paint.At(p);
                var a = c.A * coverage * opacity;
                if (a <= 0f)
                    continue;
                Composite(Index(x, y), c, a, blend);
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

    /// <summary>
    /// A blurred copy of the shape, moved by <paramref name="offset"/>, to lie under the shape
    /// itself drawn opaque next: the part the shape will hide is skipped.
    /// </summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color) =>
        Fill(shape.Move(offset).Subtract(shape.Grow(-(blur + offset.Length()))), color, 1f, blur);

    /// <summary>
    /// <paramref name="paint"/> run on a canvas of that size and made a texture, as
    /// <see cref="ToTexture"/> makes one. A large picture is painted a band of rows at a time, the
    /// bands side by side, each by a run of the painter over a canvas that holds only its rows: every
    /// pixel comes out as it would on the whole canvas, from a few bands' worth of float pixels
    /// instead of the whole picture's. So a painter must paint the same each time it is run.
    /// The texture can paint itself again in the same way, so a host that uploads it may let its
    /// pixels go (see <see cref="Texture2D.DiscardPixels"/>).
    /// </summary>
    public static Texture2D Paint(float widthUnits, float heightUnits, float pixelsPerUnit, Action<Canvas2D> paint, string name)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var width = Math.Max(1, (int)MathF.Round(widthUnits * pixelsPerUnit));
        var height = Math.Max(1, (int)MathF.Round(heightUnits * pixelsPerUnit));
        byte[] Painted() => PaintRgba(widthUnits, heightUnits, pixelsPerUnit, width, height, paint);
        var texture = Texture2D.FromRgba(width, height, Painted(), name, Painted);
        texture.Apply();
        return texture;
    }

    private static byte[] PaintRgba(float widthUnits, float heightUnits, float pixelsPerUnit, int width, int height, Action<Canvas2D> paint)
    {
        var rgba = new byte[width * height * 4];
        if (width * height <= BandArea)
        {
            var whole = new Canvas2D(widthUnits, heightUnits, pixelsPerUnit);
            paint(whole);
            whole.Finish(rgba);
            BleedEdges(rgba, width, height);
            return rgba;
        }
        var bandRows = Math.Max(1, BandArea / width);
        // The bands hand their floats on to each other, even when no kit is being painted.
        using (PaintBuffers.Shared.Keep())
        {
            Parallel.For(0, (height + bandRows - 1) / bandRows, band =>
            {
                var canvas = new Canvas2D(widthUnits, heightUnits, pixelsPerUnit, band * bandRows, bandRows);
                paint(canvas);
                canvas.Finish(rgba);
            });
            BleedEdges(rgba, width, height);
        }
        return rgba;
    }

    /// <summary>Covers the whole canvas.</summary>
    public Shape Whole() => Shape.RoundedRect(Vector2.Zero, Extent * 2f, 0f);

    /// <summary>The colour (straight alpha) at a pixel, row 0 at the bottom.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = Index(x, y);
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>
    /// The pixels as a texture with straight alpha. Fully transparent pixels take the colour of
    /// their covered neighbours, so bilinear filtering at the edge never blends in black. This
    /// ends the canvas: its pixels go to the next canvas painted.
    /// </summary>
    public Texture2D ToTexture(string name)
    {
        // Written once, straight into the array the texture keeps.
        var rgba = new byte[Width * Height * 4];
        Finish(rgba);
        return Finished(Width, Height, rgba, name);
    }

    // Writes the rows held into the picture's bytes, straight alpha, and gives the floats back.
    private void Finish(byte[] rgba)
    {
        if (pixels.Length == 0)
            throw new InvalidOperationException("this canvas was made into a texture already");
        Rows([MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < Width; x++)
            {
                var i = Index(x, y);
                var o = ((y * Width) + x) * 4;
                var a = Math.Clamp(pixels[i + 3], 0f, 1f);
                if (a <= 0f)
                    continue;
                rgba[o] = ToByte(pixels[i] / a);
                rgba[o + 1] = ToByte(pixels[i + 1] / a);
                rgba[o + 2] = ToByte(pixels[i + 2] / a);
                rgba[o + 3] = ToByte(a);
            }
        });
        PaintBuffers.Shared.Return(pixels);
        pixels = [];
    }

    private static Texture2D Finished(int width, int height, byte[] rgba, string name)
    {
        BleedEdges(rgba, width, height);
        var texture = Texture2D.FromRgba(width, height, rgba, name);
        texture.Apply();
        return texture;
    }

    // Two passes reach as far as bilinear filtering reads at any scale the game draws at.
    private static void BleedEdges(byte[] rgba, int width, int height)
    {
        var before = PaintBuffers.Shared.RentBytes(rgba.Length);
        BleedEdges(rgba, before, width, height);
        BleedEdges(rgba, before, width, height);
        PaintBuffers.Shared.Return(before);
    }

    private int Index(int x, int y) => ((((y - firstRow) * Width) + x) * 4);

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

    // Gives every empty pixel next to a covered one the average colour of its covered
    // neighbours, leaving it transparent. Rows only read the alpha written before the pass.
    private static void BleedEdges(byte[] rgba, byte[] source, int width, int height)
    {
        Buffer.BlockCopy(rgba, 0, source, 0, rgba.Length);
        Rows(0, height, width, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < width; x++)
            {
                var p = ((y * width) + x) * 4;
                if (source[p + 3] > 0 || (source[p] | source[p + 1] | source[p + 2]) != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        var q = ((ny * width) + nx) * 4;
                        if (source[q + 3] == 0 && (source[q] | source[q + 1] | source[q + 2]) == 0)
                            continue;
                        r += source[q];
                        g += source[q + 1];
                        b += source[q + 2];
                        n++;
                    }
                }
                if (n == 0)
                    continue;
                rgba[p] = (byte)(r / n);
                rgba[p + 1] = (byte)(g / n);
                rgba[p + 2] = (byte)(b / n);
            }
        });
    }

    // The rows held.
    private void Rows(Action<int> row) => Rows(firstRow, firstRow + rows, Width, row);

    private static void Rows(int from, int to, int width, Action<int> row)
    {
        if (width * (to - from) >= ParallelArea)
            Parallel.For(from, to, row);
        else
            for (var y = from; y < to; y++)
                row(y);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
