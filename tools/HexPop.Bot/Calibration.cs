using System.Globalization;

namespace HexPop.Bot;

/// <summary>
/// Sets the move limit and the star thresholds of level files. Each level is played with a
/// generous limit; the limit becomes the moves that let the careful bot win its band's target
/// share and the casual bot its own, never under the band's minimum, raised where the casual bot's
/// win rate would fall too far from the level before. The level is then played at that limit, and
/// the stars come from the winning scores: one star a margin under the lowest winning score of
/// either bot, so that a win earns a star, two at the careful bot's median, three at its 90th
/// percentile. With "stars only" the limit stays as it is and
/// only the stars are set, from games at that limit.
/// </summary>
public static class Calibration
{
    /// <summary>The move limit the levels are first played with.</summary>
    public const int GenerousMoves = 99;

    /// <summary>One star sits this share under the lowest winning score.</summary>
    public const double OneStarMargin = 0.15;

    public sealed record Change(int Level, int OldMoves, int NewMoves, int[] OldStars, int[] NewStars, double CarefulRate, double CasualRate, string? Problem);

    public static int Run(Dictionary<string, string?> options, TextWriter output, TextWriter errors)
    {
        var dir = options.TryGetValue("dir", out var d) && d != null ? d : FindLevelsDir();
        if (dir == null || !Directory.Exists(dir))
        {
            errors.WriteLine("no level folder: give it with --dir");
            return 2;
        }
        if (!options.ContainsKey("levels"))
        {
            errors.WriteLine("calibrate needs --levels A-B");
            return 2;
        }
        var levels = Commands.Levels(options, []);
        var seeds = Commands.Int(options, "seeds", 20);
        var dryRun = options.ContainsKey("dry-run");
        var starsOnly = options.ContainsKey("stars-only");
        var skip = Skipped(options);
        levels = [.. levels.Where(l => !skip.Contains(l))];
        var texts = levels.ToDictionary(l => l, l => File.ReadAllText(FileOf(dir, l)));
        var before = starsOnly ? null : CasualRateBefore(dir, levels, skip, seeds, errors);
        var changes = Plan(texts, seeds, Commands.Jobs(options), errors, starsOnly, before);
        foreach (var c in changes)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {c.Level}: LIMIT {c.OldMoves} -> {c.NewMoves}, STARS {string.Join('/', c.OldStars)} -> {string.Join('/', c.NewStars)} (careful {c.CarefulRate:P0}{(double.IsNaN(c.CasualRate) ? "" : $", casual {c.CasualRate:P0}")}){(c.Problem is null ? "" : "; " + c.Problem)}"));
            if (dryRun || c.Problem != null)
                continue;
            var limited = starsOnly ? texts[c.Level] : LevelFile.WithMoves(texts[c.Level], c.NewMoves);
            var text = LevelFile.WithStars(limited, c.NewStars[0], c.NewStars[1], c.NewStars[2]);
            File.WriteAllText(FileOf(dir, c.Level), text);
        }
        output.WriteLine(dryRun ? "dry run: no file changed" : "level files rewritten where no problem is shown");
        return changes.Any(c => c.Problem != null) ? 1 : 0;
    }

    /// <summary>"--skip 16,24": levels left out of the run, as if they were not in the range.</summary>
    private static HashSet<int> Skipped(Dictionary<string, string?> options) =>
        options.TryGetValue("skip", out var v) && v != null
            ? [.. v.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture))]
            : [];

    // The casual bot's win rate on the nearest level under the range that is not skipped, at its
    // own limit, so that the range's first level is held against it too.
    private static double? CasualRateBefore(string dir, List<int> levels, HashSet<int> skip, int seeds, TextWriter errors)
    {
        if (levels.Count == 0)
            return null;
        var level = levels.Min() - 1;
        while (level >= 1 && skip.Contains(level))
            level--;
        if (level < 1 || !File.Exists(FileOf(dir, level)))
            return null;
        var games = ChildRunner.RunAll([new ChildRunner.Job(level, seeds, [Strength.Casual], FileOf(dir, level))], 1, errors);
        return games.Count == 0 ? null : (double)games.Count(r => r.Won) / games.Count;
    }

    private static string FileOf(string dir, int level) => Path.Combine(dir, level.ToString(CultureInfo.InvariantCulture) + ".txt");

    // The shipped level folder of the checkout this is run from.
    private static string? FindLevelsDir()
    {
        for (var at = new DirectoryInfo(Directory.GetCurrentDirectory()); at != null; at = at.Parent)
        {
            var candidate = Path.Combine(at.FullName, "src", "HexPop.Game", "Resources", "Levels");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public static List<Change> Plan(IReadOnlyDictionary<int, string> texts, int seeds, int jobs, TextWriter errors, bool starsOnly = false, double? casualRateBefore = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var temp = Directory.CreateTempSubdirectory("hexpop-calibrate-");
        try
        {
            if (starsOnly)
                return StarsAtLimit(texts, texts.ToDictionary(t => t.Key, t => (LevelFile.Moves(t.Value) ?? 0, double.NaN, double.NaN, (string?)null)), seeds, jobs, errors, temp);
            var both = new[] { Strength.Careful, Strength.Casual };
            var generous = ChildRunner.RunAll([.. texts.Select(t => new ChildRunner.Job(t.Key, seeds, both, Write(temp, t.Key, "generous", LevelFile.WithMoves(t.Value, GenerousMoves))))], jobs, errors);

            // Limits go in level order: each casual rate is held against the level before's.
            var limits = new Dictionary<int, (int Moves, double Careful, double Casual, string? Problem)>();
            var previousCasual = casualRateBefore;
            foreach (var level in texts.Keys.Order())
            {
                var careful = generous.Where(r => r.Level == level && r.Strength == Strength.Careful).ToList();
                var casual = generous.Where(r => r.Level == level && r.Strength == Strength.Casual).ToList();
                var (limit, problem) = ChooseLimit(level, careful, casual, previousCasual);
                limits[level] = (limit, WinRate(careful, limit), WinRate(casual, limit), problem);
                previousCasual = WinRate(casual, limit);
            }
            return StarsAtLimit(texts, limits, seeds, jobs, errors, temp);
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The move limit for a level from its games at the generous limit: the most of the careful
    /// target's moves, the casual target's moves and the band's minimum, then raised until the
    /// casual bot's rate falls by no more than the ramp allows from <paramref name="previousCasual"/>.
    /// A problem is named when the careful bot cannot reach its target even at the generous limit.
    /// </summary>
    public static (int Moves, string? Problem) ChooseLimit(int level, IReadOnlyList<GameResult> careful, IReadOnlyList<GameResult> casual, double? previousCasual)
    {
        string? problem = null;
        var carefulLimit = LimitFor(careful, Ramp.CalibrationTarget(level));
        if (carefulLimit is null)
            problem = $"the careful bot wins {careful.Count(r => r.Won)} of {careful.Count} even with {GenerousMoves} moves";
        // A casual bot that cannot reach its target at all sets no limit: the drop rule below still holds it.
        var casualLimit = LimitFor(casual, Ramp.CasualTarget(level)) ?? 0;
        var limit = Math.Max(Math.Max(carefulLimit ?? GenerousMoves, casualLimit), Ramp.MinimumMoves(level));
        while (previousCasual is { } before && (before - WinRate(casual, limit)) * 100 > Ramp.MaxCasualDrop && limit < GenerousMoves)
            limit++;
        return (limit, problem);
    }

    private static List<Change> StarsAtLimit(IReadOnlyDictionary<int, string> texts, Dictionary<int, (int Moves, double Careful, double Casual, string? Problem)> limits, int seeds, int jobs, TextWriter errors, DirectoryInfo temp)
    {
        var atLimit = ChildRunner.RunAll([.. texts.Select(t => new ChildRunner.Job(t.Key, seeds, [Strength.Careful, Strength.Casual], Write(temp, t.Key, "limit", LevelFile.WithMoves(t.Value, limits[t.Key].Moves))))], jobs, errors);
        var changes = new List<Change>();
        foreach (var level in texts.Keys.Order())
        {
            var text = texts[level];
            var (moves, carefulRate, casualRate, problem) = limits[level];
            if (double.IsNaN(carefulRate))
                carefulRate = WinRate([.. atLimit.Where(r => r.Level == level && r.Strength == Strength.Careful)], moves);
            var winning = atLimit.Where(r => r.Level == level && r.Won).ToList();
            var stars = Stars([.. winning.Where(r => r.Strength == Strength.Careful).Select(r => (double)r.Score)], [.. winning.Select(r => (double)r.Score)]);
            if (stars == null)
            {
                problem ??= "no winning score to set the stars from";
                stars = LevelFile.Stars(text) ?? [0, 0, 0];
            }
            changes.Add(new Change(level, LevelFile.Moves(text) ?? 0, moves, LevelFile.Stars(text) ?? [0, 0, 0], stars, carefulRate, casualRate, problem));
        }
        return changes;
    }

    /// <summary>The fewest moves with which the winning games make up <paramref name="share"/> of all its games; null when too few won.</summary>
    public static int? LimitFor(IReadOnlyList<GameResult> games, double share)
    {
        ArgumentNullException.ThrowIfNull(games);
        var needed = (int)Math.Ceiling(share * games.Count);
        var moves = games.Where(r => r.Won).Select(r => r.MovesUsed).Order().ToList();
        if (needed == 0 || moves.Count < needed)
            return null;
        return Math.Max(1, moves[needed - 1]);
    }

    /// <summary>The share of games won with at most <paramref name="limit"/> moves.</summary>
    public static double WinRate(IReadOnlyList<GameResult> games, int limit)
    {
        ArgumentNullException.ThrowIfNull(games);
        return games.Count == 0 ? 0 : (double)games.Count(r => r.Won && r.MovesUsed <= limit) / games.Count;
    }

    /// <summary>
    /// Star thresholds, rounded to tens, positive and strictly ascending: one star under the lowest
    /// of <paramref name="everyWinningScore"/>, two and three from <paramref name="carefulWinningScores"/>;
    /// null when the careful bot never won.
    /// </summary>
    public static int[]? Stars(IReadOnlyList<double> carefulWinningScores, IReadOnlyList<double> everyWinningScore)
    {
        ArgumentNullException.ThrowIfNull(carefulWinningScores);
        ArgumentNullException.ThrowIfNull(everyWinningScore);
        if (carefulWinningScores.Count == 0)
            return null;
        var lowest = everyWinningScore.Concat(carefulWinningScores).Min();
        var one = Math.Max(10, (int)(Math.Floor(lowest * (1 - OneStarMargin) / 10.0) * 10));
        var two = Math.Max(one + 10, RoundTen(Quantiles.Of(carefulWinningScores, 0.5)));
        var three = Math.Max(two + 10, RoundTen(Quantiles.Of(carefulWinningScores, 0.9)));
        return [one, two, three];
    }

    private static int RoundTen(double v) => (int)(Math.Round(v / 10.0, MidpointRounding.AwayFromZero) * 10);

    private static string Write(DirectoryInfo temp, int level, string kind, string text)
    {
        var file = Path.Combine(temp.FullName, string.Create(CultureInfo.InvariantCulture, $"{level}-{kind}.txt"));
        File.WriteAllText(file, text);
        return file;
    }
}
