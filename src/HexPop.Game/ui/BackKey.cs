using HexPop.Engine;
using HexPop.Game.Ads;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Ui;

/// <summary>
/// Escape, the back key, on a scene's dialog container: it closes the dialog in front, and in a
/// level with no dialog open it asks before leaving (leaving gives the life back). A scene's own
/// back action (the map's way to the menu) should wait while <see cref="AnyDialogOpen"/> or
/// <see cref="TookThisFrame"/> holds, since the same press may already have closed a dialog.
/// </summary>
public sealed class BackKey : Behaviour
{
    private static int takenFrame = -1;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => takenFrame = -1;

    /// <summary>Whether this frame's back key has closed or opened a dialog.</summary>
    public static bool TookThisFrame => takenFrame == Time.FrameCount;

    public static bool AnyDialogOpen => AnimationManager.TopDialog() != null;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || TookThisFrame || HouseAdOverlay.InFront)
            return;
        var top = AnimationManager.TopDialog();
        if (top != null)
        {
            takenFrame = Time.FrameCount;
            // The pause dialog's way out is resuming, which leaves the game state as it stood.
            var pause = top.GetComponent<PauseDialog>();
            if (pause != null)
                pause.Resume();
            else
                top.Back();
            return;
        }
        if (SceneManager.ActiveScene == SceneNames.Game && AskBeforeLeaving())
            takenFrame = Time.FrameCount;
    }

    /// <summary>
    /// Opens "Leave level?" over a level in play, as Escape and the quit button do; not once the
    /// level is over, since the win and the loss end in dialogs of their own.
    /// </summary>
    public static bool AskBeforeLeaving()
    {
        var game = GamePlay.Instance;
        if (game == null || game.GameStatus is GameState.Win or GameState.GameOver)
            return false;
        var dialog = AnimationManager.FindDialog(AnimationManager.MenuQuit);
        if (dialog == null)
            return false;
        // The field waits while the question is open; closing it resumes play a second later.
        if (game.GameStatus == GameState.Playing)
            game.GameStatus = GameState.Pause;
        dialog.SetActive(true);
        return true;
    }
}
