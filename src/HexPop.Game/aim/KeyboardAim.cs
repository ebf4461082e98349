using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Aim;

/// <summary>
/// Aiming by keys, at the launcher: an angle from straight up that the arrow keys turn, faster
/// the longer they are held, and the aim point it gives, which the preview shows while the keys
/// aim. A shot by key is a release of the pointer at that point, so it flies exactly as the
/// same release of the mouse would. Moving or pressing the mouse hands the aim back to it.
/// </summary>
public sealed class KeyboardAim : Behaviour
{
    /// <summary>
    /// As wide as the mouse can aim: a release must be inside the view and above the launch line,
    /// which from the launcher leaves a little over 60 degrees either side.
    /// </summary>
    public const float MaxAngle = 60f;

    /// <summary>What one tap of an arrow key turns, in degrees: fine enough to line up a gap.</summary>
    public const float TapDegrees = 1f;

    /// <summary>Turning speed in degrees a second once a key is held, and how it grows to its top.</summary>
    public const float StartSpeed = 30f;

    public const float Acceleration = 90f;
    public const float TopSpeed = 120f;

    // The aim point lies this far out along the aim, or at the view's side if that is nearer, so
    // a release there is one the mouse could make.
    private const float Reach = 8f;
    private const float InsideX = 3.8f;

    public static KeyboardAim? Instance;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    /// <summary>Degrees from straight up, positive to the right.</summary>
    public float angle;

    private float held;
    private Vector3 lastPointer;
    private Vector3? released;
    private bool began;
    private SceneObject? shownBall;
    private bool aiming;
    private int watchedFrame = -1;

    /// <summary>Whether the keys aim (until the mouse moves or is pressed).</summary>
    public bool IsAiming
    {
        get
        {
            WatchPointer();
            return aiming;
        }
    }

    protected override void Awake() => Instance = this;

    /// <summary>The world point the aim runs through.</summary>
    public Vector2 AimPoint
    {
        get
        {
            var turn = angle * MathUtil.Deg2Rad;
            var direction = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
            var reach = MathF.Abs(direction.X) > 1e-4f ? MathF.Min(Reach, InsideX / MathF.Abs(direction.X)) : Reach;
            return Transform.Position.XY() + (direction * reach);
        }
    }

    /// <summary>
    /// Turns the aim left (−1) or right (+1): a tap by <see cref="TapDegrees"/>, a held key by its
    /// speed for this frame, which grows the longer it is held.
    /// </summary>
    public void Turn(int direction, bool tap)
    {
        Begin();
        if (tap)
        {
            held = 0f;
            angle += direction * TapDegrees;
        }
        else
        {
            held += Time.DeltaTime;
            angle += direction * MathF.Min(TopSpeed, StartSpeed + (Acceleration * held)) * Time.DeltaTime;
        }
        angle = Math.Clamp(angle, -MaxAngle, MaxAngle);
    }

    /// <summary>No arrow key is held: the next hold starts slow again.</summary>
    public void Rest() => held = 0f;

    /// <summary>Shoots along the aim: the pointer is released at the aim point from the next frame.</summary>
    public void Fire()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        Begin();
        var point = camera.WorldToScreenPoint(new Vector3(AimPoint, 0f));
        // As the pointer position reads: screen pixels at z = 0.
        var screen = new Vector3(point.X, point.Y, 0f);
        released = screen;
        Input.QueueRelease(screen);
    }

    /// <summary>Whether the preview should be built afresh: the keys have just taken the aim, or a new ball waits in the catapult, whose colour the dots take.</summary>
    public bool TakeRebuild()
    {
        var ball = ShotLifecycle.CurrentController?.CatapultBall;
        var rebuild = began || ball != shownBall;
        began = false;
        shownBall = ball;
        return rebuild;
    }

    protected override void Update() => WatchPointer();

    // Once a frame, whoever asks first: the preview may read the aim before this behaviour's own update.
    private void WatchPointer()
    {
        if (watchedFrame == Time.FrameCount)
            return;
        watchedFrame = Time.FrameCount;
        // The release a shot by key queued puts the pointer at the aim point: that is no move of the mouse.
        var pointer = Input.PointerPosition;
        if (aiming && (Input.PointerDown || (pointer != lastPointer && pointer != released)))
            aiming = false;
        lastPointer = pointer;
    }

    private void Begin()
    {
        WatchPointer();
        if (aiming)
            return;
        aiming = true;
        began = true;
        held = 0f;
    }
}
