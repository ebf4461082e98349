namespace HexPop.Bot;

/// <summary>The difficulty ramp levels are measured against.</summary>
public static class Ramp
{
    /// <summary>The casual bot's win rate may fall by at most this many points from one level to the next.</summary>
    public const double MaxCasualDrop = 25;

    /// <summary>The share of seeds the careful bot must win: 80 % for levels 1–20, 60 % for 21–40, 40 % beyond.</summary>
    public static double Floor(int level) => level <= 20 ? 0.8 : level <= 40 ? 0.6 : 0.4;

    /// <summary>What the calibration aims for: the floor with a margin above it.</summary>
    public static double CalibrationTarget(int level) => level <= 20 ? 0.9 : level <= 40 ? 0.75 : 0.55;

    /// <summary>
    /// The share the casual bot should win at the chosen limit: without it a limit tight for the
    /// careful bot leaves the casual one near a coin toss, a spike for most players.
    /// </summary>
    public static double CasualTarget(int level) => level <= 20 ? 0.7 : level <= 40 ? 0.5 : 0.35;

    /// <summary>The fewest moves a level may allow: a tight limit on the first levels teaches nothing but losing.</summary>
    public static int MinimumMoves(int level) => level <= 5 ? 20 : level <= 20 ? 15 : 10;

    /// <summary>
    /// "too hard" under the floor or after a casual spike, "too easy" when even the casual bot wins
    /// nearly always with half the moves to spare, else "ok".
    /// </summary>
    public static string Verdict(int level, double carefulRate, double casualRate, double? previousCasualRate, double casualMedianMoves, int? limit)
    {
        if (carefulRate < Floor(level))
            return $"too hard: careful wins {carefulRate:P0}, under the {Floor(level):P0} floor";
        if (previousCasualRate is { } before && (before - casualRate) * 100 > MaxCasualDrop)
            return $"too hard: casual wins fall from {before:P0} to {casualRate:P0}";
        if (casualRate >= 0.95 && limit is { } l && casualMedianMoves <= l * 0.5)
            return $"too easy: casual wins {casualRate:P0} using a median {casualMedianMoves:F0} of {l} moves";
        return "ok";
    }
}
