namespace HexPop.Bot;

/// <summary>
/// The bot's own seeded numbers (SplitMix64). The game draws its colours from the runtime's
/// generator; the bot must not draw from that one, or its choices would change the game's draws.
/// </summary>
public sealed class BotRandom(int seed)
{
    private ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number in [0, <paramref name="count"/>).</summary>
    public int Below(int count) => (int)(NextDouble() * count);
}
