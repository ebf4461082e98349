using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>
/// A dialog's close button (its button sends <see cref="Close"/>): it clicks, closes the dialog
/// and, when <see cref="sceneToLoad"/> is set, loads that scene, which is how the level-end
/// dialogs start the level over while there is no map to return to.
/// </summary>
public sealed class DialogClose : Behaviour
{
    public SceneObject? dialog;

    /// <summary>The scene to load once the dialog is closed; none stays in this one.</summary>
    public string? sceneToLoad;

    public void Close()
    {
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        if (dialog != null)
            dialog.SetActive(false);
        if (!string.IsNullOrEmpty(sceneToLoad))
            SceneManager.LoadScene(sceneToLoad);
    }
}
