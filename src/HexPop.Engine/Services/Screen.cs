namespace HexPop.Engine;

/// <summary>Size in pixels of the game view (the letterboxed area of the window).</summary>
public static class Screen
{
    public static int Width => Runtime.Require().ScreenWidth;

    public static int Height => Runtime.Require().ScreenHeight;
}
