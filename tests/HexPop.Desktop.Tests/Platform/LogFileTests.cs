/*
 * Checks that LogFile keeps exactly two runs: the current one and the one before. Three runs are
 * needed to show it, since only the third has to push the first out altogether.
 */
using HexPop.Engine;

namespace HexPop.Desktop.Tests.Platform;

public sealed class LogFileTests
{
    [Fact]
    public void EachRunStartsAFreshLogAndKeepsTheRunBeforeBesideIt()
    {
        var dir = Directory.CreateTempSubdirectory("hexpop-log-").FullName;
        try
        {
            foreach (var run in new[] { "first", "second", "third" })
            {
                var sink = new LogSink();
                // The log is disposed at the end of each pass, before the next one opens the same
                // folder, just as separate runs of the program would do.
                using var log = new LogFile(dir, sink);
                sink.Info($"{run} run");
            }
            Assert.Contains("third run", File.ReadAllText(Path.Combine(dir, LogFile.FileName)), StringComparison.Ordinal);
            Assert.DoesNotContain("second", File.ReadAllText(Path.Combine(dir, LogFile.FileName)), StringComparison.Ordinal);
            var previous = File.ReadAllText(Path.Combine(dir, LogFile.PreviousFileName));
            Assert.Contains("second run", previous, StringComparison.Ordinal);
            Assert.DoesNotContain("first", previous, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
