using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Art;
using HexPop.Game.Scenes;

namespace HexPop.Desktop;

/// <summary>
/// The hexpop executable: reads the options, sets up the data folder, the log and the runtime,
/// and runs the window. Exit codes: 0 done, 1 the data folder, the window or the screenshot failed, 2 bad options.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptionsParser.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"hexpop: {error}");
            Console.Error.WriteLine("hexpop: --help lists the options");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptionsParser.HelpText());
            return 0;
        }
        if (options.Bench)
            options = options with { Scene = HostBenchScene.Name };

        var dataDir = UserDataFolder.Resolve(options.DataDir);
        var logSink = new LogSink();
        using var log = OpenLog(dataDir, logSink);
        if (log is null)
            return 1;
        var screen = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            Seed = options.Seed,
            LogSink = logSink,
            Development = options.Dev || DevelopmentBuild,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
        });

        var gameOptions = GameOptionsFor(options, dataDir);
        HostBenchScene.Register(runtime);
        GameScenes.Register(runtime);
        if (!runtime.HasScene(gameOptions.Scene))
        {
            Console.Error.WriteLine($"hexpop: --scene: there is no scene '{gameOptions.Scene}'");
            return 2;
        }

        // The art is painted while the window and its GL context open; the empty scene, the
        // yardstick of what the host costs by itself, paints none.
        if (gameOptions.Scene != HostBenchScene.Name && gameOptions.Scene != GameScenes.Empty)
            ArtKit.PaintInBackground();
        logSink.Info($"HexPop starting: scene '{gameOptions.Scene}', window {options.WindowWidth}x{options.WindowHeight}{(options.FullScreen ? " full screen" : "")}, data in {dataDir}");
        try
        {
            using var window = new HexPopWindow(options, runtime, gameOptions);
            window.Run();
            if (options.IsScreenshot && window.TimeToFirstFrame is { } first)
                Console.Error.WriteLine($"hexpop: first frame drawn {first.TotalMilliseconds:0} ms after process start");
            if (options.IsScreenshot && !window.ScreenshotSaved && window.ExitCode == 0)
            {
                // The game ended (it asked to quit) before the frame the screenshot was due at.
                Console.Error.WriteLine($"hexpop: the game ended before frame {options.Frames}; no screenshot was saved");
                return 1;
            }
            return window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No display, no usable OpenGL, or a fault in the host itself: said once, plainly, and logged.
            logSink.Error($"The window failed: {e}");
            Console.Error.WriteLine($"hexpop: the window could not run: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    // Saves live beside the log: a folder the game cannot write would lose the player's progress, so it does not start.
    private static LogFile? OpenLog(string dataDir, LogSink sink)
    {
        try
        {
            return new LogFile(dataDir, sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hexpop: the data folder {dataDir} cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>A Debug build is a development build: its developer keys are on without <c>--dev</c>.</summary>
#if DEBUG
    internal const bool DevelopmentBuild = true;
#else
    internal const bool DevelopmentBuild = false;
#endif

    internal static GameOptions GameOptionsFor(HostOptions options, string dataDir)
    {
        var defaults = new GameOptions();
        return new GameOptions
        {
            Scene = options.Scene ?? defaults.Scene,
            Level = options.Level,
            LevelFile = options.LevelFile,
            Seed = options.Seed ?? defaults.Seed,
            DataDir = dataDir,
            Dev = options.Dev,
            ColourBlind = options.ColourBlind,
            Ads = options.Ads,
            ShowAd = options.ShowAd,
            MoreAppsUrl = options.MoreAppsUrl ?? defaults.MoreAppsUrl,
            OpenMoreApps = options.OpenMoreApps,
        };
    }
}
