using System.Globalization;

namespace HexPop.Bot;

/// <summary>
/// Sets the move limit and the star thresholds of level files. Each level is played with a
/// generous limit; the limit becomes the moves that let the careful bot win its band's target
/// share, raised where the casual bot's win rate would fall too far from the level before. The
/// level is then played at that limit, and the stars come from the careful bot's winning scores:
/// one star a margin under their median, three at their 90th percentile, two between.
/// </summary>
public static class Calibration
{
    /// <summary>The move limit the levels are first played with.</summary>
    public const int GenerousMoves = 99;

    /// <summary>One star sits this share under the median winning score.</summary>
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
        var texts = levels.ToDictionary(l => l, l => File.ReadAllText(FileOf(dir, l)));
        var changes = Plan(texts, seeds, Commands.Jobs(options), errors);
        foreach (var c in changes)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {c.Level}: LIMIT {c.OldMoves} -> {c.NewMoves}, STARS {string.Join('/', c.OldStars)} -> {string.Join('/', c.NewStars)} (careful {c.CarefulRate:P0}, casual {c.CasualRate:P0}){(c.Problem is null ? "" : "; " + c.Problem)}"));
            if (dryRun || c.Problem != null)
                continue;
            var text = LevelFile.WithStars(LevelFile.WithMoves(texts[c.Level], c.NewMoves), c.NewStars[0], c.NewStars[1], c.NewStars[2]);
            File.WriteAllText(FileOf(dir, c.Level), text);
        }
        output.WriteLine(dryRun ? "dry run: no file changed" : "level files rewritten where no problem is shown");
        return changes.Any(c => c.Problem != null) ? 1 : 0;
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

    public static List<Change> Plan(IReadOnlyDictionary<int, string> texts, int seeds, int jobs, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var temp = Directory.CreateTempSubdirectory("hexpop-calibrate-");
        try
        {
            var both = new[] { Strength.Careful, Strength.Casual };
            var generous = ChildRunner.RunAll([.. texts.Select(t => new ChildRunner.Job(t.Key, seeds, both, Write(temp, t.Key, "generous", LevelFile.WithMoves(t.Value, GenerousMoves))))], jobs, errors);

            // Limits go in level order: each casual rate is held against the level before's.
            var limits = new Dictionary<int, (int Moves, double Careful, double Casual, string? Problem)>();
            double? previousCasual = null;
            foreach (var level in texts.Keys.Order())
            {
                var careful = generous.Where(r => r.Level == level && r.Strength == Strength.Careful).ToList();
                var casual = generous.Where(r => r.Level == level && r.Strength == Strength.Casual).ToList();
                var limit = LimitFor(careful, Ramp.CalibrationTarget(level));
                string? problem = null;
                if (limit is null)
                {
                    problem = $"the careful bot wins {careful.Count(r => r.Won)} of {careful.Count} even with {GenerousMoves} moves";
                    limit = GenerousMoves;
                }
                while (previousCasual is { } before && (before - WinRate(casual, limit.Value)) * 100 > Ramp.MaxCasualDrop && limit < GenerousMoves)
                    limit++;
                limits[level] = (limit.Value, WinRate(careful, limit.Value), WinRate(casual, limit.Value), problem);
                previousCasual = WinRate(casual, limit.Value);
            }

            var atLimit = ChildRunner.RunAll([.. texts.Select(t => new ChildRunner.Job(t.Key, seeds, [Strength.Careful], Write(temp, t.Key, "limit", LevelFile.WithMoves(t.Value, limits[t.Key].Moves))))], jobs, errors);
            var changes = new List<Change>();
            foreach (var level in texts.Keys.Order())
            {
                var text = texts[level];
                var (moves, carefulRate, casualRate, problem) = limits[level];
                var winning = atLimit.Where(r => r.Level == level && r.Won).Select(r => (double)r.Score).ToList();
                var stars = Stars(winning);
                if (stars == null)
                {
                    problem ??= "no winning score to set the stars from";
                    stars = LevelFile.Stars(text) ?? [0, 0, 0];
                }
                changes.Add(new Change(level, LevelFile.Moves(text) ?? 0, moves, LevelFile.Stars(text) ?? [0, 0, 0], stars, carefulRate, casualRate, problem));
            }
            return changes;
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>The fewest moves with which the careful bot's winning games make up <paramref name="share"/> of all its games; null when too few won.</summary>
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

    /// <summary>Star thresholds from winning scores, rounded to tens, positive and strictly ascending; null for no scores.</summary>
    public static int[]? Stars(IReadOnlyList<double> winningScores)
    {
        ArgumentNullException.ThrowIfNull(winningScores);
        if (winningScores.Count == 0)
            return null;
        var one = Math.Max(10, RoundTen(Quantiles.Of(winningScores, 0.5) * (1 - OneStarMargin)));
        var three = Math.Max(one + 20, RoundTen(Quantiles.Of(winningScores, 0.9)));
        var two = Math.Max(one + 10, RoundTen((one + three) / 2.0));
        three = Math.Max(three, two + 10);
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
