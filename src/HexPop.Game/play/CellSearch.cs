using HexPop.Engine;
using HexPop.Game.Board;

namespace HexPop.Game.Play;

/// <summary>
/// One query of a stopped ball's search for its cell: among the cells within a radius, any free
/// one ends the search, and the highest free one seen so far (this query or an earlier one) is
/// kept. The search starts at <see cref="FirstRadius"/> and grows from <see cref="StartRadius"/>
/// by <see cref="Growth"/> each round.
/// </summary>
public sealed class CellSearch
{
    /// <summary>Looked at first, so a ball that stopped right on a cell takes it.</summary>
    public const float FirstRadius = 0.1f;

    public const float StartRadius = 0.2f;

    public const float Growth = 0.2f;

    private const int CellMask = 1 << Layers.Mesh;

    /// <param name="best">The highest free cell's place seen so far.</param>
    /// <param name="chosen">That cell, if the search has seen one.</param>
    public CellSearch(Vector3 best, SceneObject? chosen)
    {
        Best = best;
        Chosen = chosen;
    }

    public Vector3 Best { get; private set; }

    public SceneObject? Chosen { get; private set; }

    /// <summary>Whether a free cell has turned up in this query: the search ends.</summary>
    public bool Found { get; private set; }

    /// <summary>
    /// Looks at the cells within <paramref name="radius"/> of <paramref name="c"/>. Anything on the
    /// cells' layer that is no cell calls <paramref name="onStray"/>, once for each.
    /// </summary>
    public void Query(Vector2 c, float radius, Action onStray)
    {
        ArgumentNullException.ThrowIfNull(onStray);
        // A flying ball queries every physics step: the hits go into a lent list.
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(c, radius, hits, CellMask);
        foreach (var hit in hits)
        {
            var cell = hit.SceneObject.GetComponent<Grid>();
            if (cell == null)
            {
                onStray();
                continue;
            }
            if (cell.Busy != null)
                continue;
            Found = true;
            var position = hit.SceneObject.Transform.Position;
            // Ties go to the later cell: the query's order decides between cells of one row.
            if (Best.Y <= position.Y)
            {
                Best = position;
                Chosen = hit.SceneObject;
            }
        }
        ListPool<Collider2D>.Return(hits);
    }
}
