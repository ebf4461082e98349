namespace HexPop.Desktop;

/// <summary>The size of the first window when the player has not chosen one.</summary>
internal static class WindowFit
{
    /// <summary>The most of the display's height the first window takes, leaving room for the desktop's panels and the title bar.</summary>
    public const float DisplayShare = 0.9f;

    /// <summary>
    /// The default size, shrunk with its shape kept where it is taller than the display allows:
    /// a 600×960 window is taller than a 1366×768 screen, which hid the launcher and the pots.
    /// </summary>
    public static (int Width, int Height) FirstWindow(int width, int height, int displayHeight)
    {
        var most = (int)(displayHeight * DisplayShare);
        if (displayHeight <= 0 || height <= most)
            return (width, height);
        return ((int)MathF.Round(most * (float)width / height), most);
    }

    /// <summary>
    /// A size that fits the display, its shape kept: a window of 16384×16384 pixels is accepted by
    /// the window system but costs seconds a frame to draw, and shows less than fits. One that
    /// must shrink takes at most <see cref="DisplayShare"/> of the height, as the first window
    /// does, leaving room for the title bar.
    /// </summary>
    public static (int Width, int Height) CapTo(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight))
            return (width, height);
        var most = (int)(displayHeight * DisplayShare);
        var scale = MathF.Min((float)displayWidth / width, (float)most / height);
        return (Math.Max(1, Math.Min(displayWidth, (int)MathF.Round(width * scale))), Math.Max(1, Math.Min(most, (int)MathF.Round(height * scale))));
    }
}
