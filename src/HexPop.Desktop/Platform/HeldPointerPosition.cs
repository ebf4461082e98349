namespace HexPop.Desktop;

/// <summary>
/// Where the held pointer is. While the left button is held, MonoGame's polled mouse position can
/// stand still on some X servers (seen under Xvfb) although SDL keeps reporting the motion, so a
/// drag to aim would not move the aim. Then the drag follows SDL's motion events. Where the polled
/// position does move during a hold it is kept, since SDL's own event positions go stale after a
/// switch to full screen on some X servers.
/// </summary>
internal sealed class HeldPointerPosition
{
    private bool held;
    private (int X, int Y) pressedAt;
    private bool polledMoves;
    private (int X, int Y)? lastMotion;

    /// <summary>The position to use this frame; <paramref name="motion"/> is SDL's latest motion since the last frame, if any.</summary>
    public (int X, int Y) Choose(bool leftDown, (int X, int Y) polled, (int X, int Y)? motion)
    {
        if (!leftDown)
        {
            held = false;
            return polled;
        }
        if (!held)
        {
            held = true;
            pressedAt = polled;
            polledMoves = false;
            lastMotion = null;
            return polled;
        }
        polledMoves |= polled != pressedAt;
        if (polledMoves)
            return polled;
        lastMotion = motion ?? lastMotion;
        return lastMotion ?? polled;
    }
}
