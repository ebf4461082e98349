using System.Globalization;
using HexPop.Engine;
using InitScriptName;

namespace HexPop.Game.Progress;

/// <summary>
/// A label that shows, each frame, the lives (on an object named "Lifes") or the gems (named
/// "Gems") the player holds.
/// </summary>
public sealed class PlayerCountLabel : Behaviour
{
    public const string LivesName = "Lifes";
    public const string GemsName = "Gems";

    private Text? text;

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        var player = InitScript.Instance;
        if (text == null || player == null)
            return;
        var count = SceneObject.Name == LivesName ? player.GetLife() : InitScript.Gems;
        text.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
