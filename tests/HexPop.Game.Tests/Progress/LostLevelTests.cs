using InitScriptName;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Tests.Progress;

/// <summary>Needs the level's entry to spend a life and the HUD to carry the lives display.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class LostLevelTests
{
    [Fact]
    public void ALostLevelCostsALifeAndTheNextStartShowsOneFewerWithTheCountdownRunning()
    {
        using var player = new Player();
        var game = player.Start();
        Assert.True(game.RunUntil(() => GamePlay.Instance!.GameStatus == GameState.PreTutorial, 5f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        LevelData.LimitAmount = 0;
        GamePlay.Instance.GameStatus = GameState.GameOver;
        game.Run(3f);
        player.Now = Player.Noon.AddSeconds(3);
        player.Close();

        player.Now = Player.Noon.AddSeconds(63);
        game = player.Start();
        game.Step(2);
        // One spent on the first entry, one on this one; a minute away is less than a life.
        Assert.Equal(3, InitScript.Lifes);
        var hud = SceneObject.Find("CanvasHud/Progress");
        Assert.NotNull(hud);
        Assert.Equal("3", hud.Transform.Find("Lifes")!.SceneObject.GetComponent<Text>()!.Value);
        var shown = hud.Transform.Find("LifeClock")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Matches("^1[34]:[0-5][0-9]$", shown);
        var before = InitScript.RestLifeTimer;
        game.Run(2f);
        Assert.InRange(before - InitScript.RestLifeTimer, 1.9f, 2.1f);
    }
}
