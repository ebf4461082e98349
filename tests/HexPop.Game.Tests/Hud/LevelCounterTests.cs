/*
 * Checks that a single LevelCounter lives through scene loads, adding one for each game scene
 * started, and that a new headless game begins again with no counter and a count of zero.
 */
using HexPop.Game.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Hud;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelCounterTests
{
    [Fact]
    public void OneCounterSurvivesSceneLoadsAndCountsEachGameSceneStarted()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        game.Step();
        var first = LevelCounter.THIS;
        Assert.NotNull(first);
        Assert.Equal(1, LevelCounter.levelsCounted);

        game.Runtime.LoadSceneNow(GameScenes.Empty);
        game.Step();
        Assert.True(LevelCounter.THIS == first);
        game.Runtime.LoadSceneNow(GameScenes.Game);
        game.Step();

        Assert.True(LevelCounter.THIS == first);
        Assert.Single(SceneObject.FindObjectsOfType<LevelCounter>());
        // The launch and the second load of the game scene make two; the empty scene between them
        // adds nothing.
        Assert.Equal(2, LevelCounter.levelsCounted);
    }

    [Fact]
    public void ANewRunStartsCountingFromNothing()
    {
        // The first game is disposed before the next starts, and leaves a count behind that the
        // new start must clear.
        using (var earlier = HeadlessGame.Start(new GameOptions { Level = 1 }))
            earlier.Step();

        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        game.Step();

        Assert.Equal(0, LevelCounter.levelsCounted);
        Assert.True(LevelCounter.THIS == null);
    }
}
