namespace HexPop.Engine;

/// <summary>Random numbers from the current runtime's seeded source, so a seeded run replays exactly.</summary>
public static class Rand
{
    [ThreadStatic]
    private static RandomSource? fallback;

    private static RandomSource Source => Runtime.Current?.Random ?? (fallback ??= new RandomSource(null));

    public static void Seed(int seed) => Source.Reseed(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (float)Source.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
