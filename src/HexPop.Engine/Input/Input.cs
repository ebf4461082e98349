namespace HexPop.Engine;

/// <summary>The current runtime's input, as it stands for this frame.</summary>
public static class Input
{
    private static InputState State => Runtime.Require().Input;

    /// <summary>The pointer (touch, left mouse button) went down this frame.</summary>
    public static bool PointerDown => State.PointerDown;

    /// <summary>The pointer was released this frame.</summary>
    public static bool PointerUp => State.PointerUp;

    public static bool PointerHeld => State.PointerHeld;

    /// <summary>
    /// For physics steps: a release that no physics step has seen yet. Unlike <see cref="PointerUp"/>
    /// it carries a release over to the next frame's steps when its own frame ran none.
    /// </summary>
    public static bool PointerUpForPhysics => State.PointerUpForPhysics;

    /// <summary>Where that release happened: screen pixels, origin at the bottom left, z = 0.</summary>
    public static Vector3 ReleasePosition => new(State.ReleasePosition, 0);

    /// <summary>Screen pixels, origin at the bottom left of the game view, z = 0.</summary>
    public static Vector3 PointerPosition => new(State.PointerPosition, 0);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Wheel notches turned this frame, positive up.</summary>
    public static float ScrollDelta => State.ScrollDelta;

    /// <summary>
    /// A release of the pointer at a screen point, seen from the next frame as the player's own
    /// would be: how a key stands in for lifting the finger, so what a release does (a shot) it
    /// does the same way. No press goes with it, so it clicks nothing.
    /// </summary>
    public static void QueueRelease(Vector3 screen) => State.QueuePointerUp(new Vector2(screen.X, screen.Y));

    /// <summary>The pointer is over a UI element that takes pointer presses.</summary>
    public static bool IsPointerOverUI() => Runtime.Require().Pointer.IsOverUI();
}
