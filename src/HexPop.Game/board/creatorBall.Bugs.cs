namespace HexPop.Game;

// The spiders that combos bring onto their places below the field.
public sealed partial class creatorBall
{
    /// <summary>Brings the two level-start spiders in from the left and right edges.</summary>
    public void ShowBugs()
    {
        CreateBug(new Vector3(-10, -3, 0));
        CreateBug(new Vector3(10, -3, 0));
    }

    /// <summary>Adds a spider coming from <paramref name="pos"/>, or upgrades a seated one when six sit.</summary>
    public void CreateBug(Vector3 pos, int value = 1)
    {
    }
}
