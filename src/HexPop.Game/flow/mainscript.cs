using System.Collections;
using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// The game controller on the main camera. For now it opens the level (the level number, the
/// score, the blocked state while the board is built), rebinds balls to cells, keeps the set of
/// colours on the board and makes the launcher's balls; the shot's aftermath and the win and lose
/// tests join it with the game flow.
/// </summary>
public sealed class mainscript : Behaviour
{
    public static mainscript? Instance;

    private static int score;

    /// <summary>The level's score. Points are added only through <see cref="PopupScore"/>.</summary>
    public static int Score
    {
        get => score;
        set => score = value;
    }

    /// <summary>The pot multiplier: 2 while the combo count is 6 or more.</summary>
    public static int doubleScore = 1;

    public static int stage;

    /// <summary>The colours still on the board, keyed 0, 1, 2 … in order of discovery.</summary>
    public static readonly Dictionary<int, BallColor> colorsDict = [];

    /// <summary>Where the last shot ball stopped.</summary>
    public static Vector3 lastBall;

    /// <summary>The binding radius after a shot: only a ball sitting right on the cell.</summary>
    public const float ShotBindRadius = 0.1f;

    public int currentLevel;

    private int TargetCounter;

    /// <summary>The goal of an animals level.</summary>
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

    /// <summary>The shot ball that has come to rest and waits for its aftermath.</summary>
    public SceneObject? checkBall;

    /// <summary>The launched ball, until the detached-ball pass of its shot ends.</summary>
    public SceneObject? newBall;

    /// <summary>The launch lock.</summary>
    public SceneObject? newBall2;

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

    public int bounceCounter;

    /// <summary>When to rebind the field after a shot; 0 when nothing is scheduled.</summary>
    public float dropDownTime;

    public Dictionary<SceneObject, SceneObject> animTable = [];

    /// <summary>Targets reached in this level.</summary>
    public int TargetCounter1
    {
        get => TargetCounter;
        set => TargetCounter = value;
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        Instance = null;
        score = 0;
        doubleScore = 1;
        stage = 0;
        colorsDict.Clear();
        lastBall = Vector3.Zero;
    }

    protected override void Awake()
    {
        currentLevel = Prefs.GetInt(creatorBall.OpenLevelKey, 1);
        stage = 1;
        animTable.Clear();
        creatorBall = SceneObject.Find("Creator")?.GetComponent<creatorBall>();
    }

    // Runs before the board builder's start, which reads the level and builds the board.
    protected override void Start()
    {
        Instance = this;
        Score = 0;
        noSound = Prefs.GetInt("noSound", 0) == 1;
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = GameState.BlockedGame;
    }

    /// <summary>Links every field ball to its neighbours. The neighbour lists are not kept yet: nothing falls without them.</summary>
    public void connectNearBallsGlobal()
    {
    }

    /// <summary>Rebinds every field ball to the cell under it after a shot, handing each ball its row shift.</summary>
    public IEnumerator getBallsForMesh()
    {
        foreach (var cell in SceneObject.FindObjectsWithTag("Mesh"))
            cell.GetComponent<Grid>()?.BindBallsWithin(ShotBindRadius, handOffset: true);
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>A new launcher ball at the slot's position, in a colour still on the board.</summary>
    public SceneObject? createFirstBall(Vector3 vector3)
    {
        var builder = SceneObject.Find("Creator")?.GetComponent<creatorBall>();
        return builder?.createBall(vector3, BallColor.random, true, 1);
    }

    /// <summary>Rebuilds the set of colours on the board from the field's pieces.</summary>
    public void GetColorsInGame()
    {
        colorsDict.Clear();
        if (Balls == null)
            return;
        var k = 0;
        foreach (var child in Balls.Children)
        {
            var tag = child.SceneObject.Tag;
            if (tag is "centerball" or "empty" or "Ball")
                continue;
            if (Enum.TryParse<BallColor>(tag, ignoreCase: false, out var color) && Enum.IsDefined(color)
                && color < BallColor.random && !colorsDict.ContainsValue(color))
                colorsDict.Add(k++, color);
        }
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the score and shows it as a short-lived label at
    /// <paramref name="pos"/>, the only way points are earned.
    /// </summary>
    public void PopupScore(int value, Vector3 pos)
    {
        Score += value;
        if (popupScore == null)
            return;
        var canvas = SceneObject.Find("CanvasScore");
        var label = Instantiate(popupScore, Transform.Position, Quaternion.Identity);
        if (canvas != null)
            label.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        label.Transform.LocalScale = Vector3.One;
        var text = label.GetComponentInChildren<Text>();
        if (text != null)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        label.Transform.Position = pos;
        Destroy(label, 1f);
    }

    /// <summary>Sends seated spiders away when a combo ends. No spider is seated yet, so none leaves.</summary>
    public void DestroyBugs()
    {
    }
}
