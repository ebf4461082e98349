using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Play;

// A field ball's neighbours, and whether a chain of them holds it to the top or the anchor.
public sealed partial class ball
{
    /// <summary>How far the neighbour query reaches: the six lattice neighbours and the ball itself.</summary>
    public const float NeighbourRadius = 0.5f;

    /// <summary>The neighbour list keeps at most this many entries.</summary>
    public const int MaxNearBalls = 8;

    /// <summary>How far a linked neighbour may be: direct neighbours sit about 0.67 away.</summary>
    public const float LinkDistance = 0.9f;

    /// <summary>A ball this close below the top wall (or above it) hangs from it directly.</summary>
    public const float TopHoldDistance = 0.5f;

    // Float slack for the hold distance, so a ball exactly 0.5 below the wall is held whatever
    // the rounding of the field's scrolled transforms.
    private const float HoldSlack = 1e-4f;

    /// <summary>
    /// Rebuilds the neighbour list from the field balls within <see cref="NeighbourRadius"/>: the
    /// ball itself and its up to six neighbours, in the order the query returns them.
    /// </summary>
    public void connectNearBalls()
    {
        nearBalls.Clear();
        // Every field ball relinks after every shot: the query writes into a lent list.
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(Transform.Position.XY(), NeighbourRadius, hits, 1 << Layers.Ball);
        foreach (var hit in hits)
        {
            if (nearBalls.Count >= MaxNearBalls)
                break;
            // A ball carries a box and a circle on the field layer. Listed once per collider, the
            // eight places would hold the ball and only three neighbours: the search would miss
            // the rest, and a loose cluster whose balls all touch three others would never be
            // searched at all. So each object is listed once.
            var found = hit.SceneObject;
            if (!findInArray(nearBalls, found))
                nearBalls.Add(found);
        }
        ListPool<Collider2D>.Return(hits);
        countNEarBalls = nearBalls.Count;
    }

    /// <summary>
    /// Whether a chain of neighbours holds the ball to the top wall (or, in a rounded level, to
    /// the anchor). <paramref name="b"/> collects the balls visited: on a hold they join the
    /// controller's held balls and <paramref name="b"/> is emptied; otherwise it is left holding
    /// the whole group that nothing holds.
    /// </summary>
    public bool checkNearestBall(List<SceneObject> b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var controller = ShotLifecycle.CurrentController;
        if (controller == null)
            return true;
        return controller.HeldBalls.Holds(this, b, controller.TopWall);
    }

    // Held directly: hanging from the top wall, or in a rounded level being the anchor itself.
    internal bool IsAnchored(SceneObject? top)
    {
        if (LevelData.mode == ModeGame.Rounded)
            return Tags.IsAnchor(SceneObject);
        // Without the wall nothing can be judged loose, and dropping the whole field would be worse.
        if (top == null)
            return true;
        return top.Transform.Position.Y - Transform.Position.Y <= TopHoldDistance + HoldSlack;
    }
}
