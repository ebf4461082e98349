using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Progress;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// A level button of the map. At start it opens itself when the level before it has a best
/// score (the first level's "before" is never stored, so it keeps what the scene set) and shows
/// the stars won; its button opens the level's play dialog through the player state.
/// </summary>
public sealed class Level : Behaviour
{
    public const string StarPrefix = "Star";

    public int number;

    public Text? label;

    public SceneObject? lockimage;

    protected override void Start()
    {
        if (StoredValues.Score(number - 1) >= 1)
        {
            if (lockimage != null)
                lockimage.SetActive(false);
            if (label != null)
                label.Value = number.ToString(CultureInfo.InvariantCulture);
        }
        var stars = StoredValues.Stars(number);
        for (var i = 1; i <= stars; i++)
            Transform.Find(StarPrefix + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.SetActive(true);
    }

    /// <summary>Picks this level, as the map's level-selected event does.</summary>
    public void StartLevel() => InitScript.Instance?.OnLevelClicked(this, new LevelSelectedEventArgs(number));
}
