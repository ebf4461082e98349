/*
 * Encodes small images in memory and checks that the PNG summary tells a single-colour picture
 * from one with any variation, and that it rejects bytes that are no image.
 */
using HexPop.SmokeCheck;
using StbImageWriteSharp;

namespace HexPop.Desktop.Tests;

public class PngCheckTests
{
    /// <summary>
    /// The callback gives the red byte for each x and y; green and blue stay 0, so the number of
    /// distinct reds is the number of distinct colours.
    /// </summary>
    private static byte[] Png(int width, int height, Func<int, int, byte> red)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Pixels are stored row by row, four bytes each, so (63, 39) in a 64-wide image
                // starts at byte 10236.
                var i = (y * width + x) * 4;
                rgba[i] = red(x, y);
                rgba[i + 3] = 255;
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void AFlatImageIsFlat()
    {
        var summary = PngCheck.Summarise(Png(64, 40, (_, _) => 30));
        Assert.True(summary.IsFlat);
        Assert.Equal((64, 40, 1), (summary.Width, summary.Height, summary.DistinctColours));
    }

    [Fact]
    public void OneDifferentPixelIsEnough()
    {
        // The odd pixel is the very last one and differs by a single step of red, so a check that
        // sampled or stopped early would miss it.
        var summary = PngCheck.Summarise(Png(64, 40, (x, y) => x == 63 && y == 39 ? (byte)31 : (byte)30));
        Assert.False(summary.IsFlat);
        Assert.Equal(2, summary.DistinctColours);
    }

    [Fact]
    public void BytesThatAreNoImageAreRefused() =>
        Assert.Throws<InvalidDataException>(() => PngCheck.Summarise("not a png"u8.ToArray()));
}
