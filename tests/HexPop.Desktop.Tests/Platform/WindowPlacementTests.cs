namespace HexPop.Desktop.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly DisplayArea Laptop = new(0, 0, 1366, 768);
    private static readonly DisplayArea RightMonitor = new(1366, 0, 1920, 1080);

    [Theory]
    // kept as it was: on a display, and fits
    [InlineData(100, 50, 400, 640, 1, 100, 50, 400, 640)]
    // hanging over the laptop's bottom edge: moved up onto it
    [InlineData(100, 300, 400, 640, 1, 100, 128, 400, 640)]
    // on the right-hand monitor, which is still there
    [InlineData(1500, 40, 600, 960, 2, 1500, 40, 600, 960)]
    // that monitor is gone: centred on the laptop, and shrunk to nine tenths of its height with the shape kept
    [InlineData(1500, 40, 600, 960, 1, 467, 38, 432, 691)]
    // far off every screen, as after a change of desktop layout
    [InlineData(-5000, -5000, 400, 640, 1, 483, 64, 400, 640)]
    // only a sliver on screen is as good as off it
    [InlineData(1340, 100, 400, 640, 1, 483, 64, 400, 640)]
    // larger than the display it is on: shrunk there, and moved wholly onto it
    [InlineData(1000, 0, 3000, 4800, 2, 1366, 0, 608, 972)]
    public void ASavedWindowIsFittedToTheDisplaysThereAreNow(int x, int y, int w, int h, int displays, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo(displays == 1 ? [Laptop] : [Laptop, RightMonitor]);
        Assert.Equal((fx, fy, fw, fh), (fitted.X, fitted.Y, fitted.Width, fitted.Height));
    }

    [Fact]
    public void APlacementSurvivesARunAndABadFileIsIgnored()
    {
        var dir = Directory.CreateTempSubdirectory("hexpop-place-").FullName;
        try
        {
            Assert.Null(WindowPlacement.Load(dir));
            Assert.True(new WindowPlacement(10, 20, 500, 800, true).TrySave(dir, out _));
            Assert.Equal(new WindowPlacement(10, 20, 500, 800, true), WindowPlacement.Load(dir));
            foreach (var bad in new[] { "{ not json", "{\"X\":0,\"Y\":0,\"Width\":0,\"Height\":0,\"FullScreen\":false}", "null" })
            {
                File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), bad);
                Assert.Null(WindowPlacement.Load(dir));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(16384, 16384, 1280, 1024, 921, 921)]
    [InlineData(600, 960, 1280, 1024, 600, 960)]
    [InlineData(1200, 1920, 1920, 1080, 608, 972)]
    [InlineData(4000, 500, 1920, 1080, 1920, 240)]
    [InlineData(600, 960, 0, 0, 600, 960)]
    public void AWindowLargerThanTheDisplayShrinksToFitItWithItsShapeKept(int w, int h, int dw, int dh, int cw, int ch)
    {
        Assert.Equal((cw, ch), WindowFit.CapTo(w, h, dw, dh));
    }
}
