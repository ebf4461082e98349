using HexPop.Engine;
using HexPop.Game.Levels;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// The target's picture on the play dialog and the game screen: picture 0 for clearing the top,
/// picture 1 for the Big Cherry Monster. Chosen each time it is shown.
/// </summary>
public sealed class TargetIcon : Behaviour
{
    public Sprite[] targets = [];

    protected override void OnEnable() => GetTarget();

    /// <summary>On the map the picked level's target, elsewhere the level's mode; any other leaves the picture.</summary>
    public void GetTarget()
    {
        int? index = SceneManager.ActiveScene == SceneNames.Map
            ? InitScript.Instance?.currentTarget switch
            {
                Target.Top => 0,
                Target.Cherry => 1,
                _ => null,
            }
            : LevelData.mode switch
            {
                ModeGame.Vertical => 0,
                ModeGame.Rounded => 1,
                _ => null,
            };
        if (index is { } i)
            SetIcon(i);
    }

    public void SetIcon(int num)
    {
        var image = GetComponent<Image>();
        if (image == null || num < 0 || num >= targets.Length)
            return;
        image.Sprite = targets[num];
        image.SetNativeSize();
    }
}
