/*
 * Checks which data folder is chosen for a given override path, XDG_DATA_HOME value and platform;
 * the variable lookup and home folders are passed in, so the results don't depend on the machine.
 */
namespace HexPop.Desktop.Tests;

public class UserDataFolderTests
{
    private static string Resolve(string? overridePath, string? xdg, PlatformKind platform = PlatformKind.Unix) =>
        UserDataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdg : null, platform, "/home/ann", "C:/Users/ann/AppData/Local");

    /// <summary>
    /// Null, empty and relative values all fall back to .local/share under the home folder; only an
    /// absolute path is used.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ann/.local/share/hexpop")]
    [InlineData("", "/home/ann/.local/share/hexpop")]
    [InlineData("relative/data", "/home/ann/.local/share/hexpop")]
    [InlineData("/srv/xdg", "/srv/xdg/hexpop")]
    public void LinuxFollowsXdgDataHome(string? xdg, string expected) => Assert.Equal(expected, Resolve(null, xdg));

    [Fact]
    public void TheDataDirOptionWins() => Assert.Equal("/tmp/saves", Resolve("/tmp/saves", "/srv/xdg"));

    [Fact]
    public void OtherPlatformsUseTheirOwnFolders()
    {
        // XDG_DATA_HOME is set here to show that macOS ignores it.
        Assert.Equal(Path.Combine("/home/ann", "Library", "Application Support", "hexpop"), Resolve(null, "/srv/xdg", PlatformKind.MacOS));
        Assert.Equal(Path.Combine("C:/Users/ann/AppData/Local", "hexpop"), Resolve(null, null, PlatformKind.Windows));
    }
}
