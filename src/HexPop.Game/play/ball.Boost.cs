using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Pieces;

namespace HexPop.Game.Play;

// The colour ball and the fireball.
public sealed partial class ball
{
    public const string RainbowEffectPath = "Particles/Rainbow";
    public const string FireballEffectPath = "Particles/Fireball";

    /// <summary>The tag of a ball that matches no colour group: a boosted one, and a falling or thrown-out one.</summary>
    public const string NoColourTag = Tags.NoColour;

    /// <summary>The colour ball takes everything within this distance with it.</summary>
    public const float ColorBallReach = 1f;

    /// <summary>The fireball draws at this order among the balls, over the top of the field it flies through.</summary>
    public const int FireballSortingOrder = 10;

    // The boost effects sit just in front of the ball, which they surround.
    private static readonly Vector3 EffectOffset = new(0f, 0f, -10f);

    /// <summary>The ball shows the colour ball's look.</summary>
    public bool IsColorBall => boosts.Length > 0 && GetComponent<SpriteRenderer>() is { } r && r.Sprite == boosts[0];

    /// <summary>A launcher ball that can still take a boost: there, not yet shot, and not boosted already.</summary>
    public bool CanTakeBoost => !Destroyed && !setTarget && !launched && !IsBoosted;

    /// <summary>The ball carries a boost already (or, tagged as having no colour, is past taking one).</summary>
    public bool IsBoosted => fireBall || IsColorBall || Tag == NoColourTag;

    /// <summary>
    /// Gives the ball the look and behaviour of the colour ball or the fireball. Five balls is no
    /// ball's boost and changes nothing.
    /// </summary>
    public void SetBoost(BoostType boostType)
    {
        if (boostType is not (BoostType.ColorBallBoost or BoostType.FireBallBoost))
            return;
        Tag = NoColourTag;
        var renderer = GetComponent<SpriteRenderer>();
        var look = (int)boostType - 1;
        if (renderer != null && look < boosts.Length)
            renderer.Sprite = boosts[look];
        if (boostType == BoostType.ColorBallBoost)
        {
            AddEffect(RainbowEffectPath);
            return;
        }
        AddEffect(FireballEffectPath);
        if (renderer != null)
            renderer.SortingOrder = FireballSortingOrder;
        // A swap moves it through the slots, whose sorting would put it back among the balls.
        NotSorting = true;
        // Without its circle nothing rebounds it: it flies through the field, and the wall rules turn it.
        if (GetComponent<CircleCollider2D>() is { } circle)
            circle.Enabled = false;
        fireBall = true;
        if (!findInArray(fireballArray, SceneObject))
            fireballArray.Add(SceneObject);
    }

    // The effects are registered with the scene's other templates; a scene without them shows the ball's look alone.
    private void AddEffect(string path)
    {
        var effect = Resources.Load<SceneObject>(path);
        if (effect == null)
            return;
        Instantiate(effect, Transform).Transform.LocalPosition = EffectOffset;
    }

    /// <summary>
    /// The colour ball's burst where it stopped: it and every field ball around it, whatever its
    /// colour, pop as one group and score as one. The anchor, animals and empty pieces stay.
    /// </summary>
    public void DestroyAround()
    {
        var l = new List<SceneObject> { SceneObject };
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(Transform.Position.XY(), ColorBallReach, hits, 1 << Layers.Ball);
        foreach (var hit in hits)
        {
            var obj = hit.SceneObject;
            if (findInArray(l, obj) || FieldPieces.SparedByBoosts(obj))
                continue;
            l.Add(obj);
        }
        ListPool<Collider2D>.Return(hits);
        var controller = ShotLifecycle.CurrentController;
        if (controller != null)
            controller.ComboCount++;
        StartRoutine(DestroyCor(l, 0.001f));
        // A group burst like a colour match's, which may leave the anchor free. The ball's own
        // match, a group of itself alone, asks for no check.
        if (controller != null)
            controller.CheckFreeChicken();
    }
}
