namespace HexPop.Engine;

/// <summary>
/// The input of one runtime. Hosts queue device events at any time; they are applied once, at
/// step 2 of the frame, so every reader sees the same pressed/released-this-frame state for the
/// whole frame, physics steps included.
/// </summary>
public sealed class InputState
{
    private readonly Lock gate = new();
    private readonly List<InputEvent> queued = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> downThisFrame = [];
    private readonly HashSet<Key> upThisFrame = [];

    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the view.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// A release that the physics steps have yet to see: true in the steps of the frame of the
    /// release, or, when that frame ran none, in those of the next frame that runs any. At 60
    /// frames a second one frame in six has no physics step, and a release read only as
    /// "released this frame" would be lost to the physics there.
    /// </summary>
    public bool PointerUpForPhysics { get; private set; }

    /// <summary>Where the pointer was released, in screen pixels, for <see cref="PointerUpForPhysics"/>.</summary>
    public Vector2 ReleasePosition { get; private set; }

    public void QueuePointerDown(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerDown, screen, Key.None));

    public void QueuePointerUp(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerUp, screen, Key.None));

    public void QueuePointerMove(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerMove, screen, Key.None));

    public void QueueKeyDown(Key key) => Queue(new InputEvent(InputEventKind.KeyDown, default, key));

    public void QueueKeyUp(Key key) => Queue(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>Wheel notches turned since the last frame: positive away from the player (up).</summary>
    public void QueueScroll(float notches) => Queue(InputEvent.Scroll(notches));

    /// <summary>Frames whose input has been applied so far; the frame that applies the next queued events is this plus one.</summary>
    public int FramesBegun { get; private set; }

    /// <summary>
    /// Told of every event as a frame applies it, with that frame's number (see <see cref="FramesBegun"/>):
    /// a recorder that writes these down can feed them back frame for frame.
    /// </summary>
    public Action<int, InputEvent>? Applied { get; set; }

    /// <summary>Wheel notches turned this frame, positive up.</summary>
    public float ScrollDelta { get; private set; }

    public void Queue(InputEvent e)
    {
        lock (gate)
            queued.Add(e);
    }

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => downThisFrame.Contains(key);

    public bool GetKeyUp(Key key) => upThisFrame.Contains(key);

    public bool AnyKeyDown => downThisFrame.Count > 0;

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        downThisFrame.Clear();
        upThisFrame.Clear();
        FramesBegun++;
        lock (gate)
        {
            foreach (var e in queued)
            {
                Applied?.Invoke(FramesBegun, e);
                var (kind, position, key) = e;
                switch (kind)
                {
                    case InputEventKind.PointerDown:
                        PointerDown = true;
                        PointerHeld = true;
                        PointerPosition = position;
                        break;
                    case InputEventKind.PointerUp:
                        PointerUp = true;
                        PointerHeld = false;
                        PointerPosition = position;
                        PointerUpForPhysics = true;
                        ReleasePosition = position;
                        break;
                    case InputEventKind.PointerMove:
                        PointerPosition = position;
                        break;
                    case InputEventKind.KeyDown:
                        if (held.Add(key))
                            downThisFrame.Add(key);
                        break;
                    case InputEventKind.KeyUp:
                        if (held.Remove(key))
                            upThisFrame.Add(key);
                        break;
                    case InputEventKind.Scroll:
                        ScrollDelta += position.Y;
                        break;
                }
            }
            queued.Clear();
        }
    }

    /// <summary>The frame's physics steps have run: they have seen the pending release.</summary>
    internal void PhysicsStepsRan() => PointerUpForPhysics = false;
}
