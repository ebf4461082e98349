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
    protected override void OnEnable()
    {
        var stars = mainscript.Instance == null ? 0 : mainscript.Instance.stars;
        for (var i = 1; i <= 3; i++)
            Transform.Find("Image/Star" + i)?.SceneObject.SetActive(i <= stars);
        var score = Transform.Find("Image/Scores")?.SceneObject.GetComponent<Text>();
        if (score != null)
            score.Value = mainscript.Score.ToString(CultureInfo.InvariantCulture);
    }
}
