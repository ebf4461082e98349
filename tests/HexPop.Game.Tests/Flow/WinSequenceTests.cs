/*
 * Follows a level from the moment it is won to the completion dialog: leftover moves are thrown as
 * extra balls, stars and score are saved, and sounds play in order. The main test prepares saved
 * values and a nearly won level, lets the game run until the dialog opens, and watches each frame
 * on the way. Shorter tests cover the storage keys, a missing catapult and a repeated win. The
 * saved results live in Prefs under keys built from the level number, while the moves left sit in
 * the static LevelData.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class WinSequenceTests
{
    [Theory]
    // stored stars, stored score, earned score → kept stars, kept score (thresholds 100/200/300)
    [InlineData(0, 0, 250, 2, 250)]
    [InlineData(3, 900, 250, 3, 900)]
    [InlineData(1, 120, 250, 2, 250)]
    public void AWinThrowsOutEveryMoveLeftThenKeepsOnlyABetterStarCountAndScore(
        int storedStars, int storedScore, int earned, int keptStars, int keptScore)
    {
        using var game = GameStateTests.PlayingLevel();
        // The stored best is written before the win, since the sequence compares against it when
        // it saves.
        Prefs.SetInt(GamePlay.StarsKey(TestLevel.Number), storedStars);
        Prefs.SetInt(GamePlay.ScoreKey(TestLevel.Number), storedScore);
        // The launcher fills while the level is played.
        Assert.True(game.RunUntil(() => SceneObject.Find(Grid.Catapult)!.GetComponent<Grid>()!.Busy != null, 3f));
        LevelData.LimitAmount = 7;
        // The falling field and the thrown balls land in the pots and strike spiders on the way;
        // here neither pays, so the score is what was earned.
        foreach (var pot in SceneObject.FindObjectsOfType<Pot>())
            pot.score = 0;
        EngineObject.Destroy(SceneObject.Find(ObjectNames.Spiders));
        // With thresholds 100/200/300, 250 points earn two stars. That beats a stored one but not
        // a stored three, whose 900 points are also kept.
        mainscript.Instance!.PopupScore(earned, Vector3.Zero);
        // The test never sets the Win state itself; the game has to reach it from this counter
        // during the run below.
        mainscript.Instance.TargetCounter1 = 6;

        // Counted before the run, because the field falls during the win sequence and the target
        // balls go with it.
        var targets = SceneObject.FindObjectsOfType<ball>().Count(b => b.isTarget);
        var thrown = new Dictionary<SceneObject, Vector3>();
        var drift = 0f;
        // The condition doubles as a per-frame probe. Each thrown ball is recorded once with its
        // first position, so the dictionary's size is the number of throws and drift is the
        // furthest any strayed from there.
        var done = game.RunUntil(() =>
        {
            foreach (var b in SceneObject.FindObjectsOfType<ball>())
            {
                if (!b.setTarget || b.SceneObject.Tag != Tags.NoColour)
                    continue;
                // A thrown ball hangs still in the catapult until it drops.
                if (!thrown.TryAdd(b.SceneObject, b.Transform.Position))
                    drift = MathF.Max(drift, Vector3.Distance(thrown[b.SceneObject], b.Transform.Position));
            }
            return GameStateTests.Dialog(GamePlay.CompleteDialog).ActiveSelf;
        }, 30f);

        Assert.True(done, "the completion dialog never opened");
        Assert.Equal(7, thrown.Count);
        Assert.True(drift < 0.01f, $"a thrown ball moved {drift} while it hung in the catapult");
        // Every target ball that fell released its star once.
        Assert.Equal(11, targets);
        // The counter goes on rising after the win: 6 plus the 11 fallen targets gives 17.
        Assert.Equal(6 + targets, mainscript.Instance.TargetCounter1);
        Assert.Equal(0, LevelData.LimitAmount);
        // Only the ball made while the last move was left may still sit in the catapult: none is stacked there unthrown.
        Assert.InRange(SceneObject.FindObjectsOfType<ball>().Count(
            b => b.SceneObject.Layer == Layers.Launcher && Vector3.Distance(b.Transform.Position, GameScene.CatapultPosition) < 0.1f), 0, 1);
        Assert.False(GameStateTests.Dialog(GamePlay.LevelClearedDialog).ActiveSelf);
        Assert.Empty(SceneObject.FindObjectsWithTag(Tags.NoColour));
        // The keys are spelled out here instead of built with StarsKey and ScoreKey, so a change
        // in the saved names is noticed.
        Assert.Equal(keptStars, Prefs.GetInt("Level.900.StarsCount"));
        Assert.Equal(keptScore, Prefs.GetInt("Score900"));
        var clips = game.Sounds.Select(s => s.ClipName).ToList();
        Assert.True(clips.IndexOf(SoundNames.WinSound) < clips.IndexOf(SoundNames.Aplauds));
        Assert.False(SceneObject.Find(GamePlay.PotCanvasName)!.Transform.Find(GamePlay.PotVeilName)!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The stars key pads the number to at least three digits and the score key does not. Changing
    /// either format would leave existing saves unread.
    /// </summary>
    [Theory]
    [InlineData(7, "Level.007.StarsCount", "Score7")]
    [InlineData(123, "Level.123.StarsCount", "Score123")]
    [InlineData(1234, "Level.1234.StarsCount", "Score1234")]
    public void TheBestStarsAndScoreAreKeptUnderTheLevelsNumber(int level, string starsKey, string scoreKey)
    {
        Assert.Equal(starsKey, GamePlay.StarsKey(level));
        Assert.Equal(scoreKey, GamePlay.ScoreKey(level));
    }

    [Fact]
    public void AWinWithNoCatapultToThrowFromStillEndsInTheCompletionDialog()
    {
        using var game = GameStateTests.PlayingLevel();
        // The catapult is removed before the win with three moves still left, so the throwing step
        // has work to do but nowhere to do it.
        mainscript.Instance!.boxCatapult = null;
        LevelData.LimitAmount = 3;
        GamePlay.Instance!.GameStatus = GameState.Win;
        Assert.True(game.RunUntil(() => GameStateTests.Dialog(GamePlay.CompleteDialog).ActiveSelf, 20f));
    }

    [Fact]
    public void TheWinSequenceRunsOnceEvenIfTheWinIsSetAgain()
    {
        using var game = GameStateTests.PlayingLevel();
        // All three changes happen within one frame, before the sequence has had a step to run;
        // the second Win must not start another.
        GamePlay.Instance!.GameStatus = GameState.Win;
        GamePlay.Instance.GameStatus = GameState.Playing;
        GamePlay.Instance.GameStatus = GameState.Win;
        game.Step();
        Assert.Single(game.Sounds, s => s.ClipName == SoundNames.WinSound);
    }
}
