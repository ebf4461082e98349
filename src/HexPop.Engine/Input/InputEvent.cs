namespace HexPop.Engine;

/// <summary>What a device reported to <see cref="InputState"/>.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    KeyDown,
    KeyUp,
    Scroll,
}

/// <summary>
/// One queued device event: a pointer event carries its screen point (pixels, origin at the bottom
/// left of the view), a key event its key, a wheel turn its notches in <see cref="Position"/>.Y.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key)
{
    public static InputEvent Scroll(float notches) => new(InputEventKind.Scroll, new Vector2(0f, notches), Key.None);
}
