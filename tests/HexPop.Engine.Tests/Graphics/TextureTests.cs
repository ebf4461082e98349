/*
 * Checks textures held in memory, with row 0 at the bottom: reading, blending and writing pixels,
 * discarding them to be painted again, and going to and from PNG, whose first row is the top.
 * Pixel writes leave Version alone; Apply and a successful LoadImage raise it. Bad image data is
 * reported through a return value and a message, while arrays of the wrong length throw.
 */
using HexPop.Engine.Tests.Rendering;
using StbImageSharp;

namespace HexPop.Engine.Tests.Graphics;

public sealed class TextureTests
{
    // Bottom row red, green; top row blue, white.
    private static Texture2D Quad()
    {
        var t = new Texture2D(2, 2, "quad");
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 0, Color.Green);
        t.SetPixel(0, 1, Color.Blue);
        t.SetPixel(1, 1, Color.White);
        return t;
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 1f, 0f, 0f)] // the centre of the bottom-left pixel
    [InlineData(0.75f, 0.25f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0f, 0f, 1f)] // row 1 is the top row
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f)] // all four alike
    [InlineData(0.375f, 0.625f, 0.375f, 0.25f, 0.75f)] // weights 0.25 across, 0.75 up
    [InlineData(0.5f, 0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)] // the outer half pixel is clamped to the edge pixel
    [InlineData(-3f, 0.25f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(7f, 0.5f, 0.5f, 1f, 0.5f)]
    [InlineData(float.NaN, 0.25f, 1f, 0f, 0f)]
    public void BilinearSamplingBlendsTheFourNearestPixelCentres(float u, float v, float r, float g, float b)
    {
        // For u 0.375 and v 0.625 the position is 0.375 * 2 - 0.5 = 0.25 across and 0.75 up. Red
        // weighs 0.1875, green 0.0625, blue 0.5625 and white 0.1875, so R is 0.1875 + 0.1875 =
        // 0.375. NaN reads like the left edge.
        var c = Quad().GetPixelBilinear(u, v);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(1f, c.A, 4);
    }

    [Fact]
    public void PixelsOutsideAreClampedOnReadAndIgnoredOnWrite()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(2, 1, Color.Red);
        // One column too far right; if writes were clamped as reads are, this would turn the red
        // corner green.
        t.SetPixel(3, 1, Color.Green);
        t.SetPixel(-1, 0, Color.Green);
        Assert.Equal(Color.Red, t.GetPixel(9, 9));
        Assert.Equal(Color.Clear, t.GetPixel(-4, 0));
        // Six pixels less the red one leaves five, so neither outside write landed anywhere.
        Assert.Equal(5, t.GetPixels().Count(c => c == Color.Clear));
        // Both arrays are one element short: five colours for six pixels, and 23 bytes for 24.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[5]));
        Assert.Throws<ArgumentException>(() => t.SetRgba(new byte[6 * 4 - 1]));
        t.SetRgba([.. Enumerable.Repeat((byte)255, 6 * 4)]);
        Assert.All(t.GetPixels(), c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void ATextureMadeFromBytesReadsThemAndRefusesAWrongLength()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 128];
        var t = Texture2D.FromRgba(2, 1, rgba, "pair");
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), t.GetPixel(1, 0));
        Assert.Throws<ArgumentException>(() => Texture2D.FromRgba(2, 2, rgba));
        // The empty array does match 0 * 1 * 4 bytes, so it is the zero width itself that must be
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture2D.FromRgba(0, 1, []));
    }

    [Fact]
    public void DiscardedPixelsArePaintedAgainOnceWhenReadUntilTheTextureIsWritten()
    {
        var paintings = 0;
        byte[] Paint()
        {
            paintings++;
            return [10, 20, 30, 255, 40, 50, 60, 128];
        }
        // The test calls Paint once here for the first pixels and also passes it on as the way to
        // make them again.
        var t = Texture2D.FromRgba(2, 1, Paint(), "painted", Paint);

        Assert.True(t.DiscardPixels());
        Assert.True(t.PixelsDiscarded);
        Assert.Equal(Color.FromBytes(40, 50, 60, 128), t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(10, 20, 30, 255), t.GetPixelBilinear(0f, 0f));
        // One painting came from the creation and one from the first read after the discard; the
        // second read found the pixels already back.
        Assert.Equal(2, paintings);

        // Written to, it is no longer what its painting makes, so it keeps its pixels.
        Assert.True(t.DiscardPixels());
        // Written while the pixels are discarded, so they must be painted again first; otherwise
        // the neighbour at (1, 0), checked below, would be lost.
        t.SetPixel(0, 0, Color.Red);
        Assert.False(t.DiscardPixels());
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(40, 50, 60, 128), t.GetPixel(1, 0));
        // Made without a painter, so there is nothing to bring its pixels back from and the
        // discard is refused.
        Assert.False(new Texture2D(1, 1).DiscardPixels());

        // The painter returns eight bytes where one pixel needs four. This comes to light at the
        // read, the first time the painter is called.
        var wrong = Texture2D.FromRgba(1, 1, new byte[4], "wrong", () => new byte[8]);
        wrong.DiscardPixels();
        Assert.Throws<InvalidOperationException>(() => wrong.GetPixel(0, 0));
    }

    [Fact]
    public void ApplyBumpsTheVersionAndPixelWritesAloneDoNot()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Red);
        t.Fill(Color.Blue);
        Assert.Equal(0, t.Version);
        t.Apply();
        t.Apply();
        Assert.Equal(2, t.Version);
    }

    [Fact]
    public void PngRoundTripKeepsEveryPixelAndStoresTheTopRowFirst()
    {
        var t = new Texture2D(3, 2, "icon");
        t.SetPixels([
            Color.FromBytes(255, 0, 0), Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255),
            Color.FromBytes(10, 20, 30, 40), Color.FromBytes(200, 100, 50, 0), Color.FromBytes(1, 2, 3, 255),
        ]);

        var png = t.EncodePng();

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(Texture2D.TryLoadPng(png, out var back, out var error), error);
        Assert.Equal(3, back!.Width);
        Assert.Equal(2, back.Height);
        // Compares raw bytes, including a pixel with colour but zero alpha, whose colour would be
        // lost if it were multiplied by alpha.
        Assert.Equal(t.Rgba.ToArray(), back.Rgba.ToArray());

        // Other programs read the file's first row as the top of the picture.
        var raw = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        // This is the fourth colour set, index 3, which in a texture three wide is the left pixel
        // of row 1, the top row.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, raw.Data[..4]);
    }

    public static TheoryData<string, byte[]?> BadImages()
    {
        // Cut at 40 bytes, this keeps the 8-byte signature and the 25-byte header chunk but breaks
        // off early in the next chunk.
        var png = new Texture2D(8, 8).EncodePng();
        return new()
        {
            { "nothing", null },
            { "empty", [] },
            { "text", "not an image at all"u8.ToArray() },
            { "truncated", png[..40] },
            { "too wide", PngHeader(5000, 16) },
            { "zero tall", PngHeader(16, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void BadImageDataIsRefusedWithAReasonAndNeverThrows(string what, byte[]? data)
    {
        // The case name is passed as the message, so that a failure tells which image was
        // accepted.
        Assert.False(Texture2D.TryLoadPng(data, out var texture, out var error), what);
        Assert.Null(texture);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void AnOversizedImageNamesTheLimit()
    {
        Texture2D.TryLoadPng(PngHeader(5000, 16), out _, out var error);
        Assert.Contains("4096", error, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadImageResizesOnSuccessAndKeepsTheOldImageOnFailure()
    {
        using var scope = new EngineScope();
        var source = new Texture2D(5, 3);
        source.SetPixel(4, 2, Color.Green);
        var t = new Texture2D(2, 2, "icon");
        t.SetPixel(0, 0, Color.Red);

        Assert.False(t.LoadImage([1, 2, 3]));
        // A failed load leaves size, pixels and version untouched; the reason goes to the engine's
        // error log with the texture's name.
        Assert.Equal((2, 2, 0), (t.Width, t.Height, t.Version));
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Contains(scope.Errors, e => e.Contains("icon", StringComparison.Ordinal));

        Assert.True(t.LoadImage(source.EncodePng()));
        // Version goes from 0 to 1 without a call to Apply, so LoadImage does that itself.
        Assert.Equal((5, 3, 1), (t.Width, t.Height, t.Version));
        Assert.Equal(Color.Green, t.GetPixel(4, 2));
    }

    // A real PNG whose header chunk is rewritten to claim another size.
    private static byte[] PngHeader(int width, int height)
    {
        var png = new Texture2D(16, 16).EncodePng();
        // In a PNG the width follows the 8-byte signature, 4-byte chunk length and 4-byte chunk
        // type, so it starts at byte 16 and the height at 20.
        BigEndian(width).CopyTo(png, 16);
        BigEndian(height).CopyTo(png, 20);
        return png;
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first: 5000 becomes 0, 0, 19, 136, as 19 * 256 +
    /// 136 = 5000.
    /// </summary>
    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
