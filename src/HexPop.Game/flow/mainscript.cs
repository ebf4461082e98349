using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Sound;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Flow;

/// <summary>
/// The game controller on the main camera. It opens the level, and each frame runs the aftermath
/// of a shot that has come to rest, the win and lose tests and the stars; the score and the
/// board's bookkeeping are in the partial files beside this one.
/// </summary>
public sealed partial class mainscript : Behaviour
{
    private static mainscript? instance;

    /// <summary>
    /// The controller on the main camera. Pieces already in the scene may start before it has,
    /// and a controller left from the last scene is gone: both find the camera's own.
    /// </summary>
    public static mainscript? Instance
    {
        get
        {
            if (instance != null)
                return instance;
            var camera = Camera.Main;
            return camera != null ? camera.GetComponent<mainscript>() : null;
        }
    }

    public static int stage;

    /// <summary>The colours still on the board, keyed 0, 1, 2 … in order of discovery; not the level's palette.</summary>
    public static Dictionary<int, BallColor> colorsDict => BoardColors.Left;

    /// <summary>Where the last shot ball stopped.</summary>
    public static Vector3 lastBall => ShotLifecycle.LastStop;

    /// <summary>The binding radius after a shot: only a ball sitting right on the cell.</summary>
    public const float ShotBindRadius = 0.1f;

    public int currentLevel;

    private int TargetCounter { get => TargetProgress.Count; set => TargetProgress.Count = value; }

    /// <summary>The goal of an animals level: the animals its board holds, unless the scene sets it.</summary>
    public int TotalTargets;

    public int stars;

    /// <summary>The star icons of the score bar, lit as the score passes each threshold.</summary>
    public SceneObject?[] starsObject = new SceneObject?[3];

    /// <summary>The points label: a UI object with a text child, copied under "CanvasScore" for each popup.</summary>
    public SceneObject? popupScore;

    /// <summary>Shown while the combo count is 6 or more.</summary>
    public SceneObject? FireEffect;

    /// <summary>The praise banner; it carries <see cref="Perfect"/>.</summary>
    public SceneObject? perfect;

    /// <summary>Entries of the last match group list, repeats included.</summary>
    public int countOfPreparedToDestroy;

    /// <summary>The shot from its launch to its resolution.</summary>
    public ShotLifecycle Shot { get; } = new();

    /// <summary>The shot ball that has come to rest and waits for its aftermath.</summary>
    public SceneObject? checkBall => Shot.AtRest;

    /// <summary>The launched ball, until the detached-ball pass of its shot ends.</summary>
    public SceneObject? newBall => Shot.InFlight;

    /// <summary>The launch lock.</summary>
    public SceneObject? newBall2 => Shot.LaunchLock;

    /// <summary>The latest shot left with no move left: the one ball that may still fly then has flown.</summary>
    public bool shotAfterLastMove => Shot.AfterLastMove;

    public SceneObject? boxCatapult;

    public SceneObject? boxFirst;

    public SceneObject? boxSecond;

    /// <summary>The container of the board's pieces ("-Ball").</summary>
    public Transform? Balls;

    public SceneObject? TopBorder;

    public creatorBall? creatorBall;

    public float bottomBorder;

    public float topBorder;

    public float leftBorder;

    public float rightBorder;

    public float gameOverBorder;

    public bool isPaused;

    public bool gameOver;

    public bool arcadeMode;

    public bool noSound;

    /// <summary>Shots in a row that burst nothing.</summary>
    public int bounceCounter => Shot.Misses;

    /// <summary>Set while an arcade push is in progress.</summary>
    public bool dropingDown;

    /// <summary>When the next arcade push comes.</summary>
    public float ArcadedropDownTime;

    /// <summary>When to rebind the field after a shot; 0 when nothing is scheduled.</summary>
    public float dropDownTime => Shot.RebindAt;

    // Sized for a whole ripple, which a level's first snap would otherwise grow it to.
    public Dictionary<SceneObject, SceneObject> animTable = new(ball.RippleLimit + 1);

    /// <summary>Pot splashes in the last <see cref="Pot.SoundWindow"/> seconds: only the first few sound.</summary>
    public int potSounds;

    // The controller's own audio source, whose volume follows the mute flag.
    private AudioSource? voice;

    /// <summary>Targets reached in this level.</summary>
    public int TargetCounter1
    {
        get => TargetCounter;
        set => TargetCounter = value;
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        instance = null;
        score = 0;
        doubleScore = 1;
        stage = 0;
        colorsDict.Clear();
    }

    protected override void Awake()
    {
        LevelCounter.levelsCounted++;
        currentLevel = Prefs.GetInt(OpenLevel.Key, 1);
        stage = 1;
        animTable.Clear();
        // A swap cut short by leaving the last level must not keep this one's launcher from filling.
        Grid.waitForAnim = false;
    }

    // Runs before the board builder's start, which reads the level and builds the board.
    protected override void Start()
    {
        // The scene's sound and board exist by now; the controller is created before them.
        var music = SceneObject.Find(ObjectNames.Music)?.GetComponent<AudioSource>();
        if (music != null)
            music.Volume = SoundSwitches.Stored(SoundSwitches.MusicKey);
        var effects = SoundBase.Instance?.Source;
        if (effects != null)
            effects.Volume = SoundSwitches.Stored(SoundSwitches.SoundKey);
        creatorBall = SceneObject.Find(ObjectNames.Creator)?.GetComponent<creatorBall>();
        voice = GetComponent<AudioSource>();
        // The player's state normally comes from the map; a level opened directly carries its own.
        if (InitScript.Instance == null)
            SceneObject.AddComponent<InitScript>();

        instance = this;
        Score = 0;
        // Class-wide, so a combo of six in the last level must not make this one's pots pay double.
        doubleScore = 1;
        noSound = Prefs.GetInt(Keys.NoSound, 0) == 1;
        SetState(GameState.BlockedGame);
        StartRoutine(ShowArrows());
        StartRoutine(CheckColors());
        StartFlyerSpawns();
    }

    /// <summary>
    /// Each frame, in this order: the animals freed by a burst; the aftermath of a shot that has come to rest (the
    /// match, one move spent, the detached-ball pass); the arcade push and the rebinding after
    /// shots; the win test, else the lose test; the score bar and stars.
    /// </summary>
    protected override void Update()
    {
        if (voice != null)
            voice.Volume = noSound ? 0f : 0.5f;

        TakeLevelAnimals();
        FreeBurstAnimals();
        var state = State;
        if (Shot.AtRest is { } rest && state is GameState.Playing or GameState.WaitForTarget2)
        {
            rest.GetComponent<ball>()?.checkNearestColor();
            LevelData.LimitAmount--;
            Shot.AftermathTaken();
            StartRoutine(destroyAloneBall());
            ScheduleRebinding();
        }

        ArcadeAndRebinding();

        if (!WinTest())
            LoseTest();
        UpdateStars();
    }

    private static GameState? State => GamePlay.Instance?.GameStatus;

    private static void SetState(GameState state)
    {
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = state;
    }

    // After a run of shots that burst nothing, the field is rebound to its cells half a second later.
    private void ScheduleRebinding()
    {
        if (arcadeMode)
            return;
        Shot.RebindAfterMisses(stage < 3 || stage >= 9 ? 1 : 2, Time.Now);
    }

    private void ArcadeAndRebinding()
    {
        if (arcadeMode && Time.Now > ArcadedropDownTime && State == GameState.Playing)
        {
            ArcadedropDownTime = Time.Now + 10f;
            Shot.RebindAfterPush(Time.Now);
            dropDown();
        }
        if (Shot.TakeDueRebinding(Time.Now))
            StartRoutine(getBallsForMesh());
    }

    private bool WinTest()
    {
        var state = State;
        if (LevelData.mode == ModeGame.Vertical && TargetCounter > 5 && state == GameState.Playing)
        {
            SetState(GameState.Win);
            return true;
        }
        if (LevelData.mode == ModeGame.Rounded && TargetCounter > 0 && state == GameState.WaitForTarget2)
        {
            SetState(GameState.Win);
            return true;
        }
        // No goal (a level without animals) is never met.
        if (LevelData.mode == ModeGame.Animals && TotalTargets > 0 && TargetCounter >= TotalTargets && state == GameState.Playing)
        {
            SetState(GameState.Win);
            return true;
        }
        return false;
    }

    // A shot still being resolved may yet meet the target, so the loss waits for it.
    private void LoseTest()
    {
        if (LevelData.LimitAmount <= 0 && State == GameState.Playing && ShotResolved)
            SetState(GameState.GameOver);
    }
}
