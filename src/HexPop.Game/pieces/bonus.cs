using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Sound;

namespace HexPop.Game.Pieces;

/// <summary>
/// A bonus item gliding across the screen, ever faster, from a side drawn when it starts. Its
/// name says its kind: "bonus_liana" switches the electric liana on when a flying ball hits it,
/// "bonus_score" only vanishes. It is gone once past x = ±4, or when hit.
/// </summary>
public sealed class bonus : Behaviour
{
    public const string LianaName = "bonus_liana";
    public const string ScoreName = "bonus_score";

    /// <summary>How far it heads: past the other side, which it crosses before it would arrive.</summary>
    public const float Reach = 8f;

    /// <summary>The part of the remaining way covered each frame grows by this much a second.</summary>
    public const float Pace = 0.02f;

    /// <summary>1: from the right. 0: from the left, mirrored.</summary>
    public int revertButterFly;

    private Vector3 target;

    private float timed;

    private bool IsLiana => Name.Contains(LianaName, StringComparison.Ordinal);

    private bool IsScore => Name.Contains(ScoreName, StringComparison.Ordinal);

    // In Awake, so that a copy made between frames is on its side before it is first drawn.
    protected override void Awake()
    {
        timed = Time.Now;
        // A score item flies at a whole-numbered height; a liana item at its template's.
        float y = IsScore ? Rand.Range(-2, 5) : Transform.Position.Y;
        revertButterFly = Rand.Range(0, 2);
        target = Flyer.Enter(Transform, revertButterFly == 1, y, -10f, Reach, Transform.LocalScale.Z);
    }

    protected override void Update()
    {
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp((Time.Now - timed) * Pace, 0f, 1f));
        if (Flyer.IsOutside(Transform))
            Destroy(SceneObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Flyer.IsFlyingBall(other.SceneObject))
            return;
        // A liana already on stays on: a second hit must not flip it off.
        var controller = mainscript.Instance;
        if (IsLiana && !mainscript.ElectricBoost && controller != null)
        {
            controller.SwitchLianaBoost();
            var sounds = SoundBase.Instance;
            if (sounds != null)
                sounds.Play(sounds.spark);
        }
        Flyer.Vanish(SceneObject);
    }
}
