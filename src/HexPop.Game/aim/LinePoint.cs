using HexPop.Engine;

namespace HexPop.Game.Aim;

/// <summary>
/// One dot of the aim preview. Each frame it slides toward the next dot's place and jumps back
/// to its own when it gets there, so the dotted path seems to flow away from the launcher.
/// </summary>
public sealed class LinePoint : Behaviour
{
    public int nextWayPoint;

    public float timeToLerp = 5f;

    public float timeLerped;

    /// <summary>World units per second.</summary>
    public float speed = 5f;

    /// <summary>Where the dot restarts.</summary>
    public Vector2 startPoint;

    /// <summary>Where the dot moves to.</summary>
    public Vector2 nextPoint;

    // The dot's sprite and the rim behind it show and hide together.
    private readonly List<SpriteRenderer> renderers = [];

    /// <summary>Whether the dot is drawn.</summary>
    public bool Visible => renderers.Count > 0 && renderers[0].Enabled;

    protected override void Awake() => renderers.AddRange(SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));

    protected override void Start() => MoveTo(DrawLine.waypoints[0]);

    /// <summary>Shows or hides the dot and its rim.</summary>
    public void SetVisible(bool visible)
    {
        foreach (var renderer in renderers)
            renderer.Enabled = visible;
    }

    protected override void Update()
    {
        // A dot with nowhere to go is the last of its segment: the one before it flows onto its place.
        if (startPoint == nextPoint)
            SetVisible(false);
        var here = Transform.Position.XY();
        var toGo = nextPoint - here;
        var step = speed * Time.DeltaTime;
        var distance = toGo.Length();
        var at = distance <= step ? nextPoint : here + (toGo * (step / distance));
        MoveTo(at == nextPoint ? startPoint : at);
    }

    private void MoveTo(Vector2 point) => Transform.Position = new Vector3(point, Transform.Position.Z);
}
