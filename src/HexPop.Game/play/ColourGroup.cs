using HexPop.Engine;

namespace HexPop.Game.Play;

/// <summary>
/// The colour match's flood fill: from a ball, every field ball of its colour joined to it by a
/// chain of touching neighbours. It appends to the list it is given, which the match may already
/// have started, and never lists a ball twice in one fill.
/// </summary>
public sealed class ColourGroup
{
    /// <summary>How far a touching neighbour may be: direct neighbours sit about 0.67 apart.</summary>
    public const float Reach = 1f;

    private readonly List<SceneObject> members;

    public ColourGroup(List<SceneObject> members) => this.members = members;

    /// <summary>Adds every unlisted ball of <paramref name="x"/>'s colour that touches it, and goes on from each, depth first.</summary>
    public void FillFrom(SceneObject x)
    {
        ArgumentNullException.ThrowIfNull(x);
        var here = x.Transform.Position;
        // One lent list for each level of the fill, as each level walks its own hits.
        var hits = ListPool<Collider2D>.Rent();
        Physics2D.OverlapCircleAll(here.XY(), Reach, hits, 1 << Layers.Ball);
        foreach (var hit in hits)
        {
            var y = hit.SceneObject;
            if (y.Tag != x.Tag || Vector3.Distance(here, y.Transform.Position) > Reach || ball.findInArray(members, y))
                continue;
            members.Add(y);
            // Only a ball goes on: the fill walks the field, not whatever else shares its layer.
            if (y.GetComponent<ball>() != null)
                FillFrom(y);
        }
        ListPool<Collider2D>.Return(hits);
    }
}
