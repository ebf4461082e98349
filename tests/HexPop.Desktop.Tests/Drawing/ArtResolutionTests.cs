namespace HexPop.Desktop.Tests;

public sealed class ArtResolutionTests
{
    [Theory]
    // The reference window on a smaller display: the window's view is the larger.
    [InlineData(600, 960, 1280, 800, 960f / 12.8f)]
    // A small window on a tall display: full screen would show the display's height.
    [InlineData(480, 768, 1920, 1080, 1080f / 12.8f)]
    // A landscape window is letterboxed to its height, not its width.
    [InlineData(1600, 900, 1280, 1024, 1024f / 12.8f)]
    // A wide but short window fits the view to its width.
    [InlineData(700, 2000, 800, 600, 1120f / 12.8f)]
    public void TheArtIsPaintedForTheLargestViewOfTheWindowOrItsDisplay(int width, int height, int displayWidth, int displayHeight, float expected)
    {
        Assert.Equal(expected, ArtResolution.PixelsPerUnit(width, height, displayWidth, displayHeight), 3);
    }
}
