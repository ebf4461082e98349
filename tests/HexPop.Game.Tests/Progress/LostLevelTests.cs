/*
 * Plays one lost level from the map to the next launch and follows the life it costs. The same
 * Player, and so the same data folder, serves both launches; Close saves the state between them.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

/// <summary>The life a level costs, played from the map as a player does, and what the next start shows.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class LostLevelTests
{
    [Fact]
    public void ALostLevelCostsTheLifeItsPlaySpentAndTheNextStartShowsOneFewerWithTheCountdownRunning()
    {
        using var player = new Player();
        var game = player.StartOnTheMap();
        game.Click("Map/Content/Stop1/Level1");
        game.Run(0.5f);
        game.Click("Canvas/Container/MenuPlay/Image/Play");
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f), "level 1 never opened");
        // The life is already gone when the level opens, so losing it later must not take another.
        Assert.Equal(4, InitScript.Lifes);
        GamePlay.Instance!.GameStatus = GameState.Playing;
        // The loss is forced by leaving no moves and setting the state to GameOver.
        LevelData.LimitAmount = 0;
        GamePlay.Instance.GameStatus = GameState.GameOver;
        game.Run(3f);
        player.Now = Player.Noon.AddSeconds(10);
        player.Close();

        // A minute away is less than a life.
        player.Now = Player.Noon.AddSeconds(70);
        game = player.StartOnTheMap();
        game.Step(2);
        Assert.Equal(4, InitScript.Lifes);
        Assert.Equal("4", SceneObject.Find("TopBar/Lifes")!.GetComponent<Text>()!.Value);
        var shown = SceneObject.FindObjectOfType<LIFESAddCounter>()!.SceneObject.GetComponent<Text>()!.Value;
        // Sixty seconds away and the time played come off 900 s, which leaves about 14 minutes.
        Assert.Matches("^1[34]:[0-5][0-9]$", shown);
        var before = InitScript.RestLifeTimer;
        // Two seconds of play must take about two seconds off, which also shows that a single
        // clock is counting.
        game.Run(2f);
        Assert.InRange(before - InitScript.RestLifeTimer, 1.9f, 2.1f);
    }
}
