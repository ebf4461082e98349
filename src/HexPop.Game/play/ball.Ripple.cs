using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Play;

// The ripple through the field around a ball that has just snapped in.
public sealed partial class ball
{
    /// <summary>How many balls a ripple reaches by spreading.</summary>
    public const int RippleLimit = 50;

    private const float RippleReach = 0.5f;

    // Nearer than this to the impact, a ball is the one that landed; neighbours sit 0.58 or more away.
    private const float ImpactItself = 0.05f;

    /// <summary>
    /// Spreads the ripple from this ball to its neighbours, depth first, until
    /// <see cref="RippleLimit"/> balls take part; <paramref name="newBallPos"/> is the impact.
    /// </summary>
    public void PlayHitAnim(Vector3 newBallPos, Dictionary<SceneObject, SceneObject> animTable)
    {
        ArgumentNullException.ThrowIfNull(animTable);
        // Lent, not allocated: the ripple recurses through up to RippleLimit balls on every snap.
        var found = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(Transform.Position.XY(), RippleReach, found, 1 << Layers.Ball);
        foreach (var hit in found)
        {
            var y = hit.SceneObject;
            if (animTable.Count >= RippleLimit)
                break;
            if (y == SceneObject || animTable.ContainsKey(y))
                continue;
            y.GetComponent<ball>()?.PlayHitAnimCorStart(newBallPos, 0.15f, animTable);
        }
        // The snapped ball itself, when no neighbour's pass reached it, moves away from its first neighbour.
        if (found.Count > 0 && !animTable.ContainsKey(SceneObject))
            PlayHitAnimCorStart(found[0].SceneObject.Transform.Position, 0f, animTable);
        ListPool<Collider2D>.Return(found);
    }

    public void PlayHitAnimCorStart(Vector3 newBallPos, float force, Dictionary<SceneObject, SceneObject> animTable)
    {
        if (animStarted)
            return;
        ripple = StartRoutine(PlayHitAnimCor(newBallPos, force, animTable));
        PlayHitAnim(newBallPos, animTable);
    }

    /// <summary>
    /// Ends this ball's part of a ripple at once, back at its place, so a move of the whole field
    /// (the arcade push) is not undone by the ripple's last step.
    /// </summary>
    public void StopRipple()
    {
        if (ripple == null || ripple.IsDone)
            return;
        StopRoutine(ripple);
        if (rippleHome is { } home)
            Transform.LocalPosition = home;
        rippleHome = null;
        animStarted = false;
    }

    private Routine? ripple;

    // Where the ball rests while its ripple moves it.
    private Vector3? rippleHome;

    /// <summary>
    /// One ball's part of the ripple: it is pushed away from the impact, the more the nearer it
    /// is, and springs back to its place.
    /// </summary>
    public IEnumerator PlayHitAnimCor(Vector3 newBallPos, float force, Dictionary<SceneObject, SceneObject> animTable)
    {
        ArgumentNullException.ThrowIfNull(animTable);
        animStarted = true;
        animTable[SceneObject] = SceneObject;
        if (Tags.IsAnchor(SceneObject))
            yield break;

        // The impact is held in the field's own frame: the field may glide or turn during the
        // wait, and the ball's distance to the impact must not change with it (a ball that is
        // itself the impact would else be flung by the tiny distance the field moved).
        var parent = Transform.Parent;
        var impact = parent != null ? parent.InverseTransformPoint(newBallPos) : newBallPos;
        yield return Wait.PhysicsStep;
        if (parent == null || Transform.Parent != parent)
        {
            animStarted = false;
            yield break;
        }
        var away = (Transform.LocalPosition - impact) with { Z = 0f };
        // A ball this close to the impact is the impact itself: a turned field leaves it a rounding
        // error away, whose inverse would fling it off the screen.
        if (away.Length() < ImpactItself)
        {
            animStarted = false;
            yield break;
        }
        force = (1f / away.Length()) + force;
        var u = Vector3.Normalize(away);
        if (float.IsNaN(u.X) || float.IsNaN(u.Y) || !float.IsFinite(force))
        {
            animStarted = false;
            yield break;
        }

        var s = Transform.LocalPosition;
        rippleHome = s;
        var speed = force * 5f;
        // Two straight moves in the field's frame, out and back, a frame at a time; a ball that
        // starts to fall or burst stops where it is. Stepped here rather than as routines of their
        // own, so stopping the ripple stops them too, and inline, as every snap ripples a dozen balls.
        for (var leg = 0; leg < 2; leg++)
        {
            var from = leg == 0 ? s : Transform.LocalPosition;
            var to = leg == 0 ? s + (u * force / 10f) : s;
            var start = Time.Now;
            while (!falling && !Destroyed)
            {
                var c = (Time.Now - start) * speed;
                Transform.LocalPosition = Vector3.Lerp(from, to, MathF.Min(c, 1f));
                if (c >= 1f)
                    break;
                yield return null;
            }
        }
        if (falling || Destroyed)
            yield break;
        Transform.LocalPosition = s;
        rippleHome = null;
        animStarted = false;
    }
}
