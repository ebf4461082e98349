using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace HexPop.Engine;

/// <summary>
/// An RGBA image held in memory, 8 bits a channel, so pixels can be read and drawn without a GPU.
/// Row 0 is the bottom row, as world y points up. Pixel writes stay in memory until
/// <see cref="Apply"/>, which bumps <see cref="Version"/>: a host re-uploads a texture only when
/// its version has moved. A texture that can paint its pixels again lets a host that keeps its own
/// copy drop them (see <see cref="DiscardPixels"/>); they are painted again when next read.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Images wider or taller than this are refused when decoded.</summary>
    public const int MaxSize = 4096;

    // Null once discarded; readers take the array into a local, as a host may discard it meanwhile.
    private byte[]? pixels;

    // Makes the pixels the texture was created with, for as long as nothing has written to it.
    private Func<byte[]>? repaint;
    private readonly Lock repainting = new();

    /// <summary>A transparent black image.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is 1 to {MaxSize} pixels on each side, not {width}×{height}");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// An image over <paramref name="rgba"/> (R, G, B, A bytes, bottom row first), which becomes the
    /// texture's own pixels rather than being copied: the caller must not write it afterwards.
    /// <paramref name="repaint"/>, when given, makes the same bytes again, so the pixels may be
    /// discarded once a host has its own copy.
    /// </summary>
    public static Texture2D FromRgba(int width, int height, byte[] rgba, string name = "", Func<byte[]>? repaint = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is 1 to {MaxSize} pixels on each side, not {width}×{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes given for a {width}×{height} texture, which takes {width * height * 4}", nameof(rgba));
        return new Texture2D(width, height, rgba, name) { repaint = repaint };
    }

    private Texture2D(int width, int height, byte[] rgba, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        pixels = rgba;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/> and by a successful <see cref="LoadImage"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as R, G, B, A bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> Rgba => Pixels;

    /// <summary>Whether the pixels are not held now, to be painted again when read.</summary>
    public bool PixelsDiscarded => pixels is null;

    /// <summary>
    /// Lets the pixels go, for a host that has uploaded them and keeps that copy: the texture paints
    /// them again if they are read. Only a texture made with a repaint and never written since
    /// can; the result says whether this one did.
    /// </summary>
    public bool DiscardPixels()
    {
        lock (repainting)
        {
            if (repaint is null)
                return false;
            pixels = null;
            return true;
        }
    }

    private byte[] Pixels => pixels ?? Repainted();

    private byte[] Repainted()
    {
        lock (repainting)
        {
            if (pixels is { } held)
                return held;
            var painted = repaint!();
            if (painted.Length != Width * Height * 4)
                throw new InvalidOperationException($"texture '{Name}' was painted again as {painted.Length} bytes, not {Width * Height * 4}");
            pixels = painted;
            return painted;
        }
    }

    // Every write goes through here: written to, the texture is no longer what its repaint makes.
    private byte[] Writable()
    {
        var held = Pixels;
        if (repaint is not null)
        {
            lock (repainting)
                repaint = null;
        }
        return held;
    }

    /// <summary>Publishes the pixel writes made so far to whoever draws this texture.</summary>
    public void Apply() => Version++;

    /// <summary>The pixel at (x, y); coordinates outside the image are clamped to its edge.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        var held = Pixels;
        return Color.FromBytes(held[i], held[i + 1], held[i + 2], held[i + 3]);
    }

    /// <summary>Writes one pixel; a write outside the image is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        Write(Writable(), Index(x, y), color);
    }

    /// <summary>Every pixel, bottom row first, left to right.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        var held = Pixels;
        for (var p = 0; p < colors.Length; p++)
        {
            var i = p * 4;
            colors[p] = Color.FromBytes(held[i], held[i + 1], held[i + 2], held[i + 3]);
        }
        return colors;
    }

    /// <summary>Replaces every pixel, in the order of <see cref="GetPixels"/>.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"{colors.Length} colours given for a {Width}×{Height} texture", nameof(colors));
        var held = Writable();
        for (var p = 0; p < colors.Length; p++)
            Write(held, p * 4, colors[p]);
    }

    /// <summary>Replaces every pixel from R, G, B, A bytes, bottom row first (the fast path for generated art).</summary>
    public void SetRgba(ReadOnlySpan<byte> rgba)
    {
        var length = Width * Height * 4;
        if (rgba.Length != length)
            throw new ArgumentException($"{rgba.Length} bytes given for a {Width}×{Height} texture, which takes {length}", nameof(rgba));
        rgba.CopyTo(Writable());
    }

    public void Fill(Color color)
    {
        var held = Writable();
        for (var i = 0; i < held.Length; i += 4)
            Write(held, i, color);
    }

    /// <summary>
    /// The colour at texture coordinates (u, v), 0–1 from the bottom left, blended from the four
    /// nearest pixel centres; outside the image the edge pixels are repeated.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var (x0, x1, tx) = Span1D(u, Width);
        var (y0, y1, ty) = Span1D(v, Height);
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private static (int Lo, int Hi, float T) Span1D(float coordinate, int size)
    {
        var x = (float.IsFinite(coordinate) ? coordinate : 0f) * size - 0.5f;
        x = Math.Clamp(x, 0f, size - 1);
        var lo = (int)MathF.Floor(x);
        return (lo, Math.Min(lo + 1, size - 1), x - lo);
    }

    /// <summary>
    /// Decodes a PNG (or another format the decoder reads: JPEG, BMP, TGA, the first frame of a
    /// GIF). Never throws: bad data gives false and a readable <paramref name="error"/>.
    /// Images over <see cref="MaxSize"/> on a side are refused before they are decoded.
    /// </summary>
    public static bool TryLoadPng(byte[]? data, out Texture2D? texture, out string error)
    {
        texture = null;
        if (!TryDecode(data, out var width, out var height, out var rgba, out error))
            return false;
        texture = new Texture2D(width, height, rgba, "");
        return true;
    }

    /// <summary>
    /// Replaces size and pixels with a decoded image and applies them. On bad data the texture
    /// keeps what it had, the fault is logged and the result is false.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (!TryDecode(data, out var width, out var height, out var rgba, out var error))
        {
            Log.Error($"Texture '{Name}': {error}");
            return false;
        }
        lock (repainting)
        {
            repaint = null;
            Width = width;
            Height = height;
            pixels = rgba;
        }
        Apply();
        return true;
    }

    private static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (data is null || data.Length == 0)
        {
            error = "no image data";
            return false;
        }
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i)
                {
                    error = $"the {data.Length} bytes are not an image the decoder reads";
                    return false;
                }
                if (i.Width is < 1 or > MaxSize || i.Height is < 1 or > MaxSize)
                {
                    error = $"the image is {i.Width}×{i.Height}; images are at most {MaxSize}×{MaxSize}";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            if (image?.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the image decoded to no pixels";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = FlipRows(image.Data, width, height);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            error = $"the image could not be decoded: {e.Message}";
            return false;
        }
    }

    /// <summary>The image as PNG bytes (top row first, as image files store it).</summary>
    public byte[] EncodePng()
    {
        var topDown = ToRgbaTopDown();
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, Width, Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as R, G, B, A bytes, top row first (the order GPUs and image files use).</summary>
    public byte[] ToRgbaTopDown() => FlipRows(Pixels, Width, Height);

    // Image files and GPUs go top row first; the engine goes bottom row first.
    private static byte[] FlipRows(byte[] source, int width, int height)
    {
        var stride = width * 4;
        var flipped = new byte[source.Length];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(source, y * stride, flipped, (height - 1 - y) * stride, stride);
        return flipped;
    }

    private int Index(int x, int y) => (y * Width + x) * 4;

    private static void Write(byte[] pixels, int i, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
