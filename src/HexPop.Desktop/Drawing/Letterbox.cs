namespace HexPop.Desktop;

/// <summary>
/// Where the game view sits in the window: the largest 10:16 rectangle that fits, centred, so the
/// world is never stretched. A wide window gets bars at the sides, a tall one above and below.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the world view (10:16, the portrait the camera is fitted for).</summary>
    public const float ViewAspect = 10f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((float)windowWidth / windowHeight > ViewAspect)
        {
            var width = Math.Clamp((int)MathF.Round(windowHeight * ViewAspect), 1, windowWidth);
            return new Letterbox((windowWidth - width) / 2, 0, width, windowHeight);
        }
        var height = Math.Clamp((int)MathF.Round(windowWidth / ViewAspect), 1, windowHeight);
        return new Letterbox(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>
    /// A window point (pixels, origin top left, y down) in view pixels with the origin at the
    /// bottom left and y up, as the engine's screen points are. Points in the bars fall outside
    /// 0..Width × 0..Height.
    /// </summary>
    public Vector2 WindowToView(int windowX, int windowY) =>
        new(windowX - X + 0.5f, Height - (windowY - Y) - 0.5f);

    /// <summary>The view's rectangle in window pixels.</summary>
    public Microsoft.Xna.Framework.Rectangle Bounds => new(X, Y, Width, Height);

    public bool Contains(int windowX, int windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}
