using System.Collections;
using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// The search for groups no longer held by the top (or the anchor) after a shot.
public sealed partial class mainscript
{
    /// <summary>A ball with more entries than this in its neighbour list is hemmed in and is reached through its neighbours.</summary>
    public const int MaxCandidateLinks = 6;

    /// <summary>Every scene object, gathered when the neighbours are linked.</summary>
    public SceneObject[] fixedBalls = [];

    // The balls the latest pass has found held, in the order it found them, and a set beside the
    // list so asking whether a ball is known held does not walk it. Only MarkHeld adds to them.
    private readonly List<SceneObject> held = [];

    /// <summary>Steps the latest pass's searches took.</summary>
    public int arraycounter;

    private readonly HashSet<SceneObject> heldSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>Balls the latest pass has found held.</summary>
    public IReadOnlyList<SceneObject> controlArray => held;

    /// <summary>Links every field ball to its neighbours.</summary>
    public void connectNearBallsGlobal()
    {
        fixedBalls = [.. SceneObject.All];
        foreach (var o in fixedBalls)
        {
            if (o.Layer == Layers.Ball)
                o.GetComponent<ball>()?.connectNearBalls();
        }
    }

    /// <summary>Makes a group fall; a ball already bursting is left to its burst.</summary>
    public void destroy(List<SceneObject> b)
    {
        ArgumentNullException.ThrowIfNull(b);
        Shot.MissesCleared();
        foreach (var o in b)
        {
            if (o == null)
                continue;
            ball.LeaveField(o);
            var loose = o.GetComponent<ball>();
            if (loose != null && !loose.Destroyed)
                loose.StartFall();
        }
        CheckFreeChicken();
    }

    /// <summary>Whether the current pass already knows <paramref name="o"/> to be held.</summary>
    internal bool IsKnownHeld(SceneObject o) => heldSet.Contains(o);

    /// <summary>Adds the balls of a held search to the held ones, each once, in their order.</summary>
    internal void MarkHeld(List<SceneObject> b)
    {
        foreach (var o in b)
        {
            if (heldSet.Add(o))
                held.Add(o);
        }
    }

    /// <summary>Forgets every ball found held: a new pass starts.</summary>
    internal void ResetHeld()
    {
        held.Clear();
        heldSet.Clear();
    }

    // Steps through the field's candidates, one a frame, and drops every group that nothing holds.
    private IEnumerator DetachPass()
    {
        // Linking gathers every scene object into fixedBalls: that gathering is the pass's list.
        connectNearBallsGlobal();
        arraycounter = 0;
        ResetHeld();
        // A pass started by a later shot replaces fixedBalls; this one keeps walking its own.
        var candidates = fixedBalls;
        foreach (var x in candidates)
        {
            if (x == null || x.Layer != Layers.Ball || IsKnownHeld(x))
                continue;
            var links = x.GetComponent<ball>();
            if (links == null || links.nearBalls.Count is < 1 or > MaxCandidateLinks)
                continue;
            yield return Wait.EndOfFrame;
            // A burst may have ended the ball while the pass waited.
            if (x == null)
                continue;
            var b = new List<SceneObject>();
            links.checkNearestBall(b);
            if (b.Count > 0)
                destroy(b);
        }
    }
}
