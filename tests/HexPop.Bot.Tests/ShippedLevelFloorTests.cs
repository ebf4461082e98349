namespace HexPop.Bot.Tests;

/// <summary>
/// Every shipped level is won by the careful bot in at least its band's floor share of seeds.
/// The games run in child processes of the bot tool, one level each, side by side.
/// </summary>
public sealed class ShippedLevelFloorTests
{
    private const int Seeds = 5;

    [Fact]
    public void TheCarefulBotWinsEveryShippedLevelAtItsFloor()
    {
        var levels = ShippedLevels.Numbers();
        Assert.NotEmpty(levels);
        var errors = new StringWriter();
        var results = ChildRunner.RunAll([.. levels.Select(l => new ChildRunner.Job(l, Seeds, [Strength.Careful]))], Environment.ProcessorCount, errors);

        Assert.Equal(string.Empty, errors.ToString());
        var below = new List<string>();
        foreach (var level in levels)
        {
            var games = results.Where(r => r.Level == level).ToList();
            Assert.Equal(Seeds, games.Count);
            var wins = games.Count(r => r.Won);
            if (wins < Math.Ceiling(Ramp.Floor(level) * Seeds))
                below.Add($"level {level}: {wins} of {Seeds} won, floor {Ramp.Floor(level):P0}");
        }
        Assert.True(below.Count == 0, string.Join("\n", below));
    }
}
