using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// The game's pause, on the game scene's dialog container: P, the pause button and the window
/// going to the background open the pause dialog and hold the world still, keeping only the
/// dialogs and what carries <see cref="RunsWhilePaused"/> running. Getting the window back does
/// not resume play by itself: the dialog waits for the player, and the world runs on once it
/// has gone (see <see cref="PauseDialog"/>).
/// </summary>
public sealed class GamePause : Behaviour
{
    public const Key PauseKey = Key.P;

    /// <summary>The scene's pause, or null outside a level.</summary>
    public static GamePause? Find() => SceneObject.FindObjectOfType<GamePause>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(PauseKey))
            return;
        var open = OpenDialog();
        if (open != null)
            open.Resume();
        else
            Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        Pause();
        // Nothing runs while the window is away: the dialog is shown whole at once, not frozen in
        // the first pose of its opening.
        var show = AnimationManager.FindDialog(PauseDialog.DialogName)?.GetComponent<Animation>();
        if (show != null && show.IsPlaying && show.CurrentClip is { } clip)
            show.Time = clip.Length;
    }

    /// <summary>Opens the pause dialog, in front of any other, and stops the world.</summary>
    public void Pause()
    {
        var dialog = AnimationManager.FindDialog(PauseDialog.DialogName);
        if (dialog == null)
            return;
        // One on its way out is opened afresh rather than left to resume the world as it goes.
        if (dialog.ActiveSelf && dialog.GetComponent<AnimationManager>() is { IsClosing: true })
            dialog.SetActive(false);
        dialog.SetActive(true);
        var kept = new List<SceneObject> { SceneObject };
        foreach (var part in SceneObject.FindObjectsOfType<RunsWhilePaused>())
            kept.Add(part.SceneObject);
        Application.PauseWorld([.. kept]);
    }

    /// <summary>The pause dialog when it is open and not on its way out.</summary>
    public static PauseDialog? OpenDialog()
    {
        var dialog = AnimationManager.FindDialog(PauseDialog.DialogName);
        if (dialog == null || !dialog.ActiveSelf || dialog.GetComponent<AnimationManager>() is not { IsClosing: false })
            return null;
        return dialog.GetComponent<PauseDialog>();
    }
}
