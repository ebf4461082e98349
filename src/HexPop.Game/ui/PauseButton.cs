using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>The game screen's pause button: it pauses as P does.</summary>
public sealed class PauseButton : Behaviour
{
    protected override void OnPointerDown()
    {
        // A press while a dialog is open belongs to that dialog.
        if (BackKey.AnyDialogOpen)
            return;
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        GamePause.Find()?.Pause();
    }
}
