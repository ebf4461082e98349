namespace HexPop.Engine;

/// <summary>How a <see cref="HeadlessHost"/> sets up its runtime.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The data folder; null makes a throwaway folder that the host deletes when disposed.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of <see cref="Rand"/>; headless runs replay exactly with the same seed.</summary>
    public int Seed { get; init; } = 1;

    public bool Development { get; init; }

    public int ScreenWidth { get; init; } = 600;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>The wall clock the game sees; null starts at the real time and advances with game time.</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Where the default wall clock starts; null is the real time at the host's start.</summary>
    public DateTime? ClockStart { get; init; }
}
