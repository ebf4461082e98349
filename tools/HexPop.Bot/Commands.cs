/*
 * Maps a command line to an exit code: 0 for success, 1 when a report is short of games or a
 * calibration names a problem, 2 for bad usage or a caught error. Run parses everything after the
 * first word into one options dictionary, then hands it to the command. A report goes through
 * ChildRunner, whose child processes come back in as "play", so the option names and result lines
 * here must stay in step with ChildRunner and GameResult.
 */
using System.Globalization;

namespace HexPop.Bot;

/// <summary>
/// The tool's commands. "play" plays games in this process and prints one result line each (the
/// report and the calibration start it as child processes); "report" prints the table and a
/// verdict per level; "calibrate" sets the move limit and the star thresholds of level files.
/// </summary>
public static class Commands
{
    public const string Usage = """
        usage:
          hexpop-bot report [--seeds N] [--levels A-B] [--level-file PATH] [--jobs N]
          hexpop-bot calibrate --levels A-B [--skip N,M] [--stars-only] [--seeds N] [--dir LEVELS_DIR] [--dry-run] [--jobs N]
          hexpop-bot play --level N [--seeds N] [--first-seed N] [--strengths Careful,Casual] [--level-file PATH]
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (args.Length == 0)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        Dictionary<string, string?> options;
        try
        {
            // Parsed in its own try because a malformed option list earns the usage text, while a
            // bad value found later prints only its message.
            options = Options(args.Skip(1));
        }
        catch (FormatException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(Usage);
            return 2;
        }
        try
        {
            return args[0] switch
            {
                "play" => PlayCommand(options, output),
                "report" => ReportCommand(options, output, errors),
                "calibrate" => Calibration.Run(options, output, errors),
                _ => Fail(errors, $"unknown command '{args[0]}'"),
            };
        }
        catch (Exception e) when (e is FormatException or IOException or ArgumentException)
        {
            // Covers bad numbers, unreadable files and unknown strength names; other exception
            // types pass on to the caller.
            errors.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// An option takes at most one value, and a bare one is stored as null, so flags are tested
    /// with ContainsKey. "--levels 1-5 --dry-run" gives levels = "1-5" and dry-run = null;
    /// "--levels 1 5" throws at the "5".
    /// </summary>
    private static Dictionary<string, string?> Options(IEnumerable<string> args)
    {
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        string? key = null;
        foreach (var a in args)
        {
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                key = a[2..];
                // Repeating an option clears its earlier value, so the last one counts.
                options[key] = null;
            }
            else if (key != null && options[key] == null)
            {
                options[key] = a;
            }
            else
            {
                throw new FormatException($"unexpected argument '{a}'");
            }
        }
        return options;
    }

    /// <summary>
    /// A missing option and one without a value both give the fallback; text that is not a number
    /// throws.
    /// </summary>
    internal static int Int(Dictionary<string, string?> options, string key, int fallback) =>
        options.TryGetValue(key, out var v) && v != null ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>"7" or "1-60"; with no option, every shipped level.</summary>
    internal static List<int> Levels(Dictionary<string, string?> options, IReadOnlyList<int> fallback)
    {
        if (!options.TryGetValue("levels", out var v) || v == null)
            return [.. fallback];
        var parts = v.Split('-');
        // Both ends are included: "3-5" gives 3, 4, 5, and "7" has one part, so it is its own end.
        var from = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var to = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : from;
        if (to < from)
            throw new FormatException($"bad level range '{v}'");
        return [.. Enumerable.Range(from, to - from + 1)];
    }

    internal static int Jobs(Dictionary<string, string?> options) => Int(options, "jobs", Environment.ProcessorCount);

    private static int PlayCommand(Dictionary<string, string?> options, TextWriter output)
    {
        var level = Int(options, "level", 1);
        var seeds = Int(options, "seeds", 1);
        var first = Int(options, "first-seed", 1);
        var strengths = options.TryGetValue("strengths", out var s) && s != null
            ? s.Split(',').Select(Enum.Parse<Strength>).ToList()
            : [Strength.Careful, Strength.Casual];
        string? text = options.TryGetValue("level-file", out var file) && file != null ? File.ReadAllText(file) : null;
        foreach (var strength in strengths)
        {
            // The seed option is a count, not an upper bound: first 5 with 3 seeds plays 5, 6 and
            // 7.
            for (var seed = first; seed < first + seeds; seed++)
            {
                output.WriteLine(LevelBot.Play(level, seed, strength, text).ToLine());
                // Flushed after each game so a parent reading the pipe gets finished results even
                // if a later game fails.
                output.Flush();
            }
        }
        return 0;
    }

    private static int ReportCommand(Dictionary<string, string?> options, TextWriter output, TextWriter errors)
    {
        var seeds = Int(options, "seeds", 20);
        options.TryGetValue("level-file", out var file);
        // A level file without a range is played as level 1, not as every shipped level.
        var levels = Levels(options, file != null ? [1] : ShippedLevels.Numbers());
        if (file != null && levels.Count != 1)
            return Fail(errors, "--level-file plays one level: give its number with --levels N");
        var jobs = levels.Select(l => new ChildRunner.Job(l, seeds, [Strength.Careful, Strength.Casual], file == null ? null : Path.GetFullPath(file))).ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var results = ChildRunner.RunAll(jobs, Jobs(options), errors);
        var limits = levels.ToDictionary(l => l, l => file != null ? LevelFile.Moves(File.ReadAllText(file)) : ShippedLevels.Text(l) is { } t ? LevelFile.Moves(t) : null);
        Report.Write(output, results, levels, limits);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{results.Count} games on {Jobs(options)} processes at a time in {watch.Elapsed.TotalSeconds:F1} s wall time"));
        // Each job owes one game per seed and strength, so 3 levels at 20 seeds must return 120
        // results. Lost games still count; only missing results give 1.
        return results.Count == jobs.Count * seeds * 2 ? 0 : 1;
    }
}
