using HexPop.Game.Scenes;

namespace HexPop.Desktop;

/// <summary>
/// How finely the art kit needs painting for a window: the pixels a world unit covers in the
/// largest view the window can show, which is its own or, once switched to full screen, its
/// display's. Painting finer only makes the GPU skip texels as it shrinks every sprite, at a cost
/// in memory that grows with the square of the resolution.
/// </summary>
internal static class ArtResolution
{
    public static float PixelsPerUnit(int windowWidth, int windowHeight, int displayWidth, int displayHeight)
    {
        var largest = Math.Max(Letterbox.Fit(windowWidth, windowHeight).Height, Letterbox.Fit(displayWidth, displayHeight).Height);
        // Every scene keeps the letterboxed view at the camera size it is made for.
        return largest / (2f * GameScenes.CameraSize);
    }
}
