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
}
