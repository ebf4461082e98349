using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Pieces;

/// <summary>
/// A butterfly darting across the middle of the screen. When it starts it takes its side and a
/// whole-numbered height, then flies straight to far beyond the other side, moved every 0.02
/// seconds; it is gone once past x = ±4, or when a flying ball hits it.
/// </summary>
public sealed class butterfly : Behaviour
{
    /// <summary>How far it flies: far past the other side, so it leaves the screen long before the end.</summary>
    public const float FlightLength = 18f;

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
        var controller = mainscript.Instance;
        if (controller != null)
        {
            isPaused = controller.isPaused;
            arcadeMode = controller.arcadeMode;
        }
        bounceTo(Flyer.Enter(Transform, revertButterFly == 1, Rand.Range(-2, 5), -20f, FlightLength, 0f));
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
        if (Flyer.IsOutside(Transform))
            Destroy(SceneObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Flyer.IsFlyingBall(other.SceneObject))
            Flyer.Vanish(SceneObject);
    }
}
