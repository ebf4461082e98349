using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Play;

namespace HexPop.Game.Aim;

/// <summary>
/// The aim preview at the launcher. While the pointer is held, a dotted path runs from the
/// launcher toward the aim point; when the aim ray meets a side wall first, three more dots show
/// the rebound. The dots are rebuilt only in frames where the aim point moved.
/// </summary>
public sealed class DrawLine : Behaviour
{
    public const int FirstSegmentDots = 15;
    public const int ReboundDots = 3;

    /// <summary>Spacing of the first segment's dots: 2/3 of a unit.</summary>
    public const float FirstSpacing = 1f / 1.5f;

    public const float ReboundSpacing = 0.5f;

    /// <summary>How far the aim ray looks for a wall or a ball.</summary>
    public const float RayLength = AimPath.RayLength;

    /// <summary>Where the dot colour is sampled on the catapult ball's texture.</summary>
    public static readonly Vector2 ColorSamplePoint = new(0.6f, 0.6f);

    /// <summary>0 = launcher, 1 = first point, 2 = end point.</summary>
    public LineRenderer? line;

    /// <summary>The pointer is down.</summary>
    public bool draw;

    /// <summary>The dot colour.</summary>
    public Color col = Color.White;

    /// <summary>The preview path: 0 = launcher, 1 = first hit point, 2 = end of the rebound.</summary>
    public static Vector2[] waypoints = new Vector2[3];

    /// <summary>Turn added to the rebound angle, in degrees: 185 for the right wall, −5 for the left.</summary>
    public float addAngle = 185f;

    /// <summary>The dot template: a sprite carrying <see cref="LinePoint"/>.</summary>
    public SceneObject? pointer;

    public SceneObject?[] pointers = new SceneObject?[FirstSegmentDots];

    public SceneObject?[] pointers2 = new SceneObject?[ReboundDots];

    /// <summary>The aim point of the previous frame (z = 0).</summary>
    public Vector3 lastMousePos;

    /// <summary>The aim point did not change since the previous frame.</summary>
    public bool startAnim;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => waypoints = new Vector2[3];

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        GeneratePoints();
        GeneratePositionsPoints();
        HidePoints();
        var at = Transform.Position.XY();
        waypoints[0] = at;
        waypoints[1] = at + new Vector2(0f, 5f);
    }

    protected override void Update()
    {
        var pressed = Input.PointerDown;
        if (pressed)
            draw = true;
        // A tap shorter than a frame brings its press and release together: it hides the preview
        // like any release, or the dots would stay up after the shot until the next release.
        if (Input.PointerUp)
            draw = false;
        // The keys aim until the mouse moves; their aim shows as a held pointer's would.
        var keys = KeyboardAim.Instance;
        var byKeys = keys != null && keys.IsAiming;
        if (!draw && !byKeys)
        {
            HidePoints();
            return;
        }

        var camera = Camera.Main;
        if (camera == null)
            return;
        var aim = byKeys ? keys!.AimPoint : camera.ScreenToWorldPoint(Input.PointerPosition).XY();
        var aimPoint = new Vector3(aim, 0f);
        startAnim = aimPoint == lastMousePos;
        lastMousePos = aimPoint;
        // A release down there never shoots (the launcher's buttons sit there), so no path is promised.
        if (aim.Y <= ball.LaunchLine)
        {
            HidePoints();
            belowLaunchLine = true;
            return;
        }

        var origin = Transform.Position.XY();
        SetLinePoint(0, origin);
        waypoints[0] = origin;
        TraceAim(origin, aim);

        // A new press always builds the dots: they were hidden at the last release, even when
        // the finger comes down where it left.
        if (!startAnim || pressed || belowLaunchLine || (byKeys && keys!.TakeRebuild()))
            GeneratePositionsPoints();
        belowLaunchLine = false;
    }

    // The dots were hidden while the finger was below the launch line.
    private bool belowLaunchLine;

    /// <summary>Follows the aim ray through the hits nearest first, up to a side wall or a field ball.</summary>
    private void TraceAim(Vector2 origin, Vector2 aim)
    {
        var path = AimPath.Trace(origin, aim, addAngle);
        addAngle = path.AddAngle;
        // A ray that hits nothing leaves the path as it was.
        if (path.LastHit is not { } last)
            return;
        SetLinePoint(1, last);
        waypoints[1] = path.First;
        waypoints[2] = path.End;
        if (path.Stop == AimStop.Wall)
            SetLinePoint(1, aim);
        if (path.Stop != AimStop.None)
            SetLinePoint(2, path.End);
    }

    /// <summary>
    /// A point far out along the rebound from a wall hit at <paramref name="hit"/>: the aim ray
    /// mirrored and turned 5 degrees toward straight up. It is not offset by the hit point, so
    /// the segment from the hit toward it runs along that direction to within a few degrees.
    /// </summary>
    public Vector2 ReboundEnd(Vector2 hit) => AimPath.ReboundEnd(waypoints[0], hit, addAngle);

    /// <summary>Creates the dots at the launcher, as its children.</summary>
    public void GeneratePoints()
    {
        if (pointer == null)
            return;
        for (var i = 0; i < pointers.Length; i++)
            pointers[i] = Instantiate(pointer, Transform.Position, Transform.Rotation, Transform);
        for (var i = 0; i < pointers2.Length; i++)
            pointers2[i] = Instantiate(pointer, Transform.Position, Transform.Rotation, Transform);
    }

    /// <summary>Places and colours the dots along <see cref="waypoints"/>, in the catapult ball's colour.</summary>
    public void GeneratePositionsPoints()
    {
        var catapultBall = ShotLifecycle.CurrentController?.CatapultBall;
        if (catapultBall != null && catapultBall.GetComponent<SpriteRenderer>() is { Sprite: { } sprite })
            col = sprite.Texture.GetPixelBilinear(ColorSamplePoint.X, ColorSamplePoint.Y).WithAlpha(1f);
        HidePoints();
        PlaceAlong(pointers, waypoints[0], waypoints[1], FirstSpacing);
        PlaceAlong(pointers2, waypoints[1], waypoints[2], ReboundSpacing);
    }

    /// <summary>Hides every dot of both segments.</summary>
    public void HidePoints()
    {
        foreach (var dot in pointers)
            Dot(dot)?.SetVisible(false);
        foreach (var dot in pointers2)
            Dot(dot)?.SetVisible(false);
    }

    // Each shown dot flows onto the next one's place; the last one shown has nowhere to go and hides.
    private void PlaceAlong(SceneObject?[] dots, Vector2 from, Vector2 to, float spacing)
    {
        var direction = Direction(to - from);
        var length = Vector2.Distance(from, to);
        for (var i = 0; i < dots.Length; i++)
        {
            var distance = i * spacing;
            if (distance >= length)
                continue;
            var at = from + (direction * distance);
            var dot = Dot(dots[i]);
            if (dot != null)
            {
                dot.Transform.Position = new Vector3(at, dot.Transform.Position.Z);
                dot.SetVisible(true);
                var renderer = dot.GetComponent<SpriteRenderer>();
                if (renderer != null)
                    renderer.Color = col;
                dot.startPoint = at;
                dot.nextPoint = at;
            }
            if (i > 0 && Dot(dots[i - 1]) is { } previous)
                previous.nextPoint = at;
        }
    }

    private static LinePoint? Dot(SceneObject? dot) => dot == null ? null : dot.GetComponent<LinePoint>();

    private void SetLinePoint(int index, Vector2 point)
    {
        if (line != null && index < line.PositionCount)
            line.SetPosition(index, new Vector3(point, 0f));
    }

    private static Vector2 Direction(Vector2 v) => AimPath.Direction(v);
}
