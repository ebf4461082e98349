/*
 * Checks how mouse positions in the window become pointer events in the game's view. The first
 * tests feed PointerTracker through the Mouse helper, which collects what it sends in the events
 * list; the last follows a click through Letterbox and Camera back to a world point. xUnit makes a
 * new instance for each test, so list and tracker start empty.
 */
using HexPop.Engine;

namespace HexPop.Desktop.Tests;

public class PointerTrackerTests
{
    private readonly List<(PointerEvent Kind, Vector2 At)> events = [];
    private readonly PointerTracker tracker = new();
    private readonly Letterbox view = Letterbox.Fit(1280, 1024); // 640×1024 at x 320

    private void Mouse(int x, int y, bool down) => tracker.Update(view, x, y, down, (kind, at) => events.Add((kind, at)));

    [Fact]
    public void APressInTheViewIsATouchAndItsReleaseEndsIt()
    {
        // This first position sends a Move, so the press at the same spot adds only a Down; that
        // is why four calls give four events.
        Mouse(640, 512, false);
        Mouse(640, 512, true);
        Mouse(700, 500, true);
        Mouse(700, 500, false);
        Assert.Equal([PointerEvent.Move, PointerEvent.Down, PointerEvent.Move, PointerEvent.Up], events.Select(e => e.Kind));
        // The view starts at x 320 and y counts upwards from the bottom. With the half that marks
        // the pixel's centre, x is 640 - 320 + 0.5 = 320.5 and y is 1024 - 512 - 0.5 = 511.5.
        Assert.Equal(new Vector2(320.5f, 511.5f), events[1].At);
    }

    [Fact]
    public void APressInABarIsNoTouch()
    {
        // At x 100 the pointer is in the left bar, which ends at 320.
        Mouse(100, 500, true);
        Mouse(100, 500, false);
        Assert.DoesNotContain(events, e => e.Kind is PointerEvent.Down or PointerEvent.Up);
    }

    [Fact]
    public void ADragOutOfTheViewStillReleases()
    {
        Mouse(640, 512, true);
        Mouse(10, 10, true);
        Mouse(10, 10, false);
        Assert.Equal(PointerEvent.Up, events[^1].Kind);
        // The release is reported where it happened, outside the view, rather than pulled back to
        // its edge: x 10 lies left of 320 and so comes out negative.
        Assert.True(events[^1].At.X < 0);
    }

    [Fact]
    public void AStillMouseSendsNothingNew()
    {
        Mouse(640, 512, false);
        Mouse(640, 512, false);
        Assert.Single(events);
    }

    [Theory]
    [InlineData(600, 960)]
    [InlineData(1200, 1920)]
    [InlineData(1280, 1024)]
    [InlineData(600, 1200)]
    public void ClicksLandOnTheWorldPointDrawnUnderThem(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = box.Width, ScreenHeight = box.Height });
        host.Runtime.RegisterScene("view", () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            // Half the visible height is 6.4 units, so the view is 12.8 high and, at 600 to 960, 8
            // wide.
            camera.AddComponent<Camera>().OrthographicSize = 6.4f;
        });
        host.Runtime.LoadSceneNow("view");
        var camera = Camera.Main!;
        var mapping = ViewMapping.For(camera, box.Width, box.Height);

        // The pixel a world point is drawn at, clicked, comes back as that world point.
        foreach (var world in new[] { new Vector2(0, 0), new Vector2(-3.5f, 5f), new Vector2(3.9f, -6.3f) })
        {
            var drawn = mapping.ToPixels(world);
            // The mapping counts pixels from the view's corner, so the box's offset is added to
            // get a window position.
            var windowX = (int)MathF.Floor(drawn.X) + box.X;
            var windowY = (int)MathF.Floor(drawn.Y) + box.Y;
            var screen = box.WindowToView(windowX, windowY);
            var back = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            // Flooring to a whole pixel loses up to one pixel, which is the tolerance allowed:
            // 1024 pixels over 12.8 units is 80 per unit, or 0.0125 units.
            var pixel = 1f / mapping.PixelsPerUnit;
            Assert.InRange(back.X, world.X - pixel, world.X + pixel);
            Assert.InRange(back.Y, world.Y - pixel, world.Y + pixel);
        }
        // The visible width is 8 units whatever the window.
        Assert.Equal(8f, box.Width / mapping.PixelsPerUnit, 1);
    }
}
