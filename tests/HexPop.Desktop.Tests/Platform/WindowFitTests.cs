/*
 * Checks the size of the first window, given a wanted 600 by 960 and the display's height.
 */
namespace HexPop.Desktop.Tests.Platform;

public sealed class WindowFitTests
{
    /// <summary>
    /// For 768, nine tenths is 691.2, so the height is 691 and the width 691 * 600 / 960, about
    /// 432. At 1080 the limit is 972, so 960 already fits; a height of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(768, 432, 691)]
    [InlineData(900, 506, 810)]
    [InlineData(1080, 600, 960)]
    [InlineData(1440, 600, 960)]
    [InlineData(0, 600, 960)]
    public void TheFirstWindowKeepsItsShapeAndFitsNineTenthsOfTheDisplaysHeight(int display, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.FirstWindow(600, 960, display));
    }
}
