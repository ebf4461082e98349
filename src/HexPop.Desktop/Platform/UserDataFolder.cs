namespace HexPop.Desktop;

/// <summary>Where saves and the log live: the platform's per-user data folder, never beside the binary.</summary>
internal static class UserDataFolder
{
    public const string AppFolderName = "hexpop";

    /// <summary>
    /// <paramref name="overridePath"/> when given; otherwise $XDG_DATA_HOME/hexpop (or
    /// ~/.local/share/hexpop) on Linux and other Unix systems, ~/Library/Application Support/hexpop
    /// on macOS, %LOCALAPPDATA%\hexpop on Windows.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment, PlatformKind platform, string home, string localAppData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        switch (platform)
        {
            case PlatformKind.Windows:
                return Path.Combine(localAppData, AppFolderName);
            case PlatformKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolderName);
        }
    }

    /// <summary>The folder for this machine and user.</summary>
    public static string Resolve(string? overridePath)
    {
        var platform = OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Unix;
        return Resolve(
            overridePath,
            Environment.GetEnvironmentVariable,
            platform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }
}

internal enum PlatformKind
{
    Unix,
    MacOS,
    Windows,
}
