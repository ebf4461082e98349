namespace HexPop.Engine;

/// <summary>What a host hands to a new <see cref="Runtime"/>.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder: preferences, caches, downloads.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "hexpop-data");

    public string PrefsFileName { get; init; } = "prefs.json";

    /// <summary>Seed of <see cref="Rand"/>; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public LogSink? LogSink { get; init; }

    public IAudioSink? Audio { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The wall clock the game reads through <see cref="Clock"/>.</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>A development run: developer keys and diagnostics may be on.</summary>
    public bool Development { get; init; }

    /// <summary>
    /// Collect the garbage once at the end of the first frame after a scene load, when the scene
    /// has built itself and run its starts: left to itself the build's garbage is collected in the
    /// middle of play, in gen 1 or 2, a frame of 10-20 ms. The load's frame is long already.
    /// </summary>
    public bool CollectAfterSceneLoad { get; init; } = true;

    public int ScreenWidth { get; init; } = 600;

    public int ScreenHeight { get; init; } = 960;
}
