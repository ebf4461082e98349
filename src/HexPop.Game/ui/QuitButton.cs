using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>The game screen's quit button: it asks before the level is left, as Escape does.</summary>
public sealed class QuitButton : Behaviour
{
    protected override void OnPointerDown()
    {
        // A press while a dialog is open belongs to that dialog.
        if (BackKey.AnyDialogOpen)
            return;
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        BackKey.AskBeforeLeaving();
    }
}
