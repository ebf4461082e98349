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

    /// <summary>
    /// Whether the game holds the world still (<see cref="PauseWorld"/>). The host's application
    /// pause, which behaviours hear as OnApplicationPause, is another matter, though the world stands still in it too.
    /// </summary>
    public static bool IsWorldPaused => Runtime.Require().WorldPaused;

    /// <summary>
    /// The game's own pause: from the next frame on, no game time passes and nothing of the world
    /// runs (physics, updates, routines, tweens, delayed calls), except the behaviours under
    /// <paramref name="keepRunning"/>, which get their updates with the real frame time (their
    /// routines wait too, for game time stands still). It lasts
    /// until <see cref="ResumeWorld"/> or the next scene load. Behaviours are not told; a pause
    /// asked for again replaces what is kept running.
    /// </summary>
    public static void PauseWorld(params SceneObject[] keepRunning) => Runtime.Require().PauseWorld(keepRunning);

    /// <summary>The world runs again from the next frame, exactly where it stood.</summary>
    public static void ResumeWorld() => Runtime.Require().ResumeWorld();

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => Runtime.Require().QuitRequested = true;

    private static string Shorten(string? s) => s is null ? "" : s.Length > 80 ? s[..80] + "…" : s;
}
