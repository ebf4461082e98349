using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// The swap button beside the launcher: a press on its collider swaps the two launcher balls
/// while the game is played. It answers the press itself, not the release, so the swap is at once.
/// </summary>
public sealed class Button : Behaviour
{
    protected override void OnPointerDown()
    {
        if (Name != LauncherParts.SwapName || GamePlay.Instance?.GameStatus != GameState.Playing)
            return;
        GetComponentInChildren<Animation>()?.Play();
        mainscript.Instance?.ChangeBoost();
    }
}
