using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// A butterfly darting across the middle of the screen. When it starts it takes its side and a
/// whole-numbered height, then flies straight to far beyond the other side, moved every 0.02
/// seconds; it is gone once past x = ±4, or when a flying ball hits it.
/// </summary>
public sealed class butterfly : Behaviour
{
    /// <summary>Where a butterfly enters, either side of the middle.</summary>
    public const float EntryX = 3f;

    /// <summary>How far it flies: far past the other side, so it leaves the screen long before the end.</summary>
    public const float FlightLength = 18f;

    /// <summary>Beyond ±this x a flyer is off the field and destroys itself.</summary>
    public const float OutsideX = 4f;

    public const float StepSeconds = 0.02f;

    private Vector3 tempPosition;

    private Vector3 targetPrepare;

    private bool isPaused;

    private float startTime;

    private bool arcadeMode;

    /// <summary>1: from the right, flying left. Any other value: from the left, flying right, mirrored.</summary>
    public int revertButterFly;

    private Routine? flight;

    private bool tookOff;

    // Only for a butterfly already in the scene: the maker sends off its copies itself, in the
    // frame it makes them, so that none is ever drawn where its template stands.
    protected override void Start()
    {
        if (!tookOff)
            TakeOff();
    }

    /// <summary>Takes its side and a whole-numbered height and flies off; the side must be set first.</summary>
    internal void TakeOff()
    {
        tookOff = true;
        var controller = Controller();
        if (controller != null)
        {
            isPaused = controller.isPaused;
            arcadeMode = controller.arcadeMode;
        }
        var r = Rand.Range(-2, 5);
        if (revertButterFly == 1)
        {
            Transform.Position = new Vector3(EntryX, r, -20f);
            bounceTo(new Vector3(EntryX - FlightLength, r, 0f));
        }
        else
        {
            Mirror(Transform);
            Transform.Position = new Vector3(-EntryX, r, -20f);
            bounceTo(new Vector3(-EntryX + FlightLength, r, 0f));
        }
    }

    /// <summary>Begins a straight flight from where the butterfly is to <paramref name="target"/>, at its own depth.</summary>
    public void bounceTo(Vector3 target)
    {
        targetPrepare = new Vector3(target.X, target.Y, Transform.Position.Z);
        tempPosition = Transform.Position;
        startTime = Time.Now;
        // A new flight replaces the one under way, which would otherwise pull it back.
        StopRoutine(flight);
        flight = StartRoutine(Fly());
    }

    // A paused butterfly ends its flight at once and hangs where it is.
    private IEnumerator Fly()
    {
        var speed = arcadeMode ? 0.3f : 1f;
        while (Vector3.Distance(Transform.Position, targetPrepare) > 1f && !isPaused)
        {
            Transform.Position = Vector3.Lerp(tempPosition, targetPrepare, Math.Clamp((Time.Now - startTime) * speed, 0f, 1f));
            yield return Wait.Seconds(StepSeconds);
        }
    }

    protected override void Update()
    {
        if (IsOutside(Transform))
            Destroy(SceneObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsFlyingBall(other.SceneObject))
            Vanish(SceneObject);
    }

    /// <summary>The game controller; a flyer already in the scene may start before the controller has.</summary>
    internal static mainscript? Controller()
    {
        var controller = mainscript.Instance;
        if (controller != null)
            return controller;
        var camera = Camera.Main;
        return camera != null ? camera.GetComponent<mainscript>() : null;
    }

    /// <summary>A shot on its way: an object named "ball…" whose ball is flying. Balls at rest and falling balls are not.</summary>
    internal static bool IsFlyingBall(SceneObject other)
    {
        if (!other.Name.StartsWith("ball", StringComparison.Ordinal))
            return false;
        var shot = other.GetComponent<ball>();
        return shot != null && shot.setTarget;
    }

    internal static bool IsOutside(Transform t) => t.Position.X is < -OutsideX or > OutsideX;

    /// <summary>Faces the other way: the local scale's x negated.</summary>
    internal static void Mirror(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>
    /// Destroys a hit flyer. Its "Poof" child, when it has one, is left behind to play its burst
    /// of sparkles where the flyer was, and goes when the last one fades.
    /// </summary>
    internal static void Vanish(SceneObject flyer)
    {
        var poof = flyer.Transform.Find("Poof")?.SceneObject;
        if (poof != null)
        {
            poof.Transform.SetParent(null, worldPositionStays: true);
            poof.SetActive(true);
        }
        Destroy(flyer);
    }
}
