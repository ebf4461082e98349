/*
 * Checks that the pause freezes everything that moves and hands play back as it stood, by
 * whichever way it is opened or closed. Play runs one scripted shot with or without a pause in the
 * middle and returns positions as text, so two runs can be compared. The other tests pause by key,
 * button or loss of the window, let frames run, and then read the open dialogs,
 * Application.IsWorldPaused, the level's state or the life timer. Much of what they read is
 * static, so each test starts a game of its own and disposes it on leaving.
 */
using HexPop.Game.Flow;
using HexPop.Game.Pieces;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Rounded;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Dialogs.DialogGame;
using LauncherSetup = HexPop.Game.Tests.Launcher.Launcher;

namespace HexPop.Game.Tests.Pause;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PauseTests
{
    private const string PauseDialogPath = Container + PauseDialog.DialogName;

    /// <summary>
    /// Both runs of Play must shoot at the same point, or their end positions could not be
    /// compared.
    /// </summary>
    private static readonly Vector2 Aim = new(1.2f, 2.5f);

    // Where everything that moves stands: the shot, a falling ball, the spiders, the ball being swapped in.
    private static string Snapshot(SceneObject shot, SceneObject falling, SceneObject swapped) =>
        string.Join(" | ", new[] { shot, falling, swapped }.Select(o => o == null ? "gone" : o.Transform.Position.ToString())
            .Concat(SceneObject.FindObjectsOfType<Bug>().Select(b => b.Transform.Position.ToString())));

    // A shot in flight, a field ball falling and a swap under way, then the same game time played
    // on, with a pause of two seconds in the middle or none.
    private static (string AtPause, string WhilePaused, string AtEnd) Play(bool pause)
    {
        using var game = LauncherSetup.Ready();
        // The shot, the falling ball and the swapped ball are each picked up once and followed by
        // reference, so Snapshot can still report one as "gone" after it is destroyed.
        var shot = LauncherSetup.Catapult;
        game.Shoot(Aim);
        var falling = LauncherSetup.FieldBalls("red")[0];
        HexPop.Game.Tests.Spiders.Spiders.LetGo(falling);
        var swapped = LauncherSetup.Second;
        game.Step(3);
        mainscript.Instance!.ChangeBoost();
        game.Step(5);
        var atPause = Snapshot(shot, falling, swapped);
        var whilePaused = atPause;
        if (pause)
        {
            game.Runtime.Input.QueueKeyDown(GamePause.PauseKey);
            // The frame that takes the key still moves the world like any other. The run without a
            // pause steps one plain frame at this point, so both runs reach AtPause after 3 + 5 +
            // 1 frames.
            game.Step();
            atPause = Snapshot(shot, falling, swapped);
            // Released before the wait, so that the later press is a new one and not the same key
            // still held.
            game.Runtime.Input.QueueKeyUp(GamePause.PauseKey);
            var time = game.Host.Time;
            game.Run(2f);
            whilePaused = Snapshot(shot, falling, swapped);
            // Exact equality: not even a fraction of a frame may reach the game's clock during the
            // two seconds.
            Assert.Equal(time, game.Host.Time);
            Assert.Equal([PauseDialog.DialogName], OpenDialogs());
            game.Key(GamePause.PauseKey);
            Assert.True(game.RunUntil(() => !Application.IsWorldPaused, 1f), "the world never resumed");
        }
        else
        {
            game.Step();
            atPause = Snapshot(shot, falling, swapped);
            whilePaused = atPause;
        }
        // The end is set by game time and not by a count of frames. The paused run steps many more
        // frames, but its clock stood still for those in the pause, so both runs take the last
        // snapshot at the same point of play.
        const double end = 3.0;
        Assert.True(game.RunUntil(() => game.Host.Time >= end, 10f));
        return (atPause, whilePaused, Snapshot(shot, falling, swapped));
    }

    /// <summary>
    /// The first comparison shows that the pause froze the scene, the second that both runs were
    /// alike up to it, and the third that it left no trace afterwards. Without the second, a
    /// difference at the end could come from the set-up.
    /// </summary>
    [Fact]
    public void NothingMovesWhilePausedAndPlayGoesOnAsIfThereHadBeenNoPause()
    {
        var straight = Play(pause: false);
        var paused = Play(pause: true);

        Assert.Equal(paused.AtPause, paused.WhilePaused);
        Assert.Equal(straight.AtPause, paused.AtPause);
        Assert.Equal(straight.AtEnd, paused.AtEnd);
    }

    [Fact]
    public void LosingTheWindowPausesATurningFieldAndGettingItBackShowsTheDialogWithoutResuming()
    {
        using var game = RoundedField.Playing("0 0 0 0 1 7 1 0 0 0 0", "0 0 0 0 2 2 2 0 0 0 0");
        // Put away so that the pause dialog is the only one OpenDialogs can list below.
        TestLevel.Dialog(GamePlay.IntroDialog).SetActive(false);
        var field = RoundedField.Meshes.Transform;
        LockLevelRounded.Instance!.Rotate(Vector3.Zero, new Vector3(3f, 2f, 0f));
        game.Step(5);
        // Read while the field is still turning: the last assertion needs a turn that has some way
        // left to go after the resume.
        var turn = RoundedField.Degrees(field.Rotation);

        game.Runtime.ApplicationPause(true);
        game.Run(2f);
        // Shown whole, though nothing ran to play its opening.
        Assert.Equal(Vector3.One, SceneObject.Find(PauseDialogPath + "/Image")!.Transform.LocalScale);
        game.Runtime.ApplicationPause(false);
        // A full second with the window back, so that a resume by itself, even a late one, would
        // show in the angle and the paused flag.
        game.Run(1f);

        Assert.Equal(turn, RoundedField.Degrees(field.Rotation));
        Assert.True(Application.IsWorldPaused);
        Assert.Equal([PauseDialog.DialogName], OpenDialogs());

        game.Click(PauseDialogPath + "/Image/Resume");
        game.Run(Shown);
        Assert.False(Application.IsWorldPaused);
        Assert.NotEqual(turn, RoundedField.Degrees(field.Rotation));
    }

    /// <summary>
    /// Pairs of a way in and a way out. Each of the three ways in and four ways out comes up at
    /// least once, without running all twelve pairs. "window" is handled by the default case of the
    /// first switch; "Resume" and "Close" are button names under the dialog's Image and go through
    /// the default case of the second.
    /// </summary>
    public static TheoryData<string, string> WaysInAndOut => new()
    {
        { "P", "P" },
        { "button", "Escape" },
        { "window", "Resume" },
        { "P", "Close" },
    };

    [Theory]
    [MemberData(nameof(WaysInAndOut))]
    public void EachWayInOpensThePauseAndEachWayOutResumesPlayAsItStoodWithoutAShot(string into, string outOf)
    {
        using var game = InPlay();
        // Waits for a ball that is ready in the catapult. With none there, the check that no click
        // launched it would prove nothing.
        Assert.True(game.RunUntil(() => mainscript.Instance!.CatapultBall is { } c && c.GetComponent<HexPop.Game.Play.ball>()!.newBall, 2f));
        var ready = mainscript.Instance!.CatapultBall!;
        switch (into)
        {
            case "P":
                game.Key(GamePause.PauseKey);
                break;
            case "button":
                game.Click(PauseParts.ButtonName);
                break;
            default:
                game.Runtime.ApplicationPause(true);
                game.Step();
                game.Runtime.ApplicationPause(false);
                break;
        }
        game.Run(Shown);
        Assert.Equal([PauseDialog.DialogName], OpenDialogs());
        Assert.True(Application.IsWorldPaused);

        switch (outOf)
        {
            case "P":
                game.Key(GamePause.PauseKey);
                break;
            case "Escape":
                game.Key(Key.Escape);
                break;
            default:
                game.Click(PauseDialogPath + "/Image/" + outOf);
                break;
        }
        game.Run(Shown);

        Assert.Empty(OpenDialogs());
        Assert.False(Application.IsWorldPaused);
        // A dialog's usual close would have made it WaitAfterClose; the pause leaves the state alone.
        Assert.Equal(GameState.Playing, TestLevel.State);
        // The click that closes the dialog must not also count as aiming: the same ball is still
        // in the catapult, and unlaunched.
        Assert.Same(ready, mainscript.Instance!.CatapultBall);
        Assert.False(ready.GetComponent<HexPop.Game.Play.ball>()!.launched);
    }

    /// <summary>
    /// Escape in play opens the quit dialog and sets the state to Pause, and the pause then opens
    /// over it. The second Escape has to close the pause alone, leaving the quit dialog open and
    /// the state as it was.
    /// </summary>
    [Fact]
    public void ThePauseOverAnotherDialogGoesBackToItAsItStood()
    {
        using var game = InPlay();
        game.Key(Key.Escape);
        game.Run(Shown);
        Assert.Equal(GameState.Pause, TestLevel.State);

        game.Key(GamePause.PauseKey);
        game.Run(Shown);
        Assert.Equal([PauseDialog.DialogName, AnimationManager.MenuQuit], OpenDialogs());
        game.Key(Key.Escape);
        game.Run(Shown);

        // Still asking, and still held: a close of the usual kind would have let play resume.
        Assert.Equal([AnimationManager.MenuQuit], OpenDialogs());
        // Waits longer, so that a delayed return to play would be caught too.
        game.Run(1.5f);
        Assert.Equal(GameState.Pause, TestLevel.State);
    }

    /// <summary>
    /// Leaving hands one life back: 2 becomes 3, while 5 is already the cap and stays 5.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void LeavingFromThePauseGivesTheLifeBackUpToTheCapAndGoesToTheMap(int lives, int after)
    {
        using var game = InPlay();
        Hold(0, lives);
        game.Key(GamePause.PauseKey);
        game.Run(Shown);

        game.Click(PauseDialogPath + "/Image/Leave");
        game.Step();

        Assert.Equal(after, InitScript.Lifes);
        Assert.Equal(HexPop.Game.Tests.Dialogs.DialogGame.MapScene, game.Runtime.ActiveScene);
        // The paused flag is static and would outlast the scene change, leaving the map frozen if
        // it were not lifted.
        Assert.False(Application.IsWorldPaused);
    }

    [Fact]
    public void TheLifeClockCountsAWindowPauseByItsDateAndTheGamesPauseInRealTimeOnce()
    {
        using var game = InPlay();
        var now = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);
        // The lambda reads the variable itself, so assigning now later moves the game's date,
        // independently of the frames that are run.
        game.Runtime.ClockSource = () => now;
        InitScript.Lifes = 4;
        InitScript.RestLifeTimer = 300f;
        // The exit date equals the current date, so the first step finds no time away to take off
        // the 300 seconds.
        InitScript.DateOfExit = DateText.Write(now);
        game.Step();

        // In the background nothing runs: the clock counts the time away when the window is back.
        game.Runtime.ApplicationPause(true);
        var stopped = InitScript.RestLifeTimer;
        Assert.Equal(now, DateText.Read(InitScript.DateOfExit));
        game.Run(5f);
        Assert.Equal(stopped, InitScript.RestLifeTimer);
        now = now.AddSeconds(200);
        game.Runtime.ApplicationPause(false);
        game.Step();
        // The 200 seconds away come off once, with up to 0.05 for the frame just stepped. Counting
        // them twice would take off 400 and miss the range.
        Assert.InRange(InitScript.RestLifeTimer, stopped - 200.05f, stopped - 200f);

        // With the window back and the dialog still open, the clock runs on the real frame time.
        var shown = InitScript.RestLifeTimer;
        game.Run(2f);
        Assert.True(Application.IsWorldPaused);
        Assert.InRange(InitScript.RestLifeTimer, shown - 2.05f, shown - 1.99f);
        // The exit date still names the moment the window was lost, 200 seconds before the present
        // date, though the dialog has been open for two seconds since.
        Assert.Equal(DateText.Write(now.AddSeconds(-200)), InitScript.DateOfExit);
    }
}
