namespace HexPop.Desktop;

/// <summary>
/// The desktop window is not built yet; until it is, the executable says so and exits.
/// The game can already be driven headless through HexPop.Game.HeadlessGame.
/// </summary>
public static class Program
{
    public static int Main()
    {
        // Standard error is the host's own channel; the engine log does not exist outside a runtime.
        System.Console.Error.WriteLine("hexpop: the desktop window is not available in this build yet.");
        return 0;
    }
}
