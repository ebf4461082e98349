using HexPop.Game.Ads;

namespace HexPop.Desktop;

/// <summary>What the command line asked of the desktop host.</summary>
internal sealed record HostOptions
{
    public const int DefaultWindowWidth = 600;
    public const int DefaultWindowHeight = 960;

    /// <summary>The first scene; null leaves it to the game's default.</summary>
    public string? Scene { get; init; }

    public int? Level { get; init; }

    /// <summary>A level file on disk to play in place of the shipped level.</summary>
    public string? LevelFile { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Null seeds the game's random numbers from the clock.</summary>
    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>The size came from --window; otherwise the first window is fitted to the display.</summary>
    public bool WindowSizeChosen { get; init; }

    public bool FullScreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Where to save the screenshot; null runs the game normally.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames run before the screenshot is taken.</summary>
    public int Frames { get; init; } = 1;

    public bool Bench { get; init; }

    public bool Dev { get; init; }

    /// <summary>Symbols on the balls, from this run on.</summary>
    public bool ColourBlind { get; init; }
    /// <summary>The window shows the house ads unless told otherwise.</summary>
    public AdsMode Ads { get; init; } = AdsMode.On;

    public AdPreview ShowAd { get; init; } = AdPreview.None;
    /// <summary>The more-apps descriptor's address; null leaves the game's default (none).</summary>
    public string? MoreAppsUrl { get; init; }

    public bool OpenMoreApps { get; init; }

    public bool Help { get; init; }

    /// <summary>Where to write this run's replay; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay to play back instead of taking the player's input; null plays normally.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Play the replay with no window, as the tests do, and print how it ended.</summary>
    public bool Headless { get; init; }

    /// <summary>A folder to write the game's icons into, after which the run exits.</summary>
    public string? WriteIconsDir { get; init; }

    /// <summary>A run whose window size comes from the command line, not from the last run, and is not remembered.</summary>
    public bool KeepsItsOwnWindow => WindowSizeChosen || IsScreenshot || Bench || ReplayPath is not null;

    /// <summary>A run whose frames are a fixed 1/60 s, so that a replay of it plays the same game.</summary>
    public bool FixedStep => IsScreenshot || RecordPath is not null || ReplayPath is not null;

    /// <summary>A run that drives a fixed number of frames and exits.</summary>
    public bool IsScreenshot => ScreenshotPath is not null;
}
