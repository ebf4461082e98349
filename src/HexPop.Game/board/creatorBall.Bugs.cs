using HexPop.Engine;

namespace HexPop.Game.Board;

// The spiders that combos bring onto their places below the field.
public sealed partial class creatorBall
{
    /// <summary>The most spiders that sit at once; further combo raises upgrade one instead.</summary>
    public const int MaxBugs = 6;

    /// <summary>Brings the two level-start spiders in from the left and right edges.</summary>
    public void ShowBugs()
    {
        CreateBug(new Vector3(-10, -3, 0));
        CreateBug(new Vector3(10, -3, 0));
    }

    /// <summary>
    /// Adds a spider coming from <paramref name="pos"/>, or upgrades a random level-0 one when six
    /// sit or every place is taken. Without a "Spiders" container nothing happens. <paramref name="value"/> is the combo
    /// count that brought it; the spider reads the count itself.
    /// </summary>
    public void CreateBug(Vector3 pos, int value = 1)
    {
        var spiders = BoardHost.Current?.SpiderRow();
        if (spiders == null)
            return;
        // A row of fewer places is full sooner: a spider made then would find no place.
        if (spiders.Seated < Math.Min(MaxBugs, spiders.Places))
        {
            if (bug != null)
                Instantiate(bug, pos, Quaternion.Identity);
            return;
        }
        var plain = spiders.Plain;
        if (plain > 0)
            spiders.UpgradePlain(Rand.Range(0, plain));
    }
}
