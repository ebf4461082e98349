using HexPop.Engine;
using HexPop.Game.Pieces;

namespace HexPop.Game.Flow;

// Spiders leaving when a combo ends.
public sealed partial class mainscript
{
    /// <summary>Spider hits in the last 0.3 seconds: only the first few sound.</summary>
    public int bugSounds;

    /// <summary>Sends up to two seated spiders away, each picked at random.</summary>
    public void DestroyBugs()
    {
        var spiders = Bug.Container();
        if (spiders == null)
            return;
        // A spider leaves its place at once, so the second pass cannot pick it again.
        for (var pass = 0; pass < 2; pass++)
        {
            var seated = Bug.Seated(spiders);
            if (seated.Count == 0)
                return;
            seated[Rand.Range(0, seated.Count)].MoveOut();
        }
    }
}
