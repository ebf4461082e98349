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
        // Every snap ripples a dozen balls or more: each ball keeps one ripple body, and the
        // routine that ran it, and starts them again once that routine is over.
        if (rippleMoveRun == null || rippleMoveRun.IsDone)
        {
            rippleMove ??= new RippleMove(this);
            ripple = rippleMoveRun = RestartRoutine(rippleMoveRun, rippleMove.Begin(newBallPos, force, animTable));
        }
        else
        {
            ripple = StartRoutine(PlayHitAnimCor(newBallPos, force, animTable));
        }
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
    private RippleMove? rippleMove;
    // The routine that runs rippleMove; the body is only begun again once this one is over.
    private Routine? rippleMoveRun;

    // Where the ball rests while its ripple moves it.
    private Vector3? rippleHome;

    /// <summary>
    /// One ball's part of the ripple: it is pushed away from the impact, the more the nearer it
    /// is, and springs back to its place.
    /// </summary>
    public IEnumerator PlayHitAnimCor(Vector3 newBallPos, float force, Dictionary<SceneObject, SceneObject> animTable) =>
        new RippleMove(this).Begin(newBallPos, force, animTable);

    /// <summary>
    /// The ripple's steps, written out by hand so that one body can run again and again: it
    /// waits one physics step, then makes two straight moves in the field's frame, out and back,
    /// a frame at a time; a ball that starts to fall or burst stops where it is. The moves are
    /// stepped here rather than as routines of their own, so stopping the ripple stops them too.
    /// </summary>
    private sealed class RippleMove(ball owner) : IEnumerator
    {
        private const int Done = -1;
        private const int Starting = 0;
        private const int AfterPhysicsStep = 1;
        private const int Moving = 2;

        private int state = Done;
        private object? current;
        private Vector3 newBallPos;
        private float force;
        private Dictionary<SceneObject, SceneObject>? animTable;
        private Transform? parent;
        private Vector3 impact;
        private Vector3 u;
        private Vector3 s;
        private float speed;
        private int leg;
        private Vector3 from;
        private Vector3 to;
        private float start;

        public RippleMove Begin(Vector3 newBallPos, float force, Dictionary<SceneObject, SceneObject> animTable)
        {
            this.newBallPos = newBallPos;
            this.force = force;
            this.animTable = animTable;
            parent = null;
            current = null;
            state = Starting;
            return this;
        }

        public object? Current => current;

        public void Reset() => throw new NotSupportedException();

        public bool MoveNext()
        {
            var at = state;
            state = Done;
            current = null;
            return at switch
            {
                Starting => Start(),
                AfterPhysicsStep => Aim(),
                Moving => Legs(resumed: true),
                _ => false,
            };
        }

        private bool Start()
        {
            ArgumentNullException.ThrowIfNull(animTable);
            owner.animStarted = true;
            animTable[owner.SceneObject] = owner.SceneObject;
            if (Tags.IsAnchor(owner.SceneObject))
                return false;

            // The impact is held in the field's own frame: the field may glide or turn during the
            // wait, and the ball's distance to the impact must not change with it (a ball that is
            // itself the impact would else be flung by the tiny distance the field moved).
            parent = owner.Transform.Parent;
            impact = parent != null ? parent.InverseTransformPoint(newBallPos) : newBallPos;
            current = Wait.PhysicsStep;
            state = AfterPhysicsStep;
            return true;
        }

        private bool Aim()
        {
            var t = owner.Transform;
            if (parent == null || t.Parent != parent)
            {
                owner.animStarted = false;
                return false;
            }
            var away = (t.LocalPosition - impact) with { Z = 0f };
            // A ball this close to the impact is the impact itself: a turned field leaves it a rounding
            // error away, whose inverse would fling it off the screen.
            if (away.Length() < ImpactItself)
            {
                owner.animStarted = false;
                return false;
            }
            force = (1f / away.Length()) + force;
            u = Vector3.Normalize(away);
            if (float.IsNaN(u.X) || float.IsNaN(u.Y) || !float.IsFinite(force))
            {
                owner.animStarted = false;
                return false;
            }
            s = t.LocalPosition;
            owner.rippleHome = s;
            speed = force * 5f;
            leg = 0;
            return Legs(resumed: false);
        }

        private bool Legs(bool resumed)
        {
            if (resumed)
            {
                if (Move())
                    return true;
                leg++;
            }
            for (; leg < 2; leg++)
            {
                from = leg == 0 ? s : owner.Transform.LocalPosition;
                to = leg == 0 ? s + (u * force / 10f) : s;
                start = Time.Now;
                if (Move())
                    return true;
            }
            if (owner.falling || owner.Destroyed)
                return false;
            owner.Transform.LocalPosition = s;
            owner.rippleHome = null;
            owner.animStarted = false;
            return false;
        }

        // One frame of the current leg; true when it waits for the next frame.
        private bool Move()
        {
            if (owner.falling || owner.Destroyed)
                return false;
            var c = (Time.Now - start) * speed;
            owner.Transform.LocalPosition = Vector3.Lerp(from, to, MathF.Min(c, 1f));
            if (c >= 1f)
                return false;
            state = Moving;
            return true;
        }
    }
}
