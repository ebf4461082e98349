/*
 * Checks the text, colour, pop and alert sound of the labels driven by Counter. A label's object
 * name decides which value it shows, so the tests either read a label of the level's HUD through
 * Label or make one with the wanted name through Counted. The usual path is to start a game,
 * change a static or singleton value, step a frame and read Text.Value. Values are changed after
 * loading, which shows that the labels follow the live state and not what was read from the level.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Tests.Ui;

/// <summary>
/// The tests write to statics such as LevelData.mode, LevelData.LimitAmount and Prefs, so they must
/// not run in parallel with other tests that start a game.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class CounterTests
{
    /// <summary>
    /// The tests that look at the moves set LevelData.LimitAmount themselves, and those about modes
    /// overwrite LevelData.mode, so neither rests on the values here.
    /// </summary>
    private const string Level = "MODE 0\nLIMIT 0/20\nSTARS 100/200/300\n1 2 3 1 2 3 1 2 3 1 2\n";

    /// <summary>
    /// Vertical holds the count between 0 and 6, so 8 gives 6/6 and -1 gives 0/6. Rounded has a
    /// single target, so 3 gives 1/1. In both the total passed is 0 and is not shown; Animals takes
    /// it from TotalTargets, giving 2/5.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Vertical, 8, 0, "6/6")]
    [InlineData(ModeGame.Vertical, -1, 0, "0/6")]
    [InlineData(ModeGame.Vertical, 4, 0, "4/6")]
    [InlineData(ModeGame.Rounded, 3, 0, "1/1")]
    [InlineData(ModeGame.Rounded, 0, 0, "0/1")]
    [InlineData(ModeGame.Animals, 2, 5, "2/5")]
    public void TheTargetLabelShowsProgressLimitedByTheLevelsMode(ModeGame mode, int reached, int total, string shown)
    {
        using var game = TestLevel.Start(Level);
        LevelData.mode = mode;
        mainscript.Instance!.TargetCounter1 = reached;
        mainscript.Instance.TotalTargets = total;

        game.Step();

        Assert.Equal(shown, Label("Target").Value);
    }

    [Fact]
    public void TheMovesScoreAndLevelLabelsFollowTheirValues()
    {
        using var game = TestLevel.Start(Level);
        LevelData.LimitAmount = 17;
        // The label must read exactly 60 afterwards, so this also relies on the score standing at
        // 0 when the level starts.
        mainscript.Instance!.PopupScore(60, Vector3.Zero);
        game.Step();

        Assert.Equal("17", Label("Moves").Value);
        Assert.Equal("60", Label("Score").Value);
        Assert.Equal(TestLevel.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Level").Value);
        // A name that stands for no value gives null, which is different from the empty text of a
        // target without a description.
        Assert.Null(Counter.TextFor("Strip"));
    }

    /// <summary>
    /// Zero and negative stock both show the plus; the count itself appears from 1 up.
    /// </summary>
    [Theory]
    [InlineData(0, "+")]
    [InlineData(-2, "+")]
    [InlineData(1, "1")]
    [InlineData(3, "3")]
    public void ABoostsStockShowsAsItsCountOrAPlusWhenThereIsNone(int stock, string shown)
    {
        using var game = TestLevel.Start(Level);
        foreach (var boost in Enum.GetValues<BoostType>())
            Prefs.SetInt(InitScript.BoostKey(boost), stock);
        // The stock was written straight to Prefs, so InitScript has to load it again before
        // TextFor is asked.
        InitScript.Instance!.ReloadBoosts();

        Assert.Equal(shown, Counter.GetPlus(stock));
        Assert.All(Enum.GetValues<BoostType>(), boost => Assert.Equal(shown, Counter.TextFor(BoostLabels.StockLabel(boost))));
    }

    [Fact]
    public void LivesAndGemsShowWhatThePlayerHoldsAndALabelPopsWhenItsNumberChanges()
    {
        using var game = TestLevel.Start(Level);
        var player = InitScript.Instance!;
        var lives = Counted(Counter.LifesName, bump: true);
        var gems = Counted(Counter.GemsName, bump: true);
        // Lets both labels replace the "?" they are made with before the starting amounts are
        // compared.
        game.Step(2);
        // The starting amounts are read, not assumed, so the checks below test the change of +12
        // gems and -1 life.
        var (livesBefore, gemsBefore) = (player.GetLife(), InitScript.Gems);
        Assert.Equal(Whole(livesBefore), lives.Value);
        Assert.Equal(Whole(gemsBefore), gems.Value);
        // The first text is no change: nothing pops when a label appears.
        Assert.False(gems.GetComponent<Animation>()!.IsPlaying);

        player.AddGems(12);
        player.SpendLife(1);
        game.Step();

        Assert.Equal(Whole(gemsBefore + 12), gems.Value);
        Assert.Equal(Whole(livesBefore - 1), lives.Value);
        Assert.True(gems.GetComponent<Animation>()!.IsPlaying);
        Assert.True(lives.GetComponent<Animation>()!.IsPlaying);
    }

    [Theory]
    [InlineData(ModeGame.Vertical, Counter.ClearTheTop)]
    [InlineData(ModeGame.Rounded, Counter.RescueTheCherry)]
    [InlineData(ModeGame.Animals, "")]
    public void InALevelTheTargetTextFollowsTheLevelsMode(ModeGame mode, string text)
    {
        using var game = TestLevel.Start(Level);
        var description = Counted(Counter.TargetDescriptionName);
        LevelData.mode = mode;

        game.Step();

        Assert.Equal(text, description.Value);
    }

    /// <summary>
    /// The loaded mode is chosen to disagree with the picked target. In the first row, a label that
    /// read the mode would show the cherry text instead of ClearTheTop; in the last it would show
    /// ClearTheTop instead of nothing.
    /// </summary>
    [Theory]
    [InlineData(Target.Top, ModeGame.Rounded, Counter.ClearTheTop)]
    [InlineData(Target.Cherry, ModeGame.Vertical, Counter.RescueTheCherry)]
    [InlineData((Target)2, ModeGame.Vertical, "")]
    public void OnTheMapTheTargetTextFollowsTheLevelPickedLastNotTheLevelLoadedLast(Target picked, ModeGame loaded, string text)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // A bare map scene is registered before it is loaded: InitScript holds the picked target,
        // and Counted needs a canvas to hang its label on.
        game.Runtime.RegisterScene(SceneNames.Map, () =>
        {
            GameScenes.MainCamera();
            new SceneObject("Player").AddComponent<InitScript>();
            new SceneObject("Canvas").AddComponent<Canvas>();
        });
        game.Runtime.LoadSceneNow(SceneNames.Map);
        var description = Counted(Counter.TargetDescriptionName);
        LevelData.mode = loaded;
        InitScript.Instance!.currentTarget = picked;

        game.Step();

        Assert.Equal(text, description.Value);
    }

    [Fact]
    public void WithNoStoredLevelTheLevelLabelShowsTheLevelBeingPlayed()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Game });
        game.Run(0.5f);

        // Confirms the premise: no level is stored, so the "1" below cannot come from Prefs.
        Assert.Equal(0, Prefs.GetInt(OpenLevel.Key, 0));
        Assert.Equal("1", Label("Level").Value);
    }

    [Fact]
    public void FiveMovesLeftWhilePlayingTurnTheMovesRedAndTheAlertSoundsEachTimeThePulseStarts()
    {
        using var game = TestLevel.Start(Level);
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var moves = Label("Moves");
        var normal = moves.Color;
        // Six is the last count without a warning; half a second passes to show that neither the
        // colour nor the sound comes late.
        LevelData.LimitAmount = 6;
        game.Run(0.5f);
        Assert.Equal(normal, moves.Color);
        Assert.Equal(0, Alerts(game));

        LevelData.LimitAmount = 5;
        game.Step();
        Assert.Equal(Counter.WarningColor, moves.Color);
        Assert.True(moves.GetComponent<Animation>()!.IsPlaying);
        Assert.Equal(1, Alerts(game));

        // The pulse lasts a second and starts again, with another alert, while the warning holds.
        game.Run(1.05f);
        Assert.Equal(2, Alerts(game));
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.GameOver)]
    public void FewMovesOutsidePlayDoNotWarn(GameState state)
    {
        using var game = TestLevel.Start(Level);
        GamePlay.Instance!.GameStatus = state;
        var moves = Label("Moves");
        var normal = moves.Color;
        // Three is low enough to warn during play, so the status alone must be what holds the
        // warning back.
        LevelData.LimitAmount = 3;

        game.Run(0.5f);

        Assert.Equal("3", moves.Value);
        Assert.Equal(normal, moves.Color);
        Assert.False(moves.GetComponent<Animation>()!.IsPlaying);
        Assert.Equal(0, Alerts(game));
    }

    private static Text Label(string name) => SceneObject.Find("CanvasHud/" + name)!.GetComponent<Text>()!;

    // A new label of that name on the first canvas, with a pop to play when it changes if asked.
    private static Text Counted(string name, bool bump = false)
    {
        var label = new SceneObject(name);
        label.Transform.SetParent(SceneObject.FindObjectOfType<Canvas>()!.Transform, worldPositionStays: false);
        var text = label.AddComponent<Text>();
        // A label that Counter never updated would still read "?" and fail the comparison.
        text.Value = "?";
        if (bump)
        {
            var pop = label.AddComponent<Animation>();
            // Without automatic play, a playing animation means that a change of the number
            // started it.
            pop.PlayAutomatically = false;
            // The scale stays at one throughout; the clip just needs to last long enough to be
            // seen playing after a single frame.
            pop.Clip = new AnimationClip("bump", 0.25f).AddScaleKey(0f, Vector3.One).AddScaleKey(0.25f, Vector3.One);
        }
        // Added last, so the Text and the optional Animation are already there whenever Counter
        // looks for them.
        label.AddComponent<Counter>();
        return text;
    }

    private static string Whole(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts over the whole run so far, which is why the pulse test expects 1 and then 2.
    /// </summary>
    private static int Alerts(HeadlessGame game) => game.Sounds.Count(s => s.ClipName == SoundNames.Alert);
}
