using HexPop.Engine;

namespace HexPop.Game.Play;

/// <summary>
/// The search for field groups that nothing holds any more: from a ball, a depth-first walk of
/// linked neighbours until one hangs from the top wall (or is the anchor). The balls found held
/// are remembered for the rest of the pass, so later searches stop as soon as they reach one.
/// </summary>
public sealed class HeldSearch
{
    /// <summary>A ball with more entries than this in its neighbour list is hemmed in and is reached through its neighbours.</summary>
    public const int MaxCandidateLinks = 6;

    // The balls found held, in the order they were found, and a set beside the list so asking
    // whether a ball is known held does not walk it. Only MarkHeld adds to them.
    private readonly List<SceneObject> held = [];

    private readonly HashSet<SceneObject> heldSet = new(ReferenceEqualityComparer.Instance);

    // The balls one search has visited; kept between searches, as a pass makes one per loose candidate.
    private readonly HashSet<SceneObject> visited = new(ReferenceEqualityComparer.Instance);

    /// <summary>Balls this pass has found held.</summary>
    public IReadOnlyList<SceneObject> Held => held;

    /// <summary>Steps this pass's searches took.</summary>
    public int Steps { get; private set; }

    /// <summary>Forgets every ball found held and every step: a new pass starts.</summary>
    public void Reset()
    {
        Steps = 0;
        held.Clear();
        heldSet.Clear();
    }

    public bool IsKnownHeld(SceneObject o) => heldSet.Contains(o);

    /// <summary>Adds the balls of a held search to the held ones, each once, in their order.</summary>
    public void MarkHeld(List<SceneObject> b)
    {
        ArgumentNullException.ThrowIfNull(b);
        foreach (var o in b)
        {
            if (heldSet.Add(o))
                held.Add(o);
        }
    }

    /// <summary>Whether the pass searches from <paramref name="x"/>: a field ball not known held, with a few links.</summary>
    public bool IsCandidate(SceneObject x) =>
        x != null && x.Layer == Layers.Ball && !IsKnownHeld(x)
        && x.GetComponent<ball>() is { } links && links != null && links.nearBalls.Count is >= 1 and <= MaxCandidateLinks;

    /// <summary>
    /// Whether a chain of neighbours holds <paramref name="start"/>. <paramref name="b"/> collects
    /// the balls visited: on a hold they join the held balls and <paramref name="b"/> is emptied;
    /// otherwise it is left holding the whole group that nothing holds.
    /// </summary>
    public bool Holds(ball start, List<SceneObject> b, SceneObject? topWall)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(b);
        visited.Clear();
        visited.UnionWith(b);
        var held = IsHeld(start, b, visited, topWall);
        visited.Clear();
        return held;
    }

    // The visited list b with a set beside it, so a board of hundreds of balls is searched in one
    // linear walk. Neighbours are tried in their list's order, which puts the rows above first.
    private bool IsHeld(ball x, List<SceneObject> b, HashSet<SceneObject> visited, SceneObject? topWall)
    {
        var self = x.SceneObject;
        if (x.IsAnchored(topWall))
        {
            MarkHeld(b);
            b.Clear();
            return true;
        }
        if (IsKnownHeld(self))
        {
            b.Clear();
            return true;
        }

        b.Add(self);
        visited.Add(self);
        var here = x.Transform.Position;
        foreach (var y in x.nearBalls)
        {
            if (ReferenceEquals(y, self) || y == null || y.Layer != Layers.Ball || visited.Contains(y))
                continue;
            var d = Vector3.Distance(here, y.Transform.Position);
            if (d <= 0f || d > ball.LinkDistance)
                continue;
            var next = y.GetComponent<ball>();
            if (next == null)
                continue;
            Steps++;
            if (IsHeld(next, b, visited, topWall))
                return true;
        }
        return false;
    }
}
