using System.Runtime.CompilerServices;

namespace HexPop.Game.Tests.Traces;

/// <summary>
/// Every shipped level, three seeds each, played by the trace recorder must write exactly the
/// trace stored beside this file. Set HEXPOP_WRITE_TRACES=1 to record them again after a change
/// that is meant to alter play, and say in the change why.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class GoldenTraceTests
{
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        foreach (var level in ShippedLevels())
        {
            foreach (var seed in new[] { 1, 2, 3 })
                runs.Add(level, seed);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void ASeededRunOfAShippedLevelPlaysExactlyAsRecorded(int level, int seed)
    {
        var actual = TraceRecorder.Record(level, seed);
        var file = Path.Combine(GoldenFolder(), $"level{level:00}-seed{seed}.trace");
        if (Environment.GetEnvironmentVariable("HEXPOP_WRITE_TRACES") == "1")
            File.WriteAllText(file, actual);

        Assert.True(File.Exists(file), $"no recorded trace {file}: record it with HEXPOP_WRITE_TRACES=1");
        var expected = File.ReadAllLines(file);
        var lines = actual.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < Math.Min(expected.Length, lines.Length); i++)
        {
            if (expected[i] != lines[i])
                Assert.Fail($"level {level} seed {seed} departs at line {i + 1}:\n  recorded: {expected[i]}\n  now:      {lines[i]}");
        }
        Assert.Equal(expected.Length, lines.Length);
    }

    [Fact]
    public void TheRecorderWritesTheSameTraceTwice()
    {
        Assert.Equal(TraceRecorder.Record(1, 1), TraceRecorder.Record(1, 1));
    }

    // The level files the game embeds, "HexPop.Game.Levels.N.txt".
    private static IEnumerable<int> ShippedLevels() =>
        typeof(HeadlessGame).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("HexPop.Game.Levels.", StringComparison.Ordinal))
            .Select(n => int.Parse(n.Split('.')[^2], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    private static string GoldenFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "golden");
}
