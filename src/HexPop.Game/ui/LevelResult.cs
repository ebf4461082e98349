using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Ui;

/// <summary>
/// On the completion dialog: each time it opens it shows the level's result as it stands then,
/// the stars "Image/Star1" to "Image/Star3" lit up to the controller's stars and the score in
/// "Image/Scores".
/// </summary>
public sealed class LevelResult : Behaviour
{
    /// <summary>The dialog's card, which holds the stars and the score.</summary>
    public const string CardName = "Image";

    /// <summary>Followed by 1, 2 or 3.</summary>
    public const string StarName = "Star";

    public const string ScoreName = Counter.ScoresName;

    protected override void OnEnable()
    {
        var stars = mainscript.Instance == null ? 0 : mainscript.Instance.stars;
        for (var i = 1; i <= 3; i++)
            Transform.Find(CardName + "/" + StarName + i)?.SceneObject.SetActive(i <= stars);
        var score = Transform.Find(CardName + "/" + ScoreName)?.SceneObject.GetComponent<Text>();
        if (score != null)
            score.Value = mainscript.Score.ToString(CultureInfo.InvariantCulture);
    }
}
