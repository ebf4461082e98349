/*
 * Plays one full round in a single headless game, with each stage relying on what the stage before
 * it left. Level 1's star and the unlocked level 2 at the end are the result of the shots fired,
 * not of settings written by the test.
 */
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Menu;

/// <summary>The game a player plays, by clicks on real buttons and real shots: menu, map, a level, its end, and back.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class WholeLoopTests
{
    [Fact]
    public void FromTheMenuALevelWonByShotsComesBackToAMapWithItsStarsAndTheNextLevelOpen()
    {
        using var game = HeadlessGame.Start();
        // Registered before the play starts, so that level 1 is the layout of pairs which
        // AimUnderAPair is able to aim at.
        Resources.Register("Levels/1", new TextAsset("Levels/1", PairsLevel));
        game.Step();
        game.Click("MenuCanvas/PlayMain");
        game.Run(1.5f);
        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
        Assert.NotNull(SceneObject.Find("Map/Content/Stop2/Level2/" + MapLevelNumber.LockName));

        game.Click("Map/Content/Stop1/Level1");
        game.Run(0.5f);
        game.Click("Canvas/Container/MenuPlay/Image/Play");
        Assert.True(game.RunUntil(() => SceneObject.Find("Canvas/Container/PreTutorial/Button") is { ActiveInHierarchy: true }, 5f), "the level never opened");
        // Starting the play costs one of the five lives.
        Assert.Equal(4, InitScript.Lifes);
        game.Run(0.5f);
        game.Click("Canvas/Container/PreTutorial/Button");

        // Eight shots are the limit, so a level that is never won ends in the failed wait for the
        // completion dialog and not in an endless loop.
        for (var shots = 0; shots < 8 && GamePlay.Instance!.GameStatus != GameState.Win; shots++)
        {
            // A shot may go only when the catapult holds a new ball and newBall2 is empty. A win
            // also ends the wait, as no further ball need come then.
            Assert.True(game.RunUntil(() => GamePlay.Instance!.GameStatus == GameState.Win
                || (Catapult() is { } ready && BallOf(ready).newBall && mainscript.Instance!.newBall2 == null), 4f));
            // The win may have come during the wait, and then there is nothing left to aim at.
            if (GamePlay.Instance!.GameStatus == GameState.Win)
                break;
            Fire(game, AimUnderAPair());
            Settle(game);
        }
        Assert.True(game.RunUntil(() => SceneObject.Find("Canvas/Container/MenuComplete") is { ActiveInHierarchy: true }, 25f), "no completion dialog");
        // The win gives back the life the play spent.
        Assert.Equal(5, InitScript.Lifes);
        game.Run(2f);
        game.Click("Canvas/Container/MenuComplete/Image/Next");
        Assert.True(game.RunUntil(() => game.Runtime.ActiveScene == GameScenes.Map, 3f), "Next did not lead to the map");
        game.Run(3f);

        Assert.True(Prefs.GetInt("Level.001.StarsCount") >= 1);
        Assert.True(SceneObject.Find("Map/Content/Stop1/Level1/Star1") is { ActiveInHierarchy: true });
        Assert.Null(SceneObject.Find("Map/Content/Stop2/Level2/" + MapLevelNumber.LockName));
    }
}
