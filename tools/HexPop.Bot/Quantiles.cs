namespace HexPop.Bot;

/// <summary>Nearest-rank quantiles of a list of numbers.</summary>
public static class Quantiles
{
    /// <summary>The value at fraction <paramref name="q"/> (0 to 1) of the sorted values; 0 for none.</summary>
    public static double Of(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        var rank = (int)Math.Ceiling(q * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
