using HexPop.Engine;

namespace HexPop.Game.Flow;

/// <summary>
/// The points label's one second of life: it pops in, rises and fades, so labels that follow
/// each other quickly do not pile up on one spot. The controller destroys it when the second ends.
/// </summary>
public sealed class ScorePopup : Behaviour
{
    /// <summary>How long the label lives; the controller destroys it after as long.</summary>
    public float Lifetime = 1f;

    /// <summary>How far it rises over its life, in world units.</summary>
    public float Rise = 0.8f;

    private const float PopSeconds = 0.15f;
    private const float FadeFrom = 0.45f;

    private Vector3 origin;
    private float age;
    private Text? text;
    private Color fill;
    private Color? outline;

    // Start, not Awake: the controller places the copy after making it, and the rise starts there.
    protected override void Start()
    {
        origin = Transform.Position;
        text = SceneObject.GetComponentInChildren<Text>();
        if (text != null)
        {
            fill = text.Color;
            outline = text.OutlineColor;
        }
        Pose(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Pose(Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f);
    }

    private void Pose(float t)
    {
        // Fast at first, easing to a stop, as if flicked upward.
        var lift = 1f - ((1f - t) * (1f - t));
        Transform.Position = origin + new Vector3(0f, Rise * lift, 0f);
        if (text == null)
            return;
        var alpha = t <= FadeFrom ? 1f : 1f - ((t - FadeFrom) / (1f - FadeFrom));
        text.Color = fill.WithAlpha(fill.A * alpha);
        if (outline is { } rim)
            text.OutlineColor = rim.WithAlpha(rim.A * alpha);
        text.Transform.LocalScale = new Vector3(Pop(age / PopSeconds), Pop(age / PopSeconds), 1f);
    }

    // Grows past its size as it appears, then settles: 0.6 → 1.15 → 1.
    private static float Pop(float u) => u switch
    {
        >= 1f => 1f,
        < 0.6f => 0.6f + (0.55f * u / 0.6f),
        _ => 1.15f - (0.15f * (u - 0.6f) / 0.4f),
    };
}
