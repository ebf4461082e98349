using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Board;

/// <summary>
/// A cell of the field, or one of the three launcher slots ("boxCatapult", "boxSecond",
/// "boxFirst"), which it tells apart by its object's name. A cell knows the ball in it; a slot
/// also refills and lets go of its ball each frame.
/// </summary>
public sealed class Grid : Behaviour
{
    public const string Catapult = ObjectNames.Catapult;
    public const string Second = ObjectNames.SecondSlot;
    public const string First = ObjectNames.FirstSlot;

    /// <summary>"boxFirst" lets go of a ball that has moved this far from it.</summary>
    public const float FirstReleaseDistance = 2f;

    /// <summary>"boxSecond" lets go of its ball once it is this far on its way to the catapult.</summary>
    public const float SecondReleaseDistance = 0.9f;

    private SceneObject? busy;

    /// <summary>0 on even rows, the odd-row shift on odd rows; handed to the ball that takes the cell.</summary>
    public float offset;

    /// <summary>On "boxCatapult": the other two slots.</summary>
    public SceneObject? boxFirst;

    public SceneObject? boxSecond;

    /// <summary>True while the launcher swap runs: slots then neither refill nor let go.</summary>
    public static bool waitForAnim;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => waitForAnim = false;

    /// <summary>
    /// The ball in the cell or slot. Taking a ball also sets its drawing order by the cell's
    /// height (lower cells draw on top; the anchor ball always on top) and tells it its cell.
    /// </summary>
    public SceneObject? Busy
    {
        get => busy;
        set
        {
            if (value != null && value.GetComponent<ball>() is { } b && !b.NotSorting)
            {
                var renderer = value.GetComponent<SpriteRenderer>();
                if (renderer != null)
                    renderer.SortingOrder = Tags.IsAnchor(value) ? 100 : SortingOrderAt(Transform.Position.Y);
                b.mesh = SceneObject;
            }
            busy = value;
        }
    }

    /// <summary>
    /// Writes every ball within <paramref name="radius"/> of the cell into it (the last one found
    /// wins) and, when <paramref name="handOffset"/>, hands each its row shift. Never clears the cell.
    /// </summary>
    public void BindBallsWithin(float radius, bool handOffset)
    {
        // Every cell rebinds after every shot: the query writes into a lent list.
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(Transform.Position.XY(), radius, hits, 1 << Layers.Ball);
        foreach (var found in hits)
        {
            Busy = found.SceneObject;
            if (handOffset && found.SceneObject.GetComponent<bouncer>() is { } moves)
                moves.offset = offset;
        }
        ListPool<Collider2D>.Return(hits);
    }

    /// <summary>The drawing order of a ball in a cell at world height y.</summary>
    public static int SortingOrderAt(float y) => (int)MathF.Floor(100f / (y + 10f));

    /// <summary>When both slots hold a ball, this slot's ball bounces over to <paramref name="box"/> and the two swap.</summary>
    public void BounceFrom(SceneObject box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var other = box.GetComponent<Grid>();
        if (other == null || busy == null || other.busy == null)
            return;
        busy.GetComponent<bouncer>()?.bounceTo(box.Transform.Position);
        var theirs = other.busy;
        other.Busy = busy;
        Busy = theirs;
    }

    /// <summary>Empties the cell, destroying its ball.</summary>
    public void destroy()
    {
        Tag = Tags.Cell;
        Destroy(busy);
        busy = null;
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (busy == null && ObjectNames.NamesABall(collision.SceneObject))
            busy = collision.SceneObject;
    }

    protected override void Update()
    {
        switch (Name)
        {
            case Catapult:
                UpdateCatapult();
                break;
            case Second:
                UpdateSecond();
                break;
            case First:
                ReleaseWhenFartherThan(FirstReleaseDistance);
                break;
        }
    }

    private void UpdateCatapult()
    {
        if (waitForAnim)
            return;
        if (busy == null)
        {
            // "boxSecond" keeps its reference until the ball has moved far enough for it to let go.
            var next = boxSecond != null ? boxSecond.GetComponent<Grid>()?.Busy : null;
            // A ball already on its way out (shot, or thrown out after a win) is never taken back.
            if (next != null && next.GetComponent<ball>() is not { setTarget: true })
            {
                next.GetComponent<bouncer>()?.bounceToCatapult(Transform.Position);
                Busy = next;
            }
        }
        if (busy != null && busy.GetComponent<ball>() is { setTarget: true })
            busy = null;
    }

    private void UpdateSecond()
    {
        if (waitForAnim)
            return;
        if (busy == null && MayRefill())
            Busy = BoardHost.Current?.NewLauncherBall(Transform.Position);
        ReleaseWhenFartherThan(SecondReleaseDistance);
    }

    /// <summary>New launcher balls come only while moves are left and the game is in play (or closing a win).</summary>
    private static bool MayRefill()
    {
        if (LevelData.LimitAmount <= 0 || GamePlay.Instance == null)
            return false;
        return GamePlay.Instance.GameStatus is GameState.Playing or GameState.Win or GameState.WaitForTarget2;
    }

    private void ReleaseWhenFartherThan(float distance)
    {
        if (!waitForAnim && busy != null && Vector3.Distance(busy.Transform.Position, Transform.Position) > distance)
            busy = null;
    }
}
