namespace HexPop.Desktop;

internal enum PointerEvent
{
    Down,
    Move,
    Up,
}

/// <summary>
/// Turns the left mouse button into the game's touch pointer, in view pixels (see
/// <see cref="Letterbox.WindowToView"/>). A press that starts in a bar is not a touch of the game;
/// once a touch has started it is followed everywhere, and its release always reaches the game,
/// so a drag that leaves the view cannot leave the pointer stuck down.
/// </summary>
internal sealed class PointerTracker
{
    private bool held;
    private bool seen;
    private Vector2 last;

    public void Update(Letterbox view, int windowX, int windowY, bool leftDown, Action<PointerEvent, Vector2> emit)
    {
        ArgumentNullException.ThrowIfNull(emit);
        var position = view.WindowToView(windowX, windowY);
        if (leftDown && !held)
        {
            if (view.Contains(windowX, windowY))
            {
                held = true;
                emit(PointerEvent.Down, position);
            }
        }
        else if (!leftDown && held)
        {
            held = false;
            emit(PointerEvent.Up, position);
        }
        else if (!seen || position != last)
        {
            emit(PointerEvent.Move, position);
        }
        seen = true;
        last = position;
    }
}
