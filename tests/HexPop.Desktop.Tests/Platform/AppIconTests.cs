/*
 * Checks the application icon twice over: first as raw pixels from AppIcon.Rgba, then as the PNG
 * files WriteTheme puts into an icon theme folder. Both tests go through AppIcon.Sizes, so a size
 * added there is covered without a change here.
 */
namespace HexPop.Desktop.Tests.Platform;

public sealed class AppIconTests
{
    [Fact]
    public void EverySizeIsPaintedWithClearCornersAndThreeBallsOfDifferentColours()
    {
        foreach (var size in AppIcon.Sizes)
        {
            var rgba = AppIcon.Rgba(size);
            Assert.Equal(size * size * 4, rgba.Length);
            // The tile's rounded corner lets the desktop show through.
            Assert.True(AppIcon.PixelOf(rgba, size, 0, 0).A < 0.1f, $"{size}: the corner is not clear");
            // Top row first: the red ball is above the blue (left) and the yellow (right).
            var top = AppIcon.PixelOf(rgba, size, size / 2, (int)(size * 0.32f));
            var left = AppIcon.PixelOf(rgba, size, (int)(size * 0.27f), (int)(size * 0.68f));
            var right = AppIcon.PixelOf(rgba, size, (int)(size * 0.73f), (int)(size * 0.68f));
            Assert.True(top.R > top.B && top.R > top.G, $"{size}: top {top}");
            Assert.True(left.B > left.R, $"{size}: left {left}");
            // Yellow is red and green together, so both must exceed blue.
            Assert.True(right.R > right.B && right.G > right.B, $"{size}: right {right}");
        }
    }

    [Fact]
    public void TheIconThemeHoldsAPngOfEachSizeWhereDesktopsLookForIt()
    {
        var dir = Directory.CreateTempSubdirectory("hexpop-icons-").FullName;
        try
        {
            var written = AppIcon.WriteTheme(dir);
            Assert.Equal(AppIcon.Sizes.Length, written.Count);
            foreach (var size in AppIcon.Sizes)
            {
                var path = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps", "hexpop.png");
                var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                Assert.Equal((size, size), (image.Width, image.Height));
                // PNG loses nothing, so the decoded bytes must equal the painted ones exactly;
                // asking the decoder for four channels keeps the layouts alike.
                Assert.Equal(AppIcon.Rgba(size), image.Data);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
