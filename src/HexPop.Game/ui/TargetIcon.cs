using HexPop.Engine;
using HexPop.Game.Levels;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// The target's picture on the play dialog and the game screen: picture 0 for clearing the top,
/// picture 1 for the Big Cherry Monster, picture 2 (where there is one) for freeing the animals.
/// Chosen each time it is shown, and again when the level it stands for changes.
/// </summary>
public sealed class TargetIcon : Behaviour
{
    public Sprite[] targets = [];

    /// <summary>Keeps the box the scene gave the picture instead of the sprite's own size.</summary>
    public bool keepSize;

    // The mode and target the picture was chosen for.
    private (ModeGame, Target?)? chosenFor;

    protected override void OnEnable() => GetTarget();

    // The game screen's icon exists before its level is read, and the map's dialog outlives a pick.
    protected override void Update()
    {
        if (chosenFor != Current())
            GetTarget();
    }

    private static (ModeGame, Target?) Current() => (LevelData.mode, InitScript.Instance?.currentTarget);

    /// <summary>On the map the picked level's target, elsewhere the level's mode; any other leaves the picture.</summary>
    public void GetTarget()
    {
        chosenFor = Current();
        int? index = SceneManager.ActiveScene == SceneNames.Map
            ? InitScript.Instance?.currentTarget switch
            {
                Target.Top => 0,
                Target.Cherry => 1,
                // An animals level has no target of its own kind; its mode is the picked level's.
                _ => LevelData.mode == ModeGame.Animals ? 2 : null,
            }
            : LevelData.mode switch
            {
                ModeGame.Vertical => 0,
                ModeGame.Rounded => 1,
                ModeGame.Animals => 2,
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
        if (!keepSize)
            image.SetNativeSize();
    }
}
