/*
 * Checks the game's state changes: which states the setter accepts, when dialogs open, and how a
 * level is won or lost. Tests start from PlayingLevel, which loads a small level, waits for its
 * intro and puts it in play, then set GameStatus, the target counter or a shot and step frames to
 * see the state that follows. Setting a state can act at once, as with the intro, while winning
 * and losing are noticed by later frames. PlayingLevel and Dialog also serve other tests in this
 * assembly.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using InitScriptName;

namespace HexPop.Game.Tests.Flow;

/// <summary>
/// xUnit does not run tests of one collection side by side, which is needed here because the game,
/// its controller and the level data are reached through statics.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class GameStateTests
{
    /// <summary>
    /// A tutorial asked for from BlockedGame or Pause ends as Playing, and only from Playing does
    /// it stay a tutorial. Pause is stored as given.
    /// </summary>
    [Theory]
    [InlineData(GameState.BlockedGame, GameState.Tutorial, GameState.Playing)]
    [InlineData(GameState.Pause, GameState.Tutorial, GameState.Playing)]
    [InlineData(GameState.Playing, GameState.Tutorial, GameState.Tutorial)]
    [InlineData(GameState.Playing, GameState.Pause, GameState.Pause)]
    [InlineData(GameState.Pause, GameState.Pause, GameState.Pause)]
    public void TheSetterStoresTheNewStateExceptThatATutorialOnlyInterruptsPlay(GameState from, GameState set, GameState expected)
    {
        using var game = PlayingLevel();
        GamePlay.Instance!.GameStatus = from;
        GamePlay.Instance.GameStatus = set;
        Assert.Equal(expected, TestLevel.State);
    }

    [Fact]
    public void TheLevelIntroOpensWhenSetDuringSetUpButNotFromPlay()
    {
        using var game = PlayingLevel();
        var intro = Dialog(GamePlay.IntroDialog);
        // The intro was opened while the level was being set up, so it is closed by hand to make a
        // new opening visible.
        intro.SetActive(false);

        GamePlay.Instance!.GameStatus = GameState.PreTutorial;
        Assert.False(intro.ActiveSelf);

        GamePlay.Instance.GameStatus = GameState.BlockedGame;
        GamePlay.Instance.GameStatus = GameState.PreTutorial;
        Assert.True(intro.ActiveSelf);
    }

    [Fact]
    public void SettingTheWaitAfterAMenuAgainStartsItsSecondAgain()
    {
        using var game = PlayingLevel();
        GamePlay.Instance!.GameStatus = GameState.WaitAfterClose;
        game.Run(0.6f);
        // Setting the same state again has to restart the timer. Without that, 1.2 s would have
        // passed after the next run and play would already be on; with it, play returns 1.1 s
        // after this line.
        GamePlay.Instance.GameStatus = GameState.WaitAfterClose;
        game.Run(0.6f);
        Assert.Equal(GameState.WaitAfterClose, TestLevel.State);
        game.Run(0.5f);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void TheSixthTargetWinsOnTheNextFrameAndTheFifthDoesNot()
    {
        using var game = PlayingLevel();
        mainscript.Instance!.TargetCounter1 = 5;
        // Several frames are run so that a win noticed late would still be caught.
        game.Step(3);
        Assert.Equal(GameState.Playing, TestLevel.State);

        mainscript.Instance.TargetCounter1 = 6;
        game.Step();
        Assert.Equal(GameState.Win, TestLevel.State);
        Assert.True(Dialog(GamePlay.LevelClearedDialog).ActiveSelf);
    }

    [Fact]
    public void TheLastMoveLosesOnlyOnceItsShotHasBeenResolved()
    {
        using var game = PlayingLevel();
        var controller = LastShotOnTheLoneBall();

        var framesWithoutTheShot = 0;
        for (var frame = 0; frame < 120 && TestLevel.State != GameState.GameOver; frame++)
        {
            // Read before the step, because the step itself may clear the shot. The assertion then
            // catches a loss in the very frame that resolved it.
            var resolving = controller.newBall != null;
            game.Step();
            // The frame that ends the shot's pass cannot also be the one that loses.
            Assert.False(resolving && TestLevel.State == GameState.GameOver, $"lost in frame {frame} while the shot was still being resolved");
            if (controller.newBall == null)
                framesWithoutTheShot++;
        }

        Assert.Equal(GameState.GameOver, TestLevel.State);
        Assert.Equal(0, LevelData.LimitAmount);
        // At least one frame passes between the end of the shot and the loss, and at most two.
        Assert.InRange(framesWithoutTheShot, 1, 2);
        Assert.True(Dialog(GamePlay.OutOfMovesDialog).ActiveSelf);
        // The banner gives way to the offer to continue without any input.
        game.Run(1.6f);
        Assert.False(Dialog(GamePlay.OutOfMovesDialog).ActiveSelf);
        Assert.True(Dialog(GamePlay.ContinueDialog).ActiveSelf);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.OutOfMoves);
    }

    [Fact]
    public void AnEarlierShotsPassLeavesALaterShotBeingResolved()
    {
        using var game = PlayingLevel();
        var controller = LastShotOnTheLoneBall();
        game.Run(0.3f);
        // The second shot is launched while the first one's pass still waits, and is still in flight when it ends.
        var second = new SceneObject("ball in flight");
        controller.Shot.Launch(second);
        game.Run(1f);

        // The first pass may only clear its own shot. Had it cleared this one, the level would
        // count as idle with its last move gone and could be lost in mid-flight.
        Assert.Same(second, controller.newBall);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void DeveloperKeysAreOffInANormalRun()
    {
        using var game = PlayingLevel();
        game.Key(Key.W);
        game.Step(2);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void DeveloperKeysWinLoseSetTheMovesAndGiveBoostsInADevelopmentRun()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = TestLevel.Number, Dev = true });
        // The level text is registered before the frames that bring up the intro, so the level
        // number resolves to this small layout.
        Resources.Register("Levels/" + TestLevel.Number, new TextAsset("Levels/" + TestLevel.Number, TestLevel.Vertical(LoneBlue)));
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 3f));
        GamePlay.Instance!.GameStatus = GameState.Playing;

        // The keys are tried in an order that lets each result show: M leaves one move, B stocks
        // one of each boost, and L then has a move to take away as it loses.
        game.Key(Key.M);
        game.Step();
        Assert.Equal(1, LevelData.LimitAmount);
        game.Key(Key.B);
        game.Step();
        Assert.All(Enum.GetValues<BoostType>(), t => Assert.Equal(1, InitScript.Instance!.Stock(t)));
        game.Key(Key.L);
        game.Step();
        Assert.Equal(GameState.GameOver, TestLevel.State);
        Assert.Equal(0, LevelData.LimitAmount);
    }

    [Fact]
    public void TheDeveloperKeyDBurstsEveryBallAndTheTopRowsStarsWinTheLevel()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1, Dev = true });
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 3f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        game.Key(Key.D);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win, 5f));
        Assert.All(SceneObject.Find(ObjectNames.Balls)!.Transform.Children, b => Assert.True(b.SceneObject.GetComponent<ball>()!.Destroyed));
    }

    /// <summary>
    /// The only 1 sits in the middle row among 2s and 3s, so a match on it finds no partner and
    /// bursts nothing.
    /// </summary>
    internal static readonly string[] LoneBlue =
    [
        "2 3 2 3 2 3 2 3 2 3 2",
        "3 2 3 2 1 3 2 3 2 3 0",
        "2 3 2 3 2 3 2 3 2 3 2",
    ];

    /// <summary>A level with one lone blue ball, started and put in play once its intro is up.</summary>
    internal static HeadlessGame PlayingLevel(string[]? rows = null, ModeGame mode = ModeGame.Vertical, int seed = 1)
    {
        var game = TestLevel.Start(TestLevel.Text(mode, rows ?? LoneBlue), seed);
        // The intro has to be up before play is set; a state set earlier could be overwritten by
        // the level's own set-up.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        return game;
    }

    // The last move's shot comes to rest on the lone blue ball: its match bursts nothing, so the
    // shot ends in the detached-ball pass.
    private static mainscript LastShotOnTheLoneBall()
    {
        LevelData.LimitAmount = 1;
        var controller = mainscript.Instance!;
        var lone = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        // The shot is launched first so that it is the controller's current one when it comes to
        // rest; the tests watch newBall to see when it has been resolved.
        controller.Shot.Launch(lone);
        controller.Shot.CameToRest(lone);
        return controller;
    }

    internal static SceneObject Dialog(string name) => TestLevel.Dialog(name);
}
