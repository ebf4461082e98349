using System.Diagnostics;
using System.Globalization;
using HexPop.Engine;
using HexPop.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using StbImageWriteSharp;
using Key = HexPop.Engine.Key;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// The window: it feeds the mouse and keyboard to the engine, runs one <see cref="Runtime.Frame"/>
/// per MonoGame update and draws inside that frame, at the engine's drawing step, into the
/// letterboxed view. A screenshot run saves the window after its last frame and exits; a bench
/// run goes uncapped for a few seconds and prints what it measured.
/// </summary>
internal sealed class HexPopWindow : Microsoft.Xna.Framework.Game
{
    private const float ScreenshotFrameSeconds = 1f / 60f;
    private const double BenchSeconds = 5.0;

    // A still picture is drawn again this often all the same, in case the window lost it
    // unannounced; a window shown again after being covered, minimised or resized is redrawn at once.
    private const int RefreshFrames = 60;

    // Set, the window swaps whole frames even where it could put parts of one on screen: for
    // comparing the two.
    private const string WholeFramesVariable = "HEXPOP_WHOLE_FRAMES";

    // Set, the framework waits for each step in its own way, spinning on the clock: for comparing.
    private const string FrameworkWaitVariable = "HEXPOP_FRAMEWORK_WAIT";

    private readonly HostOptions options;
    private readonly Runtime runtime;
    private readonly GameOptions gameOptions;
    private readonly GraphicsDeviceManager graphics;
    private readonly PointerTracker pointer = new();
    private readonly HashSet<Keys> keysDown = [];
    private readonly Action drawFrame;
    private readonly Action<PointerEvent, System.Numerics.Vector2> queuePointer;
    private readonly Stopwatch benchClock = new();

    private InputState input = null!;
    private SpriteBatch batch = null!;
    private TextureCache textures = null!;
    private FontSet fonts = null!;
    private readonly Task<FontSet> fontsLoading = FontSet.LoadInBackground(typeof(GameLaunch).Assembly);
    private WorldDrawer world = null!;
    private CanvasDrawer canvases = null!;
    private BakedBackground bake = null!;
    private RenderTarget2D? picture;
    private bool pictureHeld;
    private static readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private DrawList draws = null!;
    private (Letterbox View, XnaColor Background, bool Baked) lastFrameLook;
    private bool redraw = true;

    // A new size reaches the window's GL surface only once the desktop has applied it, which may
    // be a few frames after the back buffer took it (leaving full screen, a resize): a frame swapped
    // before then lands on the old surface, and the parts put on screen after it leave it there
    // until a refresh. So the frames after a new view are all swapped whole, each one a copy.
    private const int SettleFrames = 30;
    private int settling;
    private bool frameDrawn;

    // A frame that changed only a small part of the view puts only that part on screen, where the
    // GL allows, rather than swapping the whole window; the window keeps showing the rest. Straight
    // from the picture where the window takes pixels from us, else through the back buffer.
    private PartialPresent? partialPresent;
    private WindowPut? windowPut;
    private bool windowPutTried;
    private bool presentedPart;
    private readonly FramePacer pacer = new();
    private bool? pacing;
    private long wakeAt;
    private MonoGameAudioSink? audio;
    private DrawTrace? drawTrace;
    // The sound device, while it is opened beside the window (see StartOpeningAudio).
    private Task<(MonoGameAudioSink? Sink, string? Said)>? audioOpening;
    // The first scene, while it is built beside the window's opening (see BuildFirstSceneAhead).
    private FirstSceneBuild? ahead;
    private SdlEventWatch? sdlEvents;
    private bool minimised;
    private bool unfocused;
    private bool leftDown;
    private int lastWheel;
    private readonly HeldPointerPosition heldPosition = new();
    private Letterbox view;
    private (int Width, int Height) windowedSize;
    private bool resizing;
    private bool f11Held;
    private bool windowLostSeen;
    private int framesRun;
    private int benchFramesAtStart;

    // Replays: a run recorded writes its input and host events down; a run replayed takes them
    // from the recording and none from the devices.
    private readonly StreamWriter? recordTo;
    private InputRecorder? recorder;
    private readonly InputReplayer? replayer;
    private readonly InputRecording? replay;

    // The window's place and size are remembered between runs, except for runs that chose their own.
    private readonly WindowPlacement? placement;
    private (int X, int Y) windowedPosition;

    public HexPopWindow(HostOptions options, Runtime runtime, GameOptions gameOptions, StreamWriter? recordTo = null, InputRecording? replay = null)
    {
        this.options = options;
        this.runtime = runtime;
        this.gameOptions = gameOptions;
        this.recordTo = recordTo;
        this.replay = replay;
        if (replay is not null)
            replayer = new InputReplayer(runtime, replay);
        drawFrame = DrawFrame;
        queuePointer = QueuePointer;
        var uncapped = options.Bench || options.IsScreenshot;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // Screenshots and the bench keep the size they were given, so their figures compare;
        // but no window is larger than the display.
        var (width, height) = options.WindowSizeChosen || uncapped
            ? WindowFit.CapTo(options.WindowWidth, options.WindowHeight, display.Width, display.Height)
            : WindowFit.FirstWindow(options.WindowWidth, options.WindowHeight, display.Height);
        if (options.WindowSizeChosen && (width, height) != (options.WindowWidth, options.WindowHeight))
            runtime.LogSink.Info($"The window asked for, {options.WindowWidth}x{options.WindowHeight}, is larger than the display; opening {width}x{height}");
        if (!options.KeepsItsOwnWindow)
        {
            placement = WindowPlacement.Load(runtime.DataDirectory)?.FitTo(Displays.Usable(new DisplayArea(0, 0, display.Width, display.Height)));
            if (placement is not null)
                (width, height) = (placement.Width, placement.Height);
        }
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = !uncapped,
            HardwareModeSwitch = true,
        };
        IsFixedTimeStep = !uncapped;
        // A fixed step of its own for recorded and replayed runs: the framework's is whole ticks, not 1/60 s.
        if (options.FixedStep)
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        windowedSize = (width, height);

        // Art resolution: the display's size is known from here on, so the art kit (which may
        // already be waiting to paint) is told the finest view this window can show, full screen included.
        HexPop.Game.Art.ArtKit.LimitResolution(ArtResolution.PixelsPerUnit(width, height, display.Width, display.Height));

        // Full screen is asked for before the device exists, so the first back buffer is the right size.
        if (options.FullScreen || placement is { FullScreen: true })
        {
            PreferDisplaySize();
            graphics.IsFullScreen = true;
        }
    }

    /// <summary>What the process exits with: 0, or 1 when a screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>How a replay stood after its last frame (or after the last frame run, if the window closed first).</summary>
    public string? ReplayOutcome { get; private set; }

    /// <summary>Process start to the end of the first frame's drawing.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    protected override void Initialize()
    {
        // The framework has made the window and its GL device by now.
        StartupTimings.Mark("GL device made");
        StartOpeningAudio();
        Window.Title = replay is null ? "HexPop" : "HexPop (replay)";
        Window.AllowUserResizing = true;
        if (placement is not null)
        {
            Window.Position = new Point(placement.X, placement.Y);
            windowedPosition = (placement.X, placement.Y);
        }
        if (!WindowIcon.TrySet(Window.Handle, 64))
            runtime.LogSink.Info("The window's icon could not be set");
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Activated += (_, _) =>
        {
            redraw = true;
            Host(new HostEvent(HostEventKind.Focus, true));
            unfocused = false;
            SetBackground();
        };
        Deactivated += (_, _) => LoseFocus();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        StartupTimings.Mark("GL device ready");
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureCache(GraphicsDevice);
        fonts = fontsLoading.GetAwaiter().GetResult();
        var text = new TextDrawer(fonts);
        runtime.MakeCurrent();
        world = new WorldDrawer(textures, text);
        canvases = new CanvasDrawer(textures, text);
        bake = new BakedBackground(GraphicsDevice);
        draws = new DrawList(GraphicsDevice);
        drawTrace = DrawTrace.StartIfAsked(runtime.DataDirectory);
        StartupTimings.Mark("drawing and fonts ready");
        // A replay's input comes from the recording: what the devices report goes nowhere.
        input = replayer is null ? runtime.Input : new InputState();
        // After SDL's own set-up, which installs a handler of its own that still ends the process.
        XErrorGuard.TryInstall(CloseWithoutDisplay);
        sdlEvents = SdlEventWatch.TryStart();
        if (sdlEvents is null)
            runtime.LogSink.Info("Mouse buttons are polled once a frame; a very short click may be missed");
        StartupTimings.Mark("event watch ready");
        OpenAudio();
        StartupTimings.Mark("audio open");
        // The window opens at the framework's default size and is resized before the first
        // frame, but its GL surface keeps the old height for two frames unless a present makes it
        // take the new one: those frames showed the top of the view black.
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
        if (Environment.GetEnvironmentVariable(WholeFramesVariable) is not { Length: > 0 })
            partialPresent = PartialPresent.TryOpen();
        StartupTimings.Mark("drawing, fonts and audio ready");
        if (ahead is { } building)
        {
            WarmDrawing();
            StartupTimings.Mark("drawing warmed");
            ahead = null;
            var took = building.Join(audio);
            StartupTimings.Mark("first scene built");
            StartupTimings.Note($"the first scene took {took.TotalMilliseconds:0} ms to build, beside the window");
            var builtFor = (runtime.ScreenWidth, runtime.ScreenHeight);
            UpdateView();
            if (builtFor != (runtime.ScreenWidth, runtime.ScreenHeight))
                runtime.LogSink.Info($"The first scene was built for a {builtFor.ScreenWidth}x{builtFor.ScreenHeight} view; the window opened at {runtime.ScreenWidth}x{runtime.ScreenHeight}");
        }
        else
        {
            if (audio is not null)
                runtime.Audio = audio;
            UpdateView();
            if (recordTo is not null)
                recorder = new InputRecorder(runtime, RecordingStart(), recordTo);
            // The empty scene is the yardstick of what the host costs by itself: it opens without the
            // game's content, whose templates would paint the whole art kit.
            if (gameOptions.Scene == HexPop.Game.Scenes.GameScenes.Empty)
                runtime.LoadSceneNow(gameOptions.Scene);
            else
                GameLaunch.Start(runtime, gameOptions);
            StartupTimings.Mark("first scene built");
        }
        if (HexPop.Game.Art.ArtKit.PaintingTook is { } painting)
            StartupTimings.Note($"the art kit took {painting.TotalMilliseconds:0} ms to paint");
        if (Program.SoundsReadyAt is { } sounds)
            StartupTimings.Note($"the sound kit was ready at {sounds.TotalMilliseconds:0} ms");
    }

    // Waits for the sound device opened beside the window (see StartOpeningAudio) and says how it went.
    private void OpenAudio()
    {
        if (options.Mute)
        {
            HexPop.Game.Sound.SoundKit.HeardByNoOne();
            return;
        }
        StartOpeningAudio();
        var (sink, said) = audioOpening!.GetAwaiter().GetResult();
        audio = sink;
        if (said is not null)
            runtime.LogSink.Info(said);
        // Playing silent: the music's samples would only be held.
        if (sink is null)
            HexPop.Game.Sound.SoundKit.HeardByNoOne();
    }

    // The sound device needs nothing of the window's, and finding one (or finding there is none)
    // took 20-30 ms of the main thread: it is opened on a thread of its own while the drawing is
    // set up, once the GL context exists, whose making is what prints to standard error if
    // anything does (the capture below takes all the process writes there meanwhile). Its own
    // thread, as the thread pool is busy painting the art kit then. The log line is made there
    // too: the first use of the text searches costs the JIT about 10 ms.
    private void StartOpeningAudio()
    {
        if (options.Mute || audioOpening is not null)
            return;
        var info = runtime.LogSink.Info;
        audioOpening = Task.Factory.StartNew(() =>
        {
            // With no device the sound libraries print their own errors to the terminal; they are
            // kept for the log's one line instead.
            var problem = "";
            MonoGameAudioSink? sink = null;
            var said = StderrCapture.Around(() => sink = MonoGameAudioSink.TryOpen(info, out problem));
            StartupTimings.Ended("opening the sound device");
            if (sink is null)
            {
                var detail = said.Length == 0 ? "" : $"; the sound library said: {said.ReplaceLineEndings(" | ")}";
                return (sink, $"No audio device ({problem}){detail}; the game runs silent");
            }
            return (sink, said.Length > 0 ? $"The sound library said: {said.ReplaceLineEndings(" | ")}" : null);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Starts building the first scene on a thread of its own, so that it is built while the
    /// window and its GL context open; <see cref="LoadContent"/> waits for it. Called once, after
    /// the constructor and before <c>Run</c>. The empty scene (the yardstick of the host's own
    /// cost) and recorded and replayed runs (which note the saves and the screen before the game
    /// touches either) are built in <see cref="LoadContent"/>, as every run once was.
    /// </summary>
    internal void BuildFirstSceneAhead()
    {
        if (ahead is not null || recordTo is not null || replayer is not null || gameOptions.Scene == HexPop.Game.Scenes.GameScenes.Empty)
            return;
        // The scene is built at the view of the back buffer asked for (a remembered size and full
        // screen included), which is the one the device opens with; LoadContent still tells the
        // runtime if the device opened another.
        var planned = Letterbox.Fit(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        if (runtime.ScreenWidth != planned.Width || runtime.ScreenHeight != planned.Height)
            Host(new HostEvent(HostEventKind.ScreenSize, Width: planned.Width, Height: planned.Height));
        ahead = FirstSceneBuild.Start(runtime, () => GameLaunch.Start(runtime, gameOptions));
    }

    /// <summary>
    /// Waits for a first scene still being built (and a sound device still being opened) beside a
    /// window that failed before it could take them, so that the runtime is not disposed under the
    /// build. What either threw goes unsaid: the window's own failure is the one reported.
    /// </summary>
    internal void AbandonFirstScene()
    {
        // Not torn down under the thread still opening it.
        if (audio is null && audioOpening is { } opening)
        {
            audioOpening = null;
            try
            {
                audio = opening.GetAwaiter().GetResult().Sink;
            }
            catch (Exception)
            {
                // See above.
            }
        }
        if (ahead is not { } building)
            return;
        ahead = null;
        try
        {
            building.Join(audio);
        }
        catch (Exception)
        {
            // See above.
        }
    }

    // A software GL compiles the code of each drawing state the first time it is drawn with, and
    // the first frame would wait for that: drawn once here, into a target of a few pixels and into
    // the window's back buffer (cleared again, so no pixel of it is ever seen), with the states a
    // frame uses, while the first scene is still being built.
    private void WarmDrawing()
    {
        const int WarmPixels = 8;
        var device = GraphicsDevice;
        using var target = new RenderTarget2D(device, WarmPixels, WarmPixels, mipMap: false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        using var texture = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 2, 2, false, SurfaceFormat.Color);
        texture.SetData([XnaColor.White, XnaColor.Transparent, XnaColor.Red, XnaColor.Blue]);
        var square = new XnaRectangle(0, 0, WarmPixels, WarmPixels);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Black);
        // The view's layers: a bake or the camera's colour, opaque, then the blended draws.
        foreach (var (blend, sampler) in (ReadOnlySpan<(BlendState, SamplerState)>)[(BlendState.Opaque, SamplerState.LinearClamp), (BlendState.Opaque, SamplerState.PointClamp), (BlendState.AlphaBlend, SamplerState.LinearClamp)])
        {
            batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(texture, square, XnaColor.White);
            batch.End();
        }
        device.SetRenderTarget(null);
        // The picture copied out to the window.
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, XnaVector2.Zero, null, XnaColor.White, 0f, XnaVector2.Zero, 1f, SpriteEffects.FlipVertically, 0f);
        batch.End();
        // Reading a pixel back waits until the GL has drawn, so the compiling is done here.
        var pixel = new XnaColor[1];
        device.GetBackBufferData(new XnaRectangle(0, 0, 1, 1), pixel, 0, 1);
        device.Clear(XnaColor.Black);
    }

    protected override void Update(GameTime gameTime)
    {
        pacing ??= IsFixedTimeStep && FramePacer.Supported && Environment.GetEnvironmentVariable(FrameworkWaitVariable) is not { Length: > 0 };
        if (pacing == true)
            wakeAt = pacer.StepBegun(Stopwatch.GetTimestamp(), TargetElapsedTime.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond);
        if (runtime.QuitRequested)
        {
            Exit();
            return;
        }
        if (XErrorGuard.WindowLost && !windowLostSeen)
        {
            windowLostSeen = true;
            runtime.LogSink.Info($"The window was destroyed from outside (X error {XErrorGuard.LastErrorCode}); closing");
            Exit();
            return;
        }
        UpdateView();
        ReadMouseAndWindow();

        var dt = options.FixedStep ? ScreenshotFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        frameDrawn = true;
        presentedPart = false;
        replayer?.BeforeFrame();
        runtime.Frame(dt, drawFrame);
        framesRun++;
        if (replayer is { Finished: true })
        {
            // Taken before the close pauses the game, so it is what the last frame left.
            ReplayOutcome = GameLaunch.Outcome(runtime);
            Exit();
            return;
        }
        // Nothing new was drawn: skip the presenting of the unchanged back buffer too; a part
        // already put on screen needs no swap either.
        if (!frameDrawn || presentedPart)
        {
            SuppressDraw();
            // No present follows: the frame ends here.
            SleepToNextStep();
        }

        if (options.Bench && benchClock.IsRunning && benchClock.Elapsed.TotalSeconds >= BenchSeconds)
        {
            ReportBench();
            Exit();
        }
        base.Update(gameTime);
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        view = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // A replay keeps the screen its recording had, so every pointer point means the same world point.
        if (replayer is null && (runtime.ScreenWidth != view.Width || runtime.ScreenHeight != view.Height))
            Host(new HostEvent(HostEventKind.ScreenSize, Width: view.Width, Height: view.Height));
    }

    private void QueuePointer(PointerEvent kind, System.Numerics.Vector2 at)
    {
        switch (kind)
        {
            case PointerEvent.Down:
                input.QueuePointerDown(at);
                break;
            case PointerEvent.Up:
                input.QueuePointerUp(at);
                break;
            default:
                input.QueuePointerMove(at);
                break;
        }
    }

    // Keys come as window events, not polled state, so a tap shorter than a frame is still seen.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            // The key repeats while held; one press is one switch.
            if (!f11Held)
                SetFullScreen(!graphics.IsFullScreen);
            f11Held = true;
            return;
        }
        var key = KeyMap.ToEngine(e.Key);
        if (key != Key.None && keysDown.Add(e.Key))
            input.QueueKeyDown(key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            f11Held = false;
            return;
        }
        if (keysDown.Remove(e.Key))
            input.QueueKeyUp(KeyMap.ToEngine(e.Key));
    }

    private void ReadMouseAndWindow()
    {
        var mouse = Mouse.GetState();
        // One notch of a common wheel is 120; only a turn while the window has focus counts.
        var wheel = mouse.ScrollWheelValue - lastWheel;
        lastWheel = mouse.ScrollWheelValue;
        if (wheel != 0 && IsActive)
            input.QueueScroll(wheel / 120f);
        if (sdlEvents is null)
        {
            pointer.Update(view, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed && IsActive, queuePointer);
            return;
        }
        // Positions come from the polled state, as MonoGame maps it into the window: SDL's own
        // event positions go stale after a switch to full screen on some X servers.
        while (sdlEvents.TryTake(out var e))
        {
            switch (e)
            {
                case SdlEvent.LeftButtonDown or SdlEvent.LeftButtonUp:
                    leftDown = e == SdlEvent.LeftButtonDown;
                    pointer.Update(view, mouse.X, mouse.Y, leftDown, queuePointer);
                    break;
                // A minimised window is the desktop's form of a phone app sent to the background.
                case SdlEvent.Minimised when !minimised:
                    minimised = true;
                    SetBackground();
                    break;
                case SdlEvent.Restored when minimised:
                    minimised = false;
                    redraw = true;
                    SetBackground();
                    break;
                case SdlEvent.Exposed:
                    redraw = true;
                    break;
            }
        }
        var (x, y) = heldPosition.Choose(leftDown, (mouse.X, mouse.Y), sdlEvents.TakeMotion());
        pointer.Update(view, x, y, leftDown, queuePointer);
    }

    // Keys held while the window loses focus never see their release; let them go now.
    private void LoseFocus()
    {
        foreach (var xnaKey in keysDown)
            input?.QueueKeyUp(KeyMap.ToEngine(xnaKey));
        keysDown.Clear();
        f11Held = false;
        Host(new HostEvent(HostEventKind.Focus, false));
        unfocused = true;
        SetBackground();
    }

    // Minimised or out of focus, the window is the desktop's form of a phone app sent to the
    // background: the game hears one pause and one resume however the two overlap. A run nobody
    // plays (a screenshot, the bench) never pauses.
    private void SetBackground()
    {
        var away = (minimised || unfocused) && !options.IsScreenshot && !options.Bench;
        if (away != runtime.ApplicationPaused)
            Host(new HostEvent(HostEventKind.Pause, away));
    }

    // What the window tells the runtime besides input goes through here, to be recorded; a
    // replay does what its recording did instead.
    private void Host(HostEvent e)
    {
        if (replayer is not null)
            return;
        if (recorder is not null)
            recorder.Host(e);
        else
            InputReplayer.Apply(runtime, e);
    }

    private InputRecording RecordingStart()
    {
        var prefsPath = runtime.Prefs.Path;
        return new InputRecording
        {
            Seed = options.Seed ?? 0,
            Scene = gameOptions.Scene,
            Level = gameOptions.Level,
            Development = runtime.Development,
            ScreenWidth = runtime.ScreenWidth,
            ScreenHeight = runtime.ScreenHeight,
            ClockStart = runtime.ClockSource(),
            // The saves as the file holds them before the game reads or writes any.
            Prefs = File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null,
        };
    }

    private void DrawFrame()
    {
        if (TimeToFirstFrame is null)
            StartupTimings.Mark("first frame's logic run");
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        // The framework clears a back buffer whose contents it may discard each time it is bound
        // again, and a frame binds it after drawing into the picture or the bake: a software
        // renderer then fills the whole window on every thread it has, every frame. Nothing needs
        // that clear (a whole frame writes every pixel; a part of one writes only its rectangle),
        // so the back buffer keeps what it holds. Set each frame: a new device brings new parameters.
        pp.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        var camera = Camera.Main;
        var background = ViewMapping.Premultiply(camera is null ? Engine.Color.Black : camera.BackgroundColor with { A = 1f });
        var uploads = textures.Reuploads;
        var bakeDrawn = false;
        var baked = false;
        draws.Begin();
        if (camera is not null)
        {
            var mapping = ViewMapping.For(camera, view.Width, view.Height);
            world.Collect(runtime);
            var leadUnchanged = world.FindOpaqueLead(mapping);
            if (world.HasOpaqueLead)
            {
                bakeDrawn = bake.Update(batch, world, view, mapping, background, leadUnchanged);
                baked = true;
            }
            // Deferred sorting keeps submission order, so the canvases cover the whole world pass.
            world.Draw(draws, mapping);
            canvases.Draw(runtime, draws, mapping);
        }

        // Only what moved is drawn again, and a frame that would draw what the last one drew is not
        // drawn at all: the window still shows it. A re-upload keeps its GPU texture, so it
        // redraws the whole view, as a new bake or a new view does.
        var frameLook = (view, background, baked);
        var whole = bakeDrawn || textures.Reuploads != uploads || frameLook != lastFrameLook || options.IsScreenshot || options.Bench;
        if (frameLook.view != lastFrameLook.View)
            settling = SettleFrames;
        lastFrameLook = frameLook;
        var damage = draws.Damage();
        damage.Offset(view.X, view.Y);
        damage = whole ? view.Bounds : XnaRectangle.Intersect(damage, view.Bounds);
        // The picture is kept in its own target, so a redraw the window asks for is only a copy.
        var damaged = damage.Width > 0 && damage.Height > 0;
        frameDrawn = whole || redraw || damaged;
        var onlyDamage = !whole && !redraw && damaged;
        redraw = framesRun % RefreshFrames == 0 || settling > 0;
        settling = Math.Max(0, settling - 1);
        var kind = frameDrawn ? Submit(pp, background, baked, whole, damaged ? damage : XnaRectangle.Empty, onlyDamage) : FrameKind.Skipped;
        drawTrace?.Frame(framesRun, kind, damage, draws.Count,
            kind is FrameKind.Whole or FrameKind.Skipped || !damaged ? default : draws.Reaching(new XnaRectangle(damage.X - view.X, damage.Y - view.Y, damage.Width, damage.Height)));
        textures.EndFrame();

        if (TimeToFirstFrame is null)
        {
            StartupTimings.Mark("first frame drawn");
            // Collections stop every thread of the start, the scene's build and the kits' painting included.
            if (StartupTimings.On)
                StartupTimings.Note(string.Create(CultureInfo.InvariantCulture,
                    $"{GC.CollectionCount(0)} collections by then ({GC.CollectionCount(1)} of generation 1, {GC.CollectionCount(2)} of generation 2), {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused"));
            // Measured before anything else the first frame may do, such as saving a screenshot.
            TimeToFirstFrame = ProcessClock.SinceProcessStart();
            runtime.LogSink.Info($"First frame drawn {TimeToFirstFrame.Value.TotalMilliseconds:0} ms after the process started");
            JitProfile.FirstFrameDrawn();
            benchFramesAtStart = framesRun;
            if (options.Bench)
                benchClock.Start();
        }

        if (options.IsScreenshot && framesRun + 1 >= options.Frames)
            SaveScreenshot(options.ScreenshotPath!);
    }

    // Returns how the frame reached the screen, for the draw trace.
    private FrameKind Submit(PresentationParameters pp, XnaColor background, bool baked, bool whole, XnaRectangle damage, bool onlyDamage)
    {
        var device = GraphicsDevice;
        var (width, height) = (pp.BackBufferWidth, pp.BackBufferHeight);
        var letterboxed = view.Width < width || view.Height < height;
        if (!baked && draws.Count == 0)
        {
            // A view of nothing but its colour is drawn straight to the window: a target of its
            // own would cost a software renderer more memory than the picture saves.
            device.Viewport = new Viewport(0, 0, width, height);
            device.Clear(letterboxed ? XnaColor.Black : background);
            if (letterboxed)
            {
                device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);
                DrawView(background, false, true, RasterizerState.CullNone, Matrix.Identity);
            }
            pictureHeld = false;
            return FrameKind.Whole;
        }
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(device, width, height, mipMap: false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            pictureHeld = false;
        }
        whole |= !pictureHeld;
        onlyDamage &= !whole;
        pictureHeld = true;
        // The picture is drawn upside down and turned back as it is copied out: a target is
        // rasterised the other way up from the window, and an edge that falls on a pixel centre
        // would round to the other pixel; drawn mirrored, every pixel is the one the window gets.
        device.SetRenderTarget(picture);
        var mirror = Matrix.CreateScale(1f, -1f, 1f) * Matrix.CreateTranslation(0f, view.Height, 0f);
        var inView = new Viewport(view.X, height - view.Y - view.Height, view.Width, view.Height);
        if (whole)
        {
            // A clear fills the whole target whatever the viewport, so a letterboxed view is
            // cleared black and its colour drawn as a quad; a window the view fills is cleared to the colour.
            device.Viewport = new Viewport(0, 0, width, height);
            device.Clear(letterboxed ? XnaColor.Black : background);
            device.Viewport = inView;
            DrawView(background, baked, letterboxed || !baked, RasterizerState.CullNone, mirror);
        }
        else if (damage.Width > 0)
        {
            // Only the pixels that can have changed are drawn again, from the bottom layer up, as a
            // whole frame draws them: the scissor only chooses which pixels are written.
            device.Viewport = inView;
            device.ScissorRectangle = new XnaRectangle(damage.X, height - damage.Y - damage.Height, damage.Width, damage.Height);
            // Drawing: the draws that miss the scissor are left out, in view pixels as they were written.
            DrawView(background, baked, !baked, scissored, mirror, new XnaRectangle(damage.X - view.X, damage.Y - view.Y, damage.Width, damage.Height));
        }
        if (onlyDamage && partialPresent is not null && WindowPutOnce() is { } windowPut)
        {
            // Read from the picture as it stands: copying the part into the back buffer first
            // would cost a software renderer a second pass on all its threads. The back buffer
            // falls behind; the next frame that is not a part copies the whole picture into it.
            windowPut.Present(damage.X, damage.Y, damage.Width, damage.Height, height);
            presentedPart = true;
            device.SetRenderTarget(null);
            return FrameKind.PartPut;
        }
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, width, height);
        // Only the damage is copied out and put on screen: the window keeps showing the rest,
        // which the picture holds unchanged. It is the whole copy, scissored, so every pixel it
        // writes is the one a whole copy writes. (Drawn straight into the back buffer, without the
        // picture, some edges round to other pixels than the picture's.)
        var part = onlyDamage && partialPresent is not null;
        if (part)
            device.ScissorRectangle = damage;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, part ? scissored : RasterizerState.CullNone);
        batch.Draw(picture, XnaVector2.Zero, null, XnaColor.White, 0f, XnaVector2.Zero, 1f, SpriteEffects.FlipVertically, 0f);
        batch.End();
        if (part)
        {
            partialPresent!.Present(damage.X, damage.Y, damage.Width, damage.Height, height);
            presentedPart = true;
            return FrameKind.Part;
        }
        return whole ? FrameKind.Whole : FrameKind.Copy;
    }

    // A window out of focus is left to the framework, which sleeps longer between its frames then.
    private void SleepToNextStep()
    {
        if (pacing == true && IsActive)
            FramePacer.SleepUntil(FramePacer.StepClock.TryDue(this, out var due) ? due : wakeAt);
    }

    // Opened on the first part to put on screen, with the window's GL context current.
    private WindowPut? WindowPutOnce()
    {
        if (!windowPutTried)
        {
            windowPutTried = true;
            windowPut = WindowPut.TryOpen();
        }
        return windowPut;
    }

    // The view's layers into the viewport set: the bake or a quad of the camera's colour, then the blended draws.
    private void DrawView(XnaColor background, bool baked, bool colourQuad, RasterizerState rasterizer, Matrix mirror, XnaRectangle? clip = null)
    {
        if (baked)
        {
            bake.Draw(batch, rasterizer, mirror);
        }
        else if (colourQuad)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, rasterizer, null, mirror);
            batch.Draw(textures.White, new XnaRectangle(0, 0, view.Width, view.Height), background);
            batch.End();
        }
        if (draws.Count == 0)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer, null, mirror);
        if (clip is { } inside)
            draws.Replay(batch, inside);
        else
            draws.Replay(batch);
        batch.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        SleepToNextStep();
        // A screenshot run ends once its picture is taken and the frame is on screen, so the
        // time to the first frame is measured even in a run of one frame.
        if (ScreenshotSaved || (options.IsScreenshot && ExitCode != 0))
            Exit();
    }

    private void SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var width = pp.BackBufferWidth;
        var height = pp.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = 255;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
            ScreenshotSaved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hexpop: the screenshot could not be saved to {path}: {e.Message}");
            ExitCode = 1;
        }
    }

    private void ReportBench()
    {
        var frames = framesRun - benchFramesAtStart;
        var fps = frames / benchClock.Elapsed.TotalSeconds;
        var first = TimeToFirstFrame?.TotalMilliseconds ?? double.NaN;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hostbench: {fps:0.0} fps over {frames} frames, first frame {first:0} ms after start, peak RSS {ProcessClock.PeakResidentMiB():0.0} MiB"));
    }

    private void SetFullScreen(bool on)
    {
        if (on == graphics.IsFullScreen)
            return;
        if (on)
        {
            windowedSize = (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            var (top, left) = Displays.FrameOf(Window.Handle);
            windowedPosition = (Window.Position.X - left, Window.Position.Y - top);
            PreferDisplaySize();
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }
        graphics.IsFullScreen = on;
        graphics.ApplyChanges();
        redraw = true;
    }

    // Full screen runs at the display's current mode, so the desktop's resolution is kept.
    private void PreferDisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width < 1 || bounds.Height < 1)
            return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight)
            return;
        resizing = true;
        redraw = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var outcome = GameLaunch.Outcome(runtime);
        if (replayer is not null)
            ReplayOutcome ??= outcome;
        // Closing the window is where a phone app would be sent to the background before it is
        // ended: the game saves its clock and stock on pause, so it hears one here.
        if (!runtime.ApplicationPaused)
            runtime.ApplicationPause(true);
        runtime.ApplicationQuit();
        if (recorder is not null)
        {
            recorder.Finish();
            runtime.LogSink.Info($"Recorded {runtime.Input.FramesBegun} frames: {outcome}");
        }
        RememberPlacement();
        base.OnExiting(sender, args);
    }

    // The display connection was closed from outside, mid-frame: end the run as a close would,
    // with no window left to draw on or tear down.
    private void CloseWithoutDisplay()
    {
        runtime.LogSink.Info("The connection to the display was closed from outside; closing");
        if (!minimised)
            runtime.ApplicationPause(true);
        runtime.ApplicationQuit();
        recorder?.Finish();
        audio?.Dispose();
        OpenAlDevice.TryCloseCurrent();
    }

    private void RememberPlacement()
    {
        // A window destroyed from outside has no place to remember.
        if (options.KeepsItsOwnWindow || XErrorGuard.WindowLost)
            return;
        var full = graphics.IsFullScreen;
        var (x, y) = full ? windowedPosition : (Window.Position.X, Window.Position.Y);
        var (top, left) = full ? (0, 0) : Displays.FrameOf(Window.Handle);
        (x, y) = (x - left, y - top);
        var (w, h) = full ? windowedSize : (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        if (!new WindowPlacement(x, y, w, h, full).TrySave(runtime.DataDirectory, out var problem))
            runtime.LogSink.Info($"The window's place could not be remembered: {problem}");
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        sdlEvents?.Dispose();
        windowPut?.Dispose();
        drawTrace?.Dispose();
        bake?.Dispose();
        picture?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
