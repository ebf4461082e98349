using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Sound;

namespace HexPop.Game.Pieces;

/// <summary>
/// The turn of a rounded level's field, on "-Meshes", which is its pivot. Each shot ball that
/// takes its cell sets a new orientation, and the field eases into it frame by frame.
/// </summary>
public sealed class LockLevelRounded : Behaviour
{
    public static LockLevelRounded? Instance;

    /// <summary>A quarter of the angle between the shot's way in and the radius it lands on.</summary>
    public const float TurnShare = 0.25f;

    // Closer than this the field is put on its target: each step of the easing moves every cell
    // and ball collider, and the easing alone would only ever approach the target.
    private const float SettledDegrees = 0.01f;

    // The last turn, in degrees.
    private float angle;

    // The orientation the field eases towards.
    private Quaternion newRot = Quaternion.Identity;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>The orientation the field is easing towards.</summary>
    internal Quaternion TargetRotation => newRot;

    /// <summary>
    /// Called when a shot ball has taken its cell at <paramref name="_ballPos"/>; where it was
    /// aimed does not matter. The turn builds on the field's present orientation, so whatever is
    /// left of an earlier turn still easing is dropped.
    /// </summary>
    public void Rotate(Vector3 _dir, Vector3 _ballPos)
    {
        var launcher = mainscript.Instance?.boxCatapult;
        if (launcher == null)
            return;
        angle = TurnAngle(launcher.Transform.Position.XY(), _ballPos.XY(), Transform.Position.XY());
        // About the axis pointing away from the viewer: a positive angle turns the field clockwise.
        newRot = Quaternion.Normalize(Transform.Rotation * MathUtil.ZRotation(-angle));
        var sounds = SoundBase.Instance;
        sounds?.Play(sounds.kreakWheel);
    }

    /// <summary>
    /// The turn in degrees for a ball landing at <paramref name="ball"/>: a quarter of the angle
    /// between its way in from the launcher and the radius from the pivot, negated on the pivot's
    /// right, so a head-on hit turns nothing and mirrored hits turn opposite ways.
    /// </summary>
    public static float TurnAngle(Vector2 launcher, Vector2 ball, Vector2 pivot)
    {
        var turn = TurnShare * MathUtil.Angle(launcher - ball, ball - pivot);
        return pivot.X < ball.X ? -turn : turn;
    }

    // The field closes the frame time's share of what is left of the turn: faster on slow frames,
    // never past the target.
    protected override void Update()
    {
        var current = Transform.Rotation;
        if (current == newRot)
            return;
        var next = MathUtil.Nlerp(current, newRot, Time.DeltaTime);
        var left = MathF.Abs(MathUtil.DeltaAngle(MathUtil.ZAngle(next), MathUtil.ZAngle(newRot)));
        Transform.Rotation = left < SettledDegrees ? newRot : next;
    }
}
