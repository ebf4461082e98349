using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>
/// On the pause dialog "MenuPause", beside its <see cref="AnimationManager"/>: resuming closes
/// the dialog, and the world runs on once the dialog has gone, so nothing moves under it while
/// it shrinks away. Leaving follows the quit rule: the life comes back and the map opens.
/// </summary>
public sealed class PauseDialog : Behaviour
{
    public const string DialogName = "MenuPause";

    /// <summary>The resume button, P and Escape. Unlike a dialog's close, it never changes the game state: play goes on as it stood.</summary>
    public void Resume()
    {
        var manager = GetComponent<AnimationManager>();
        if (manager == null || manager.IsClosing || !SceneObject.ActiveSelf)
            return;
        manager.PlaySoundButton();
        var sound = SoundBase.Instance;
        if (sound != null && sound.swish.Length > 1)
            sound.Play(sound.swish[1]);
        manager.Close();
    }

    /// <summary>The leave button: the quit rule's life back, then the map.</summary>
    public void Leave() => GetComponent<AnimationManager>()?.Quit();

    protected override void OnDisable()
    {
        if (Application.IsWorldPaused)
            Application.ResumeWorld();
    }
}
