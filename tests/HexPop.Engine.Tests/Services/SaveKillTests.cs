using System.Diagnostics;
using System.Globalization;

namespace HexPop.Engine.Tests;

/// <summary>
/// Saves survive the process dying at any moment: a child saves lives, gems and stars in a loop
/// through the real store and is killed (SIGKILL) at random moments; after each kill the store
/// must read cleanly as the state before or after the last change it made.
/// </summary>
public sealed class SaveKillTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 50;

    // Mirrors the saving tool: step n changes lives (n % 3 == 0), gems (1) or level 7's stars (2).
    private static (int Lifes, int Gems, int Stars) Expected(int step)
    {
        int lifes = 0, gems = 0, stars = 0;
        for (var n = 1; n <= step; n++)
        {
            switch (n % 3)
            {
                case 0: lifes = n % 6; break;
                case 1: gems = n; break;
                default: stars = n % 4; break;
            }
        }
        return (lifes, gems, stars);
    }

    [Fact]
    public async Task EveryKillLeavesTheStateBeforeOrAfterTheLastChange()
    {
        var tool = ToolPath();
        Assert.True(File.Exists(tool), $"build the solution first: {tool} is missing");
        var watch = Stopwatch.StartNew();
        var results = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(tool, w))));
        watch.Stop();

        var kills = results.Sum(r => r.Kills);
        Assert.Equal(Workers * KillsPerWorker, kills);
        Assert.True(kills >= 200);
        // The kills must land while saves run, not only before the first or after the last.
        Assert.True(results.Sum(r => r.AfterASave) > kills / 2, $"only {results.Sum(r => r.AfterASave)} of {kills} kills came after a save");
        Console.Error.WriteLine($"save kill test: {kills} kills in {watch.Elapsed.TotalSeconds:0.0} s, {results.Sum(r => r.MidSave)} with a save's temporary file left behind, {results.Sum(r => r.Unsaved)} with the last change not yet on disk");
    }

    private sealed record Tally(int Kills, int AfterASave, int MidSave, int Unsaved);

    private static Tally KillRepeatedly(string tool, int worker)
    {
        using var folder = new TempFolder();
        var random = new Random(worker * 7919 + 1);
        var path = folder.File("prefs.json");
        int afterASave = 0, midSave = 0, unsaved = 0;
        var lastStep = 0;
        for (var kill = 0; kill < KillsPerWorker; kill++)
        {
            var printed = RunAndKill(tool, folder.Path, random.Next(0, 15));
            if (File.Exists(path + ".tmp"))
                midSave++;

            var log = new LogSink();
            var store = new PrefsStore(path, log);
            var step = store.GetInt("Step");
            var what = $"worker {worker}, kill {kill}: last saved step printed {printed}, store holds step {step}";
            Assert.True(log.Lines.Count == 0, what + ": " + string.Join("; ", log.Lines));
            // Printed steps are on disk; at most the one after them may be too.
            Assert.True(step >= Math.Max(printed, lastStep) && step <= Math.Max(printed, lastStep) + 1, what);
            var (lifes, gems, stars) = Expected(step);
            Assert.True(lifes == store.GetInt("Lifes", -1) || lifes == 0 && !store.HasKey("Lifes"), what + ": lives");
            Assert.True(gems == store.GetInt("Gems", -1) || gems == 0 && !store.HasKey("Gems"), what + ": gems");
            Assert.True(stars == store.GetInt("Level.007.StarsCount", -1) || stars == 0 && !store.HasKey("Level.007.StarsCount"), what + ": stars");
            if (printed > lastStep)
                afterASave++;
            if (step > printed)
                unsaved++;
            lastStep = step;
        }
        return new Tally(KillsPerWorker, afterASave, midSave, unsaved);
    }

    /// <summary>Starts the saving tool, lets it save for a few milliseconds, kills it and returns the last step it reported saved (0 for none).</summary>
    private static int RunAndKill(string tool, string folder, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(tool);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the saving tool did not start");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var first = child.StandardOutput.ReadLine();
        var printed = Step(first);
        if (delayMs > 0)
            Thread.Sleep(delayMs);
        child.Kill();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
            printed = Math.Max(printed, Step(line));
        child.WaitForExit();
        return printed;
    }

    private static int Step(string? line) =>
        line != null && line.StartsWith("saved ", StringComparison.Ordinal) ? int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture) : 0;

    private static string ToolPath([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // The tool is built with the same configuration as these tests.
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "../../.."));
        return Path.Combine(root, "tools", "HexPop.SaveStress", "bin", configuration, "net10.0", "HexPop.SaveStress.dll");
    }
}
