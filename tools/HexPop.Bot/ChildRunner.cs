using System.Diagnostics;
using System.Reflection;

namespace HexPop.Bot;

/// <summary>
/// Runs games in child processes of this tool, as many at once as the machine has cores. A
/// headless game resets the game's class-wide state when it starts, so games in one process
/// must run one after another; processes are what lets them run side by side.
/// </summary>
public static class ChildRunner
{
    /// <summary>One child's work: one level (from a file or the shipped one), some seeds, some strengths.</summary>
    public sealed record Job(int Level, int Seeds, IReadOnlyList<Strength> Strengths, string? LevelFile = null, int FirstSeed = 1);

    public static List<GameResult> RunAll(IReadOnlyList<Job> jobs, int parallel, TextWriter errors)
    {
        var results = new List<GameResult>();
        var gate = new object();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, job =>
        {
            var found = RunOne(job, errors);
            lock (gate)
                results.AddRange(found);
        });
        return [.. results.OrderBy(r => r.Level).ThenBy(r => r.Strength).ThenBy(r => r.Seed)];
    }

    private static bool IsDotnet(string path) => Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);

    private static List<GameResult> RunOne(Job job, TextWriter errors)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var tool = Assembly.GetExecutingAssembly();
        var self = Environment.ProcessPath ?? "dotnet";
        if (Assembly.GetEntryAssembly() == tool && !IsDotnet(self))
        {
            start.FileName = self;
        }
        else
        {
            // Started as "dotnet tool.dll", or from another program (a test run): run the tool's assembly through the host.
            start.FileName = IsDotnet(self) ? self : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(tool.Location);
        }
        foreach (var a in new[] { "play", "--level", job.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seeds", job.Seeds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--first-seed", job.FirstSeed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--strengths", string.Join(',', job.Strengths) })
            start.ArgumentList.Add(a);
        if (job.LevelFile != null)
        {
            start.ArgumentList.Add("--level-file");
            start.ArgumentList.Add(job.LevelFile);
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start a child process");
        var stderr = child.StandardError.ReadToEndAsync();
        var found = new List<GameResult>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (GameResult.FromLine(line) is { } r)
                found.Add(r);
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            lock (errors)
                errors.WriteLine($"level {job.Level}: child exited {child.ExitCode}: {stderr.Result.Trim()}");
        }
        return found;
    }
}
