/*
 * Checks the two ways of choosing a level: by number, which must be one the game has, and by
 * --level-file, where the number is only passed along. The tests go from HostOptionsParser to
 * Program, so they cover the exit code and the resulting GameOptions too.
 */
using HexPop.Game.Scenes;

namespace HexPop.Desktop.Tests;

public class LevelOptionTests
{
    [Theory]
    [InlineData("--level", "99999")]
    [InlineData("--level=61")]
    public void ALevelTheGameDoesNotShipExitsWithTwoAndSaysWhichLevelsThereAre(params string[] args)
    {
        // The same arguments are used twice: first on the parser for its message, then on Main,
        // which must turn that refusal into exit code 2.
        Assert.Null(HostOptionsParser.Parse(args, out var error));
        Assert.Contains("the game has levels 1 to ", error, StringComparison.Ordinal);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void ALevelFileIsPassedOnWithTheLevelItPlaysAsWhateverItsNumber()
    {
        // GetTempFileName also creates the file, empty, so the path passes the existence check
        // that the last test sees fail.
        var file = Path.GetTempFileName();
        try
        {
            var options = HostOptionsParser.Parse(["--level-file", file, "--level", "99999"], out var error);
            Assert.True(options is not null, error);
            var game = Program.GameOptionsFor(options, "/tmp/data");
            Assert.Equal((file, 99999), (game.LevelFile, game.Level));
            Assert.Equal(GameScenes.Game, game.StartScene);
            // Even with no level number, a level file alone is enough to start in the game scene.
            Assert.Equal(GameScenes.Game, Program.GameOptionsFor(options with { Level = null }, "/tmp/data").StartScene);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--level-file", "needs the path")]
    [InlineData("--level-file=/no/such/level.txt", "there is no file '/no/such/level.txt'")]
    public void ALevelFileOptionWithoutAFileIsRefused(string arg, string named)
    {
        Assert.Null(HostOptionsParser.Parse([arg], out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}
