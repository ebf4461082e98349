/*
 * Separates level faults that stop the start from those that are only reported. An unreadable
 * level must log a single error and end in the demo scene, while unusable star thresholds log a
 * single error and the level still reaches its intro. Both tests put their text under the number
 * of TestLevel, which no shipped file uses.
 */
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
namespace HexPop.Game.Tests.Scenes;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelStartFailureTests
{
    /// <summary>
    /// Each row pairs a level text with a fragment the error must contain. In the last row 65 empty
    /// rows fill indices 0 to 64, which puts the balls in map row 65.
    /// </summary>
    public static TheoryData<string?, string> Unreadable => new()
    {
        { null, "no level file 'Levels/900'" },
        { "MODE 0\nLIMIT 0/20\n1 1 x 1\n", "'x'" },
        { "MODE 0\r\n\r\n1 1 1\r\n", "'\\r'" },
        { "MODE 0\nSTARS 100/200\n1 1 1\n", "STARS" },
        { "MODE 0\nSIZE 800/2\n1 1 1\n1 1 1\n", "770" },
        // Six rows lower, a ball in map row 65 would sit below the lattice's last row.
        { "MODE 1\n" + string.Concat(Enumerable.Repeat("0 0 0\n", 65)) + "1 1 1\n", "map row 65" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ALevelThatCannotBeReadLogsOneLineAndReturnsToTheDemo(string? text, string fault)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = TestLevel.Number });
        // The text is registered before the first frames run, since the level is read during them.
        // For null nothing is registered, which gives the missing-file case.
        if (text is not null)
            Resources.Register("Levels/" + TestLevel.Number, new TextAsset("level", text));
        game.Run(0.5f);

        var error = Assert.Single(TestLevel.Errors(game));
        Assert.StartsWith($"Level {TestLevel.Number} cannot start: ", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);
        Assert.Equal(GameScenes.Demo, game.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData("STARS 300/200/100")]
    [InlineData("STARS 0/0/0")]
    [InlineData("")]
    public void ThresholdsThatCannotRankAScoreAreReportedOnceAndTheLevelStillStarts(string stars)
    {
        // The empty case leaves a blank line where the thresholds would stand, so the level has
        // none at all.
        using var game = TestLevel.Start($"MODE 0\nLIMIT 0/20\n{stars}\n1 2 3 1 2 3 1 2 3 1 2\n");

        var error = Assert.Single(TestLevel.Errors(game));
        Assert.Contains($"Level {TestLevel.Number}: star thresholds", error, StringComparison.Ordinal);
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
        Assert.Equal(GameState.PreTutorial, TestLevel.State);
    }
}
