using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Scenes;

namespace HexPop.Game.Ui;

/// <summary>
/// The swap button beside the launcher: a press on its collider swaps the two launcher balls
/// while the game is played. It answers the press itself, not the release, so the swap is at once.
/// </summary>
public sealed class Button : Behaviour
{
    protected override void OnPointerDown()
    {
        // Also while a rounded level waits on its anchor: the launcher shoots then too.
        if (Name != LauncherParts.SwapName || GamePlay.Instance?.GameStatus is not (GameState.Playing or GameState.WaitForTarget2))
            return;
        GetComponentInChildren<Animation>()?.Play();
        mainscript.Instance?.ChangeBoost();
    }
}
