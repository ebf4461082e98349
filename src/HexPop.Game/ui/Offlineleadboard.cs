using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Progress;

namespace HexPop.Game.Ui;

/// <summary>The play dialog's best score: "Slot/Score" shows the stored best of the open level while the dialog is open.</summary>
public sealed class Offlineleadboard : Behaviour
{
    public const string SlotName = "Slot";
    public const string ScoreName = "Score";

    private Text? label;

    protected override void OnEnable()
    {
        label = Transform.Find(SlotName + "/" + ScoreName)?.SceneObject.GetComponent<Text>();
        if (label != null)
            label.Value = Prefs.GetInt(Keys.Score(Prefs.GetInt(Keys.OpenLevel, 0)), 0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        if (label != null)
            label.Value = "";
    }
}
