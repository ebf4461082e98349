using System.Collections;
using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// The search for groups no longer held by the top (or the anchor) after a shot.
public sealed partial class mainscript
{
    /// <summary>A ball with more entries than this in its neighbour list is hemmed in and is reached through its neighbours.</summary>
    public const int MaxCandidateLinks = HeldSearch.MaxCandidateLinks;

    /// <summary>Every scene object, gathered when the neighbours are linked.</summary>
    public IReadOnlyList<SceneObject> fixedBalls = [];

    // Snapshots of passes that have ended, refilled by the next ones: a snapshot of every object
    // after every shot would otherwise be a new array of a thousand or more.
    private readonly Stack<List<SceneObject>> spareSnapshots = new();

    /// <summary>The latest pass's search for unheld groups and the balls it has found held.</summary>
    public HeldSearch HeldBalls { get; } = new();

    /// <summary>Steps the latest pass's searches took.</summary>
    public int arraycounter => HeldBalls.Steps;

    /// <summary>Balls the latest pass has found held.</summary>
    public IReadOnlyList<SceneObject> controlArray => HeldBalls.Held;

    /// <summary>Links every field ball to its neighbours.</summary>
    public void connectNearBallsGlobal()
    {
        // Linking only queries, so it walks the objects in place: it runs at every snap.
        var all = SceneObject.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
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

    /// <summary>Forgets every ball found held: a new pass starts.</summary>
    internal void ResetHeld() => HeldBalls.Reset();

    // Steps through the field's candidates, one a frame, and drops every group that nothing holds.
    private IEnumerator DetachPass()
    {
        connectNearBallsGlobal();
        HeldBalls.Reset();
        // The pass's own copy: it waits between candidates, and a pass started by a later shot
        // replaces fixedBalls while this one keeps walking its own. It stays fixedBalls after the
        // pass, until a later pass takes it over. A new one has room for twice the objects there
        // are: bursts, splashes and popups come and go around every shot, and a copy sized to the
        // count would grow at the next pass.
        var all = SceneObject.All;
        var candidates = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : new List<SceneObject>(2 * all.Count);
        candidates.Clear();
        candidates.AddRange(all);
        fixedBalls = candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var x = candidates[i];
            if (!HeldBalls.IsCandidate(x))
                continue;
            yield return Wait.EndOfFrame;
            // A burst may have ended the ball while the pass waited.
            var links = x == null ? null : x.GetComponent<ball>();
            if (links == null)
                continue;
            // Lent for the search and the fall it starts, with no wait between.
            var b = ListPool<SceneObject>.Rent();
            links.checkNearestBall(b);
            if (b.Count > 0)
                destroy(b);
            ListPool<SceneObject>.Return(b);
        }
        // A pass stopped on the way (the level ended) leaves its snapshot to the collector.
        spareSnapshots.Push(candidates);
    }
}
