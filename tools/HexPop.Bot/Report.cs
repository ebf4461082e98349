/*
 * Groups finished games by level and strength and prints a table row for each pair as it goes,
 * holding the verdicts back so they follow the whole table. Levels are taken in the order given,
 * since each verdict compares the casual win rate with the previous level's. Quantiles supplies
 * the percentiles and Ramp the judgement.
 */
using System.Globalization;

namespace HexPop.Bot;

/// <summary>The report: per level and strength the win rate, moves used and score quantiles, then a verdict per level.</summary>
public static class Report
{
    public static void Write(TextWriter output, IReadOnlyList<GameResult> results, IReadOnlyList<int> levels, IReadOnlyDictionary<int, int?> limits)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(limits);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("level limit strength  games  wins  win%  moves p50/p90  score p10/p50/p90");
        var verdicts = new List<string>();
        double? previousCasual = null;
        foreach (var level in levels)
        {
            var rates = new Dictionary<Strength, double>();
            var medianMoves = new Dictionary<Strength, double>();
            foreach (var strength in new[] { Strength.Careful, Strength.Casual })
            {
                var games = results.Where(r => r.Level == level && r.Strength == strength).ToList();
                var wins = games.Where(r => r.Won).ToList();
                // A pair without games gets rate 0, which for the careful bot falls under the
                // floor and reads as too hard.
                var rate = games.Count == 0 ? 0 : (double)wins.Count / games.Count;
                rates[strength] = rate;
                // Moves come from wins only, so with no wins both quantiles print 0; scores below
                // include lost games.
                var moves = wins.Select(r => (double)r.MovesUsed).ToList();
                medianMoves[strength] = Quantiles.Of(moves, 0.5);
                var scores = games.Select(r => (double)r.Score).ToList();
                output.WriteLine(string.Create(inv,
                    $"{level,5} {limits.GetValueOrDefault(level)?.ToString(inv) ?? "-",5} {strength,-8} {games.Count,6} {wins.Count,5} {rate * 100,5:F0}  {Quantiles.Of(moves, 0.5),5:F0}/{Quantiles.Of(moves, 0.9),-5:F0}  {Quantiles.Of(scores, 0.1),6:F0}/{Quantiles.Of(scores, 0.5),6:F0}/{Quantiles.Of(scores, 0.9),-6:F0}"));
                foreach (var fault in games.Where(g => g.Fault != null).Select(g => g.Fault).Distinct())
                    output.WriteLine($"      fault: {fault}");
            }
            verdicts.Add(string.Create(inv, $"level {level}: ") + Ramp.Verdict(level, rates[Strength.Careful], rates[Strength.Casual], previousCasual, medianMoves[Strength.Casual], limits.GetValueOrDefault(level)));
            // The previous level is the one before in the list, not by number: with levels 3 and
            // 7, a casual fall from 80 % to 50 % is 30 points, over the 25 allowed, and marks
            // level 7 too hard.
            previousCasual = rates[Strength.Casual];
        }
        foreach (var v in verdicts)
            output.WriteLine(v);
        if (results.Count > 0)
            output.WriteLine(string.Create(inv, $"CPU per level game: median {Quantiles.Of(results.Select(r => r.CpuMilliseconds), 0.5):F0} ms, 90th percentile {Quantiles.Of(results.Select(r => r.CpuMilliseconds), 0.9):F0} ms"));
    }
}
