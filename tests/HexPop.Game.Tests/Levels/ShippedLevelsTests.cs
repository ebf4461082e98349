/*
 * Guards the level files that ship with the game and the way the level choice looks them up. The
 * first test loads each level as a resource, runs it through the reader, checks that it can be
 * played, and then compares neighbours for rising difficulty. The second registers a small level
 * of its own to see which parts of the text the level choice reads. Both start a headless game on
 * an empty scene before they touch the resources.
 */
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
namespace HexPop.Game.Tests.Levels;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ShippedLevelsTests
{
    private const int ShippedLevels = 10;

    /// <summary>
    /// Keeps what the difficulty comparison needs, because the next read overwrites the static
    /// LevelData.
    /// </summary>
    private sealed record Level(int Number, int Balls, float Moves);

    [Fact]
    public void EveryShippedLevelReadsAsAPlayableVerticalLevelHarderThanTheOneBefore()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var reader = new creatorBall();
        var levels = new List<Level>();
        for (var n = 1; n <= ShippedLevels; n++)
        {
            var text = Resources.Load<TextAsset>("Levels/" + n)?.Text;
            Assert.True(text is not null, $"level {n} is not shipped");
            reader.ProcessGameDataFromString(text!);

            // Counts the rows from the raw text, independently of the reader: header lines start
            // with a letter and drop out. A SIZE line that disagrees with the rows actually
            // written then fails the check below.
            var rows = text!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => char.IsDigit(l[0])).ToArray();
            Assert.All(rows, r => Assert.Equal(11, r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
            Assert.Equal((11, rows.Length), (reader.maxCols, reader.maxRows));
            Assert.Equal(ModeGame.Vertical, LevelData.mode);
            Assert.InRange(LevelData.colorsDict.Count, 3, 4);
            // The map has to use exactly as many colours as its COLOR LIMIT states, since a
            // palette taken from the map is not padded up to the limit.
            Assert.Equal(LevelData.colors, LevelData.colorsDict.Count);
            Assert.Null(LevelData.StarThresholdFault());
            Assert.True(LevelData.LimitAmount > 0, $"level {n} has no moves");
            // Six counted top cells win a vertical level: an empty top row must not do it for the player.
            Assert.True(LevelData.map[..11].Count(v => v == 0) < 6, $"level {n} is won before it starts");
            // Code 7 is readable but is not accepted in a shipped level.
            Assert.All(LevelData.map, v => Assert.InRange(v, 0, 6));
            // Counts the filled cells, those with code 6 included.
            levels.Add(new Level(n, LevelData.map.Count(v => v > 0), LevelData.LimitAmount));
        }

        Assert.True(levels[0].Balls <= 60, "level 1 should be small");
        Assert.True(levels[^1].Balls >= 120, "level 10 should be full");
        // Pairs each level with the next, nine pairs for ten levels. The ball count must strictly
        // rise, while the moves may stay equal.
        foreach (var (easier, harder) in levels.Zip(levels.Skip(1)))
        {
            Assert.True(easier.Balls < harder.Balls, $"level {harder.Number} has no more balls than level {easier.Number}");
            // Star thresholds come from the bot's winning scores on each level, which follow how
            // its groups burst, not its place in the ramp: only the moves must not shrink here.
            Assert.True(easier.Moves <= harder.Moves, $"level {harder.Number} gives fewer moves than level {easier.Number}");
        }
    }

    [Fact]
    public void TheLevelChoiceReadsOnlyTheModeOfTheLevelByItsPlainNumber()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // This text has MODE 1, which gives the Cherry target, and also a STARS line. The third
        // threshold staying at 0 below shows that the lookup stopped at the mode.
        Resources.Register("Levels/12", new TextAsset("Levels/12", "MODE 1\nSTARS 1/2/3\n7 7\n"));

        Assert.Equal("Levels/12", LevelData.LevelPath(12));
        Assert.Equal(Target.Cherry, LevelData.GetTarget(12));
        Assert.Equal(0, LevelData.star3);
        Assert.Equal(Target.Top, LevelData.GetTarget(1));
        // A level with no resource is reported by the return value alone, without an error in the
        // log.
        Assert.False(LevelData.LoadLevel(404));
        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
    }
}
