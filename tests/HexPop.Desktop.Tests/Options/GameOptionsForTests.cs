/*
 * Checks how Program.GameOptionsFor merges host options into the game's: unset ones leave the
 * defaults standing, given ones replace them.
 */
using HexPop.Game;

namespace HexPop.Desktop.Tests;

public class GameOptionsForTests
{
    [Fact]
    public void UnsetOptionsKeepTheGamesDefaults()
    {
        var game = Program.GameOptionsFor(new HostOptions(), "/data");
        // Comparing with a fresh GameOptions keeps the test valid if the default scene or seed
        // changes.
        var defaults = new GameOptions();
        Assert.Equal(defaults.Scene, game.Scene);
        Assert.Equal(defaults.Seed, game.Seed);
        Assert.Null(game.Level);
        Assert.Equal("/data", game.DataDir);
        Assert.False(game.Dev);
    }

    [Fact]
    public void GivenOptionsReachTheGame()
    {
        var game = Program.GameOptionsFor(new HostOptions { Scene = "demo", Level = 4, Seed = 9, Dev = true }, "/data");
        Assert.Equal(("demo", 4, 9, true), (game.Scene, game.Level, game.Seed, game.Dev));
    }
}
