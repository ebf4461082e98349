using HexPop.Engine;
using HexPop.Game.Levels;
using HexPop.Game.Progress;

namespace InitScriptName;

public sealed partial class InitScript
{
    /// <summary>
    /// A level picked on the map: stored as the open level, its target taken, and the play dialog
    /// opened. A tap that lands on the UI, or any tap while the play dialog is open, is ignored.
    /// </summary>
    public void OnLevelClicked(object? sender, LevelSelectedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (Input.IsPointerOverUI())
            return;
        var dialog = PlayDialog();
        if (dialog is { ActiveSelf: true })
            return;
        Prefs.SetInt(Keys.OpenLevel, args.Number);
        Prefs.Save();
        currentTarget = LevelData.GetTarget(args.Number);
        dialog?.SetActive(true);
    }
}
