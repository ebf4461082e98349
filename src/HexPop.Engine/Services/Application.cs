namespace HexPop.Engine;

public static class Application
{
    /// <summary>The folder for saves, caches and downloads (the user data folder, never next to the binary).</summary>
    public static string PersistentDataPath => Runtime.Require().DataDirectory;

    /// <summary>A development run: developer keys may be used.</summary>
    public static bool IsDevelopment => Runtime.Require().Development;

    /// <summary>
    /// Opens an http or https address with the platform's opener, never through a shell. Other
    /// addresses are refused and logged; returns whether the opener took it.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        var runtime = Runtime.Require();
        if (!UrlPolicy.TryParse(url, out var uri))
        {
            Log.Error($"OpenUrl refused an address that is not http or https: '{Shorten(url)}'");
            return false;
        }
        return runtime.UrlOpener.Open(uri);
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => Runtime.Require().QuitRequested = true;

    private static string Shorten(string? s) => s is null ? "" : s.Length > 80 ? s[..80] + "…" : s;
}
