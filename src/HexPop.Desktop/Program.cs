using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Art;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;

namespace HexPop.Desktop;

/// <summary>
/// The hexpop executable: reads the options, sets up the data folder, the log and the runtime,
/// and runs the window. Exit codes: 0 done, 1 the data folder, the window or the screenshot failed, 2 bad options.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimings.Mark("Main entered");
        JitLog.StartIfAsked();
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
        if (options.WriteIconsDir is { } iconsDir)
            return WriteIcons(iconsDir);
        if (options.Bench)
            options = options with { Scene = HostBenchScene.Name };

        InputRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = LoadReplay(replayPath);
            if (replay is null)
                return 2;
            options = options with { Scene = replay.Scene, Level = replay.Level, Seed = replay.Seed, Dev = replay.Development };
        }
        // First, so the methods the last start compiled are compiled ahead from here on.
        if (replay is null || !options.Headless)
            JitProfile.Start(options.Scene ?? GameOptions.FirstScene);
        // The sound kit is the longest part of what a first scene waits for, and needs nothing the
        // window or the runtime set: it is synthesised from here, except for the empty scene, the
        // yardstick of the host by itself.
        if ((options.Scene ?? GameOptions.FirstScene) is not (HostBenchScene.Name or GameScenes.Empty))
            SynthesiseSoundsInBackground();
        if (replay is not null && options.Headless)
        {
            if (!HostOptionsParser.Scenes.Any(s => s.Name == replay.Scene))
            {
                Console.Error.WriteLine($"hexpop: --replay: the replay starts in '{replay.Scene}', which is no scene of this game");
                return 2;
            }
            using var headless = HeadlessGame.Replay(replay);
            Console.Out.WriteLine($"hexpop: replay of {options.ReplayPath} ended after {replay.Frames} frames: {headless.RunReplay()}");
            return 0;
        }
        // A replay runs in a new folder of its own holding the recorded saves, never in the player's.
        var dataDir = replay is null ? UserDataFolder.Resolve(options.DataDir) : ReplayFolder.Create(replay);
        try
        {
            return Run(options, dataDir, replay);
        }
        finally
        {
            if (replay is not null)
                ReplayFolder.Delete(dataDir);
        }
    }

    private static int Run(HostOptions options, string dataDir, InputRecording? replay)
    {
        var logSink = new LogSink();
        using var log = OpenLog(dataDir, logSink);
        if (log is null)
            return 1;
        StartupTimings.LogTo(logSink.Info);
        JitLog.WriteTo(dataDir);
        // A recorded run needs a seed it can write down.
        if (options.RecordPath is not null && options.Seed is null)
            options = options with { Seed = Environment.TickCount };
        using var record = options.RecordPath is { } recordPath ? OpenRecord(recordPath) : null;
        if (options.RecordPath is not null && record is null)
            return 1;
        var screen = replay is null ? Letterbox.Fit(options.WindowWidth, options.WindowHeight) : new Letterbox(0, 0, replay.ScreenWidth, replay.ScreenHeight);
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            Seed = options.Seed,
            LogSink = logSink,
            Development = replay?.Development ?? (options.Dev || DevelopmentBuild),
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
        });
        if (record is not null || replay is not null)
        {
            // The wall clock moves with game time, so the life clock reads the same at the same frame of a replay.
            runtime.ClockSource = InputReplayer.GameTimeClock(runtime, replay?.ClockStart ?? runtime.ClockSource());
        }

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
        HexPopWindow? window = null;
        try
        {
            StartupTimings.Mark("runtime and log ready");
            WindowClass.Apply();
            RasteriserThreads.Apply();
            MemoryTrace.StartIfAsked(dataDir);
            window = new HexPopWindow(options, runtime, gameOptions, record, replay);
            StartupTimings.Mark("window built");
            window.BuildFirstSceneAhead();
            window.Run();
            if (replay is not null)
                Console.Out.WriteLine($"hexpop: replay of {options.ReplayPath} ended after {runtime.Input.FramesBegun} of {replay.Frames} frames: {window.ReplayOutcome}");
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
            window?.AbandonFirstScene();
            logSink.Error($"The window failed: {e}");
            Console.Error.WriteLine($"hexpop: the window could not run: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            // A window destroyed from outside cannot be torn down again: the framework's teardown
            // would destroy it a second time, and that error ends the process with status 1. The
            // game has saved and stopped by now; only the sound device is left to close.
            if (XErrorGuard.WindowLost)
                OpenAlDevice.TryCloseCurrent();
            else
                window?.Dispose();
        }
    }

    private static long soundsReadyAt;

    /// <summary>When the sound kit synthesised from the start was ready, for the start-up timings; null before, or with them off.</summary>
    internal static TimeSpan? SoundsReadyAt => Interlocked.Read(ref soundsReadyAt) is > 0 and var ticks ? TimeSpan.FromTicks(ticks) : null;

    // Every scene of the game takes its clips from the sound kit as it is built. A fault in the
    // kit is thrown again to the scene that asks for a clip, as it would be without this.
    private static void SynthesiseSoundsInBackground() =>
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                _ = SoundKit.Music;
                if (StartupTimings.On)
                    Interlocked.Exchange(ref soundsReadyAt, ProcessClock.SinceProcessStart().Ticks);
            }
            catch (Exception)
            {
                // Thrown again, to the scene, by the kit itself.
            }
        });

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in AppIcon.WriteTheme(folder))
                Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hexpop: the icons could not be written to {folder}: {e.Message}");
            return 1;
        }
    }

    // The replay file is only read, as text with a size limit and a strict format: it can name no
    // file and run nothing, and its scene must be one the game has.
    private static InputRecording? LoadReplay(string path)
    {
        try
        {
            return InputRecording.Load(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hexpop: --replay: {path}: {e.Message}");
            return null;
        }
    }

    // The record file is created (or replaced) where the player said, for writing only, and shared
    // for reading so it can be looked at while the game runs.
    private static StreamWriter? OpenRecord(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                throw new IOException("that is a folder");
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hexpop: --record: {path} cannot be written: {e.Message}");
            return null;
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
