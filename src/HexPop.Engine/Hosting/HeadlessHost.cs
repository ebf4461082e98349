namespace HexPop.Engine;

/// <summary>
/// Runs a <see cref="Runtime"/> with no window, no audio device and no input device: fixed
/// frames of 1/60 s, a simulated pointer and keyboard that go through the same input service the
/// game reads, a sound sink that records which clip played when, the log, and preferences in a
/// folder of its own. Tests, the level bot and the benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The length of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly bool ownsDataDirectory;
    private readonly RecordingAudioSink sounds = new();
    private readonly DateTime clockStart;
    private bool disposed;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "hexpop-headless-" + Guid.NewGuid().ToString("N"));
        clockStart = options.ClockStart ?? RealNow();
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            Seed = options.Seed,
            Development = options.Development,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Audio = sounds,
            UrlOpener = UrlOpener,
            // The game's wall clock moves with game time, so lives refill in a headless run as they would on a desk.
            Clock = options.Clock ?? (() => clockStart.AddSeconds(Runtime?.time ?? 0)),
        });
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    /// <summary>Where the wall clock the game sees started (unless the options gave a clock of their own).</summary>
    public DateTime ClockStart => clockStart;

    /// <summary>Called before each frame the host runs: a replay queues that frame's input here.</summary>
    public Action? BeforeFrame { get; set; }

    public string DataDirectory { get; }

    /// <summary>Addresses the game asked to open; nothing is opened headless.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

    /// <summary>Every clip played so far, with its game time.</summary>
    public IReadOnlyList<SoundEvent> Sounds => sounds.Events;

    public IReadOnlyList<LogLine> LogLines => Runtime.LogSink.Lines;

    /// <summary>Seconds of game time so far.</summary>
    public double Time => Runtime.time;

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
            Frame();
    }

    private void Frame()
    {
        BeforeFrame?.Invoke();
        Runtime.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Step(Math.Max(1, (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4)));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (it is checked before the first frame
    /// and after each one) or <paramref name="timeoutSeconds"/> of game time have passed; returns
    /// whether it held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        Runtime.MakeCurrent();
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition())
                return true;
            if (i < frames && !Runtime.QuitRequested)
                Frame();
        }
        return false;
    }

    /// <summary>Presses the pointer at a world point; the press is seen in the next frame.</summary>
    public void PointerDown(Vector2 world) => Runtime.Input.QueuePointerDown(ToScreen(world));

    /// <summary>Releases the pointer at a world point; the release is seen in the next frame.</summary>
    public void PointerUp(Vector2 world) => Runtime.Input.QueuePointerUp(ToScreen(world));

    public void PointerMove(Vector2 world) => Runtime.Input.QueuePointerMove(ToScreen(world));

    /// <summary>A press at a world point, one frame, then the release there and the frame that sees it.</summary>
    public void Shoot(Vector2 world)
    {
        PointerDown(world);
        Step();
        PointerUp(world);
        Step();
    }

    /// <summary>Presses and releases a key: down for one frame, released in the next.</summary>
    public void Key(Key key)
    {
        Runtime.Input.QueueKeyDown(key);
        Step();
        Runtime.Input.QueueKeyUp(key);
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.QueueKeyDown(key);

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive up) and runs one frame.</summary>
    public void Scroll(float notches)
    {
        Runtime.Input.QueueScroll(notches);
        Step();
    }

    public void KeyUp(Key key) => Runtime.Input.QueueKeyUp(key);

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        Runtime.MakeCurrent();
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no camera to aim through");
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Runtime.MakeCurrent();
        Runtime.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless; failing a test over it is not.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "the start of the headless wall clock")]
    private static DateTime RealNow() => DateTime.Now;
}
