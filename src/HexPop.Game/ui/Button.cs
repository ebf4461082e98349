using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Ui;

/// <summary>
/// The swap button beside the launcher: a press on its collider swaps the two launcher balls
/// while the game is played. It answers the press itself, not the release, so the swap is at once.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>The swap button's name: the one object this component answers on.</summary>
    public const string SwapName = "Change";

    protected override void OnPointerDown()
    {
        // Also while a rounded level waits on its anchor: the launcher shoots then too.
        if (Name != SwapName || GamePlay.Instance?.GameStatus is not (GameState.Playing or GameState.WaitForTarget2))
            return;
        GetComponentInChildren<Animation>()?.Play();
        mainscript.Instance?.ChangeBoost();
    }
}
