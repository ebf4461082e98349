using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace HexPop.Bench;

/// <summary>
/// What a player's machine pays: launches the Release <c>hexpop</c> on the display it is given
/// (<c>DISPLAY</c>), the empty scene, level 1 in play with no input, level 1 with a shot a second
/// (real clicks through the X server), the menu and the map in turn, each three times interleaved, and reads the
/// time to the first frame from the game's log, and the peak resident memory and the CPU over a
/// 10 s window from /proc (and the empty scene once more with the framework's own frame wait, for
/// comparison with the floor as it was); then runs <see cref="StutterCheck"/> headless, and prints the four goals
/// as a table. The shots need <c>xdotool</c> on the path. Run under a virtual screen with
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/HexPop.Bench -- platform</c>
/// after <c>dotnet build src/HexPop.Desktop -c Release</c>.
/// </summary>
internal static partial class PlatformBench
{
    private const int Runs = 3;
    private const double SettleSeconds = 2.0;
    private const double WindowSeconds = 10.0;
    private const double ClockTicksPerSecond = 100.0;

    private sealed record Sample(double FirstFrameMs, double PeakRssMiB, double CpuPercent);

    /// <summary>
    /// A scene to launch, with the CPU ratio it must keep to the empty scene's; a level is played
    /// (its goal dialog closed by its Play button) and may be shot at once a second.
    /// </summary>
    private sealed record Scene(string Label, string[] Args, double CpuGoal, bool Plays = false, bool Shoots = false, string? Variable = null);

    // The empty scene again with the framework waiting for each frame in its own way, spinning on
    // the clock as it did before the window slept through its waits: the floor the goals were
    // first measured against, shown beside the ratios for comparison; the goals keep the empty scene.
    private static readonly Scene FrameworkWaitFloor = new("empty scene, framework's wait", ["--scene", "empty"], 1.0, Variable: "HEXPOP_FRAMEWORK_WAIT");

    private static readonly Scene[] Scenes =
    [
        new("empty scene", ["--scene", "empty"], 1.0),
        new("game, level 1", ["--scene", "game", "--level", "1"], 1.5, Plays: true),
        new("level 1, a shot a second", ["--scene", "game", "--level", "1"], 1.8, Plays: true, Shoots: true),
        new("menu", ["--scene", "menu"], 1.5),
        new("map", ["--scene", "map"], 1.5),
        FrameworkWaitFloor,
    ];

    // Where the shots aim, in window pixels of the 600x960 window: above the launch line, spread
    // over the field so that they do not all land on one column.
    private static readonly (int X, int Y) PlayButton = (300, 632);

    private static readonly (int X, int Y)[] ShotTargets = [(300, 260), (140, 300), (460, 300), (220, 200), (380, 200)];

    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("platform: reads /proc, so it runs on Linux only");
            return 2;
        }
        var exe = args.Length > 1 ? args[1] : FindHexpop();
        if (exe is null || !File.Exists(exe))
        {
            Console.Error.WriteLine("platform: build the window first: dotnet build src/HexPop.Desktop -c Release (or pass the path of hexpop.dll)");
            return 2;
        }
        Console.WriteLine($"platform: {exe} on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, window 600x960, {Runs} runs each, interleaved");
        if (Scenes.Any(s => s.Plays) && !CanClick())
        {
            Console.Error.WriteLine("platform: the levels are played by clicks through xdotool, which is not on the path");
            return 2;
        }
        var samples = Scenes.ToDictionary(s => s.Label, _ => new List<Sample>());
        for (var run = 0; run < Runs; run++)
        {
            foreach (var scene in Scenes)
            {
                var sample = Launch(exe, scene);
                samples[scene.Label].Add(sample);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  run {run + 1} {scene.Label}: first frame {sample.FirstFrameMs:0} ms, peak RSS {sample.PeakRssMiB:0.0} MiB, CPU {sample.CpuPercent:0} % of a core"));
            }
        }

        Console.WriteLine("stutter check: 1,000 seeded shots across the shipped levels, headless ...");
        var stutter = StutterCheck.Run();

        var empty = Median(samples[Scenes[0].Label]);
        var rows = new List<string[]> { new[] { "goal", "empty scene", "scene", "ratio / difference", "goal", "met" } };
        var floor = Median(samples[FrameworkWaitFloor.Label]);
        var measured = Scenes.Skip(1).Where(s => s != FrameworkWaitFloor).ToArray();
        foreach (var scene in measured.Where(s => !s.Shoots))
        {
            var m = Median(samples[scene.Label]);
            rows.Add(Row($"1 start: first frame, {scene.Label}", $"{empty.FirstFrameMs:0} ms", $"{m.FirstFrameMs:0} ms",
                $"{m.FirstFrameMs / empty.FirstFrameMs:0.00}x", "<= 1.3x and <= 1000 ms",
                m.FirstFrameMs <= 1.3 * empty.FirstFrameMs && m.FirstFrameMs <= 1000));
        }
        foreach (var scene in measured)
        {
            var m = Median(samples[scene.Label]);
            rows.Add(Row($"2 memory: peak RSS, {scene.Label}", $"{empty.PeakRssMiB:0.0} MiB", $"{m.PeakRssMiB:0.0} MiB",
                $"+{m.PeakRssMiB - empty.PeakRssMiB:0.0} MiB", "<= empty + 30 MiB", m.PeakRssMiB <= empty.PeakRssMiB + 30));
        }
        foreach (var scene in measured)
        {
            var m = Median(samples[scene.Label]);
            rows.Add(Row($"3 CPU over 10 s, {scene.Label}", $"{empty.CpuPercent:0} %", $"{m.CpuPercent:0} %",
                $"{m.CpuPercent / empty.CpuPercent:0.00}x ({m.CpuPercent / floor.CpuPercent:0.00}x of {floor.CpuPercent:0} %, the framework's wait)", string.Create(CultureInfo.InvariantCulture, $"<= {scene.CpuGoal:0.0}x"),
                m.CpuPercent <= scene.CpuGoal * empty.CpuPercent));
        }
        rows.AddRange(StutterRows(stutter));
        PrintTable(rows);
        PrintAllocations();
        return 0;
    }

    /// <summary>
    /// Goal 4 alone, headless, with no display: <c>dotnet run --no-build -c Release --project
    /// bench/HexPop.Bench -- stutter [shots]</c>.
    /// </summary>
    public static int RunStutter(string[] args)
    {
        var shots = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stutter check: {shots} seeded shots across the shipped levels, headless ..."));
        var stutter = StutterCheck.Run(shots);
        var rows = new List<string[]> { new[] { "goal", "empty scene", "game", "where / over", "goal", "met" } };
        rows.AddRange(StutterRows(stutter));
        PrintTable(rows);
        PrintAllocations();
        return 0;
    }

    private static IEnumerable<string[]> StutterRows(StutterCheck.Result stutter) =>
    [
        Row("4 stutter: worst logic frame", "-", $"{stutter.WorstFrameMs:0.000} ms", stutter.WorstFrameAt, "<= 4 ms", stutter.WorstFrameMs <= 4),
        Row("4 stutter: worst without a collection", "-", $"{stutter.WorstNoGcMs:0.000} ms", stutter.WorstNoGcAt, "<= 4 ms", stutter.WorstNoGcMs <= 4),
        Row("4 stutter: gen 0/1/2 in shots", "-", $"{stutter.Gen0InShots}/{stutter.Gen1InShots}/{stutter.Gen2InShots}",
            $"over {stutter.ShotFrames} shot frames", "no gen 1 or 2", stutter.Gen1InShots == 0 && stutter.Gen2InShots == 0),
        Row("4 stutter: bytes per idle frame", "-", $"median {stutter.IdleBytesMedian:0}, max {stutter.IdleBytesMax}",
            $"over {stutter.IdleFrames} idle frames", "0", stutter.IdleBytesMax == 0),
        Row("4 stutter: bytes per shot frame", "-", $"mean {stutter.ShotBytesMean:0}, max {stutter.ShotBytesMax}",
            $"{stutter.Shots} shots", "a few hundred", stutter.ShotBytesMean <= 500),
    ];

    private static void PrintAllocations()
    {
        Console.WriteLine("what 200 more shots allocate, sampled by type (about one sample per 100 KB):");
        foreach (var (type, bytes) in StutterCheck.SampleAllocations())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes / 1024.0:0} KB  {type}"));
    }

    private static string[] Row(string goal, string empty, string game, string ratio, string target, bool met) =>
        [goal, empty, game, ratio, target, met ? "yes" : "NO"];

    private static Sample Median(List<Sample> samples)
    {
        static double Mid(IEnumerable<double> v)
        {
            var s = v.Order().ToArray();
            return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
        }
        return new Sample(Mid(samples.Select(s => s.FirstFrameMs)), Mid(samples.Select(s => s.PeakRssMiB)), Mid(samples.Select(s => s.CpuPercent)));
    }

    private static Sample Launch(string exe, Scene scene)
    {
        var dataDir = Directory.CreateTempSubdirectory("hexpop-platform-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(exe);
            foreach (var a in scene.Args)
                start.ArgumentList.Add(a);
            foreach (var a in new[] { "--window", "600x960", "--data-dir", dataDir, "--seed", "1" })
                start.ArgumentList.Add(a);
            if (scene.Variable is not null)
                start.Environment[scene.Variable] = "1";
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                var log = Path.Combine(dataDir, "hexpop.log");
                var firstFrame = WaitForFirstFrame(process, log, TimeSpan.FromSeconds(60));
                var window = scene.Plays ? FindWindow(process.Id) : null;
                if (window is not null)
                {
                    // A level opens on its goal dialog; its Play button starts the play.
                    Thread.Sleep(TimeSpan.FromSeconds(1));
                    Click(window, PlayButton);
                }
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                var before = CpuTicks(process.Id);
                var clock = Stopwatch.StartNew();
                if (window is null || !scene.Shoots)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(WindowSeconds));
                }
                else
                {
                    // One click at the start of each second of the window; a click is a press and a release.
                    for (var shot = 0; shot < (int)WindowSeconds; shot++)
                    {
                        Click(window, ShotTargets[shot % ShotTargets.Length]);
                        var next = TimeSpan.FromSeconds(shot + 1) - clock.Elapsed;
                        if (next > TimeSpan.Zero)
                            Thread.Sleep(next);
                    }
                }
                var ticks = CpuTicks(process.Id) - before;
                var cpu = 100.0 * ticks / ClockTicksPerSecond / clock.Elapsed.TotalSeconds;
                var peak = PeakRssMiB(process.Id);
                return new Sample(firstFrame, peak, cpu);
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill();
                    process.WaitForExit();
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static double WaitForFirstFrame(Process process, string log, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"hexpop exited with {process.ExitCode} before its first frame");
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                var match = FirstFrameLine().Match(reader.ReadToEnd());
                if (match.Success)
                    return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException("hexpop logged no first frame");
    }

    private static void Click(string window, (int X, int Y) at) =>
        Xdotool("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "click", "1");

    private static bool CanClick()
    {
        try
        {
            Xdotool("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    // The game's window, found by its process; a few tries, as it may be mapped after the first frame is logged.
    private static string FindWindow(int pid)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var found = Xdotool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[^1].Trim();
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("xdotool found no window of hexpop to click in");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();

    // utime + stime of the process, every thread (fields 14 and 15 of /proc/PID/stat).
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static double PeakRssMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }

    private static string? FindHexpop()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexPop.slnx")))
                return Path.Combine(dir.FullName, "src", "HexPop.Desktop", "bin", "Release", "net10.0", "hexpop.dll");
        }
        return null;
    }

    private static void PrintTable(List<string[]> rows)
    {
        var widths = Enumerable.Range(0, rows[0].Length).Select(c => rows.Max(r => r[c].Length)).ToArray();
        foreach (var (row, i) in rows.Select((r, i) => (r, i)))
        {
            Console.WriteLine("| " + string.Join(" | ", row.Select((cell, c) => cell.PadRight(widths[c]))) + " |");
            if (i == 0)
                Console.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        }
    }
}
