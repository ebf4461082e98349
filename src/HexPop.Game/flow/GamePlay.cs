using System.Collections;
using HexPop.Engine;
using HexPop.Game.Ads;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Sound;
using InitScriptName;

namespace HexPop.Game.Flow;

/// <summary>
/// The one game state of the game scene: what the player may do, and when a level is over.
/// Setting the state starts the win sequence, the lose sequence or the wait after a menu closes.
/// </summary>
public sealed class GamePlay : Behaviour
{
    public static GamePlay? Instance;

    private GameState gameStatus = GameState.Playing;

    private bool winStarted;

    private Routine? menuWait;

    // The scene objects the state machine opens and closes, by name; the scene builders give these names.

    /// <summary>Under the dialog canvas, the parent of every dialog.</summary>
    public const string DialogContainerName = "Container";

    /// <summary>The banner of a won level, open while the win sequence runs.</summary>
    public const string LevelClearedDialog = "LevelCleared";

    /// <summary>The completion panel, opened at the end of the win sequence.</summary>
    public const string CompleteDialog = "MenuComplete";

    /// <summary>The "out of moves" banner of the lose sequence.</summary>
    public const string OutOfMovesDialog = "OutOfMoves";

    /// <summary>The offer to continue with more moves.</summary>
    public const string ContinueDialog = "MenuPreGameOver";

    /// <summary>The level intro.</summary>
    public const string IntroDialog = "PreTutorial";

    /// <summary>The pot row's canvas.</summary>
    public const string PotCanvasName = "CanvasPots";

    /// <summary>On the pot row's canvas, the veil that dims the pots until a vertical level is won.</summary>
    public const string PotVeilName = "Black";

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    /// <summary>
    /// The state. Setting it reacts to the change: a tutorial only interrupts play, the level
    /// intro opens when the level is still being set up, closing a menu resumes play after a
    /// second, and a win or a loss plays its closing sequence. Repeating a state does nothing,
    /// except that a repeated wait after a menu starts its second again.
    /// </summary>
    public GameState GameStatus
    {
        get => gameStatus;
        set
        {
            if (value == gameStatus)
            {
                if (value == GameState.WaitAfterClose)
                    RestartMenuWait();
                return;
            }
            // The ad policy sees each change first, before the new state's own action starts.
            AdsEvents.THIS.CheckAdsEvents(value);
            switch (value)
            {
                case GameState.GameOver:
                    StartRoutine(LoseAction());
                    break;
                case GameState.Win when !winStarted:
                    StartRoutine(WinAction());
                    break;
                case GameState.WaitAfterClose:
                    RestartMenuWait();
                    break;
                case GameState.Tutorial when gameStatus != GameState.Playing:
                    value = GameState.Playing;
                    break;
                case GameState.PreTutorial when gameStatus != GameState.Playing:
                    ShowPreTutorial();
                    break;
            }
            gameStatus = value;
        }
    }

    protected override void Start() => Instance = this;

    protected override void Update()
    {
        if (Application.IsDevelopment)
            DeveloperKeys();
    }

    // Shortcuts for trying the closing sequences by hand; never on in a normal release run.
    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(Key.W))
        {
            GameStatus = GameState.Win;
        }
        else if (Input.GetKeyDown(Key.L))
        {
            LevelData.LimitAmount = 0;
            GameStatus = GameState.GameOver;
        }
        else if (Input.GetKeyDown(Key.D))
        {
            mainscript.Instance?.destroyAllballs();
        }
        else if (Input.GetKeyDown(Key.M))
        {
            LevelData.LimitAmount = 1;
        }
        else if (Input.GetKeyDown(Key.B))
        {
            InitScript.Instance?.GiveOneOfEach();
        }
    }

    // A second menu closed during the wait starts the second again rather than ending it early.
    private void RestartMenuWait()
    {
        StopRoutine(menuWait);
        menuWait = StartRoutine(WaitAfterClose());
    }

    /// <summary>After a menu closes, play resumes after one second.</summary>
    public IEnumerator WaitAfterClose()
    {
        yield return Wait.Seconds(1f);
        // A shop opened during the wait pauses play again: the wait must not end that pause.
        if (gameStatus == GameState.WaitAfterClose)
            GameStatus = GameState.Playing;
    }

    /// <summary>
    /// The win: the banner, then every ball falls, the moves left are thrown out of the launcher
    /// into the pots one by one, and once the last ball has gone the best stars and score are kept
    /// and the completion dialog opens.
    /// </summary>
    public IEnumerator WinAction()
    {
        winStarted = true;
        // The life spent on entering the level comes back with the win.
        InitScript.Instance?.AddLife(1);
        SetDialog(LevelClearedDialog, true);
        SceneObject.Find(ObjectNames.Music)?.SetActive(false);
        var sound = SoundBase.Instance;
        sound?.Play(sound.winSound);
        yield return Wait.Seconds(1f);

        if (LevelData.mode == ModeGame.Vertical)
        {
            yield return Wait.Seconds(1f);
            SceneObject.Find(PotCanvasName)?.Transform.Find(PotVeilName)?.SceneObject.SetActive(false);
            yield return Wait.Seconds(0.5f);
        }

        foreach (var thrown in SceneObject.FindObjectsWithTag(Tags.NoColour))
            thrown.GetComponent<ball>()?.StartFall();
        var fieldBalls = FieldBalls();
        foreach (var b in fieldBalls)
            b.StartFall();
        // The stars of the top row's empty cells stay where the field put them: they go with it.
        foreach (var star in SceneObject.FindObjectsOfType<SmoothMove>())
            StartRoutine(FadeAway(star));

        var controller = mainscript.Instance;
        var slot = controller?.boxCatapult?.GetComponent<Grid>();
        while (LevelData.LimitAmount > 0 && slot != null)
        {
            ThrowOutCatapultBall(slot, controller!);
            yield return Wait.EndOfFrame;
        }

        foreach (var b in fieldBalls)
        {
            if (b != null)
                b.StartFall();
        }
        yield return Wait.Seconds(2f);

        while (SceneObject.FindObjectsWithTag(Tags.NoColour).Count > 0)
            yield return Wait.Seconds(0.1f);
        sound?.Play(sound.aplauds);
        if (controller != null)
            KeepBest(controller.currentLevel, controller.stars, mainscript.Score);
        SetDialog(LevelClearedDialog, false);
        SetDialog(CompleteDialog, true);
    }

    /// <summary>How long a target star left on the field takes to fade at a win.</summary>
    public const float StarFadeSeconds = 0.5f;

    private static IEnumerator FadeAway(SmoothMove star)
    {
        var sprite = star.GetComponent<SpriteRenderer>();
        var root = star.Transform.Parent?.SceneObject ?? star.SceneObject;
        var start = Time.Now;
        while (sprite != null && Time.Now - start < StarFadeSeconds)
        {
            sprite.Color = sprite.Color with { A = 1f - ((Time.Now - start) / StarFadeSeconds) };
            yield return null;
        }
        if (root != null)
            Destroy(root);
    }

    private static List<ball> FieldBalls()
    {
        var found = new List<ball>();
        var container = SceneObject.Find(ObjectNames.Balls);
        if (container == null)
            return found;
        foreach (var child in container.Transform.Children.ToList())
        {
            var b = child.SceneObject.GetComponent<ball>();
            if (b != null)
                found.Add(b);
        }
        return found;
    }

    // One move becomes one ball thrown from the catapult; "boxSecond" refills while moves are left.
    // A ball is thrown once it has arrived, so it hangs still in the catapult before it drops.
    private static void ThrowOutCatapultBall(Grid slot, mainscript controller)
    {
        var loaded = slot.Busy;
        if (loaded == null || loaded.GetComponent<ball>() is { newBall: false })
            return;
        LevelData.LimitAmount--;
        slot.Busy = null;
        if (controller.Balls != null)
            loaded.Transform.SetParent(controller.Balls, worldPositionStays: true);
        loaded.Tag = Tags.NoColour;
        loaded.GetComponent<ball>()?.PushBallAFterWin();
    }

    /// <summary>The stored key of a level's best star count.</summary>
    public static string StarsKey(int level) => Keys.Stars(level);

    /// <summary>The stored key of a level's best score.</summary>
    public static string ScoreKey(int level) => Keys.Score(level);

    // A replay that does worse never lowers what the player reached before. A level played from a
    // level maker's file is not the shipped level of that number: it leaves the progress alone.
    internal static void KeepBest(int level, int stars, int score)
    {
        if (LevelFile.Path is not null)
            return;
        if (StoredValues.Stars(level) < stars)
            Prefs.SetInt(StarsKey(level), stars);
        if (Prefs.GetInt(ScoreKey(level), 0) < score)
            Prefs.SetInt(ScoreKey(level), score);
        Prefs.Save();
    }

    /// <summary>The loss: "out of moves" for a moment, then the offer to continue while no moves are left.</summary>
    public IEnumerator LoseAction()
    {
        var sound = SoundBase.Instance;
        sound?.Play(sound.OutOfMoves);
        SetDialog(OutOfMovesDialog, true);
        yield return Wait.Seconds(1.5f);
        SetDialog(OutOfMovesDialog, false);
        if (LevelData.LimitAmount <= 0)
            SetDialog(ContinueDialog, true);
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>Opens the level intro, when the scene has one.</summary>
    public void ShowPreTutorial() => SetDialog(IntroDialog, true);

    public void ShowTutorial()
    {
    }

    private static void SetDialog(string name, bool open) =>
        SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(DialogContainerName + "/" + name)?.SceneObject.SetActive(open);
}
