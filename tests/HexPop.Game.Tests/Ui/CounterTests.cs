using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Ui;

[Collection(nameof(HeadlessGameCollection))]
public sealed class CounterTests
{
    private const string Level = "MODE 0\nLIMIT 0/20\nSTARS 100/200/300\n1 2 3 1 2 3 1 2 3 1 2\n";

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
        mainscript.Instance!.PopupScore(60, Vector3.Zero);
        game.Step();

        Assert.Equal("17", Label("Moves").Value);
        Assert.Equal("60", Label("Score").Value);
        Assert.Equal(TestLevel.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Level").Value);
        Assert.Null(Counter.TextFor("Lifes"));
    }

    [Fact]
    public void WithNoStoredLevelTheLevelLabelShowsTheLevelBeingPlayed()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Game });
        game.Run(0.5f);

        Assert.Equal(0, Prefs.GetInt(creatorBall.OpenLevelKey, 0));
        Assert.Equal("1", Label("Level").Value);
    }

    [Fact]
    public void FiveMovesLeftWhilePlayingTurnTheMovesRedAndTheAlertSoundsEachTimeThePulseStarts()
    {
        using var game = TestLevel.Start(Level);
        GamePlay.Instance!.GameStatus = GameState.Playing;
        var moves = Label("Moves");
        var normal = moves.Color;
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
        LevelData.LimitAmount = 3;

        game.Run(0.5f);

        Assert.Equal("3", moves.Value);
        Assert.Equal(normal, moves.Color);
        Assert.False(moves.GetComponent<Animation>()!.IsPlaying);
        Assert.Equal(0, Alerts(game));
    }

    private static Text Label(string name) => SceneObject.Find("CanvasHud/" + name)!.GetComponent<Text>()!;

    private static int Alerts(HeadlessGame game) => game.Sounds.Count(s => s.ClipName == SoundNames.Alert);
}
