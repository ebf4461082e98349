namespace HexPop.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(600, 960, 0, 0, 600, 960)]
    [InlineData(1200, 1920, 0, 0, 1200, 1920)]
    [InlineData(1280, 1024, 320, 0, 640, 1024)] // landscape: bars at the sides
    [InlineData(600, 1200, 0, 120, 600, 960)] // too tall: bars above and below
    [InlineData(601, 960, 0, 0, 600, 960)] // one spare column stays a bar, the view keeps its shape
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheViewIsTheLargestCentredTenBySixteenRectangle(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, vw, vh), box);
        Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h);
    }

    [Fact]
    public void WindowPointsMapToViewPixelsFromTheBottomLeft()
    {
        var box = Letterbox.Fit(1280, 1024); // view 640×1024 at x 320
        Assert.Equal(new Vector2(0.5f, 1023.5f), box.WindowToView(320, 0));
        Assert.Equal(new Vector2(639.5f, 0.5f), box.WindowToView(959, 1023));
        Assert.True(box.WindowToView(100, 500).X < 0);
        Assert.False(box.Contains(100, 500));
        Assert.True(box.Contains(320, 0));
        Assert.False(box.Contains(960, 0));
    }
}
