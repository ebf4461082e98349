namespace HexPop.Bot;

/// <summary>One game the bot played: won or lost, the moves it used, the final score and the CPU it took.</summary>
public sealed record GameResult(int Level, Strength Strength, int Seed, bool Won, int MovesUsed, int Score, double CpuMilliseconds, string? Fault = null)
{
    private const char Separator = ' ';

    /// <summary>One line for a child process to hand its result back.</summary>
    public string ToLine() => string.Join(Separator, "result", Level, Strength, Seed, Won ? 1 : 0, MovesUsed, Score,
        CpuMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), Fault ?? "-");

    public static GameResult? FromLine(string line)
    {
        var p = line.Split(Separator, 9);
        if (p.Length != 9 || p[0] != "result")
            return null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new GameResult(int.Parse(p[1], inv), Enum.Parse<Strength>(p[2]), int.Parse(p[3], inv), p[4] == "1",
            int.Parse(p[5], inv), int.Parse(p[6], inv), double.Parse(p[7], inv), p[8] == "-" ? null : p[8]);
    }
}
