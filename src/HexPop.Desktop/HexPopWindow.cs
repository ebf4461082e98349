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
    private WorldDrawer world = null!;
    private CanvasDrawer canvases = null!;
    private BakedBackground bake = null!;
    private RenderTarget2D? picture;
    private bool pictureHeld;
    private static readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private DrawList draws = null!;
    private (Letterbox View, XnaColor Background, bool Baked) lastFrameLook;
    private bool redraw = true;
    private bool frameDrawn;
    private MonoGameAudioSink? audio;
    private SdlEventWatch? sdlEvents;
    private bool minimised;
    private bool leftDown;
    private int lastWheel;
    private readonly HeldPointerPosition heldPosition = new();
    private Letterbox view;
    private (int Width, int Height) windowedSize;
    private bool resizing;
    private bool f11Held;
    private int framesRun;
    private int benchFramesAtStart;

    public HexPopWindow(HostOptions options, Runtime runtime, GameOptions gameOptions)
    {
        this.options = options;
        this.runtime = runtime;
        this.gameOptions = gameOptions;
        drawFrame = DrawFrame;
        queuePointer = QueuePointer;
        var uncapped = options.Bench || options.IsScreenshot;
        // Screenshots and the bench keep the size they were given, so their figures compare.
        var (width, height) = options.WindowSizeChosen || uncapped
            ? (options.WindowWidth, options.WindowHeight)
            : WindowFit.FirstWindow(options.WindowWidth, options.WindowHeight, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = !uncapped,
            HardwareModeSwitch = true,
        };
        IsFixedTimeStep = !uncapped;
        IsMouseVisible = true;
        windowedSize = (width, height);

        // Art resolution: the display's size is known from here on, so the art kit (which may
        // already be waiting to paint) is told the finest view this window can show, full screen included.
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        HexPop.Game.Art.ArtKit.LimitResolution(ArtResolution.PixelsPerUnit(width, height, display.Width, display.Height));

        // Full screen is asked for before the device exists, so the first back buffer is the right size.
        if (options.FullScreen)
        {
            PreferDisplaySize();
            graphics.IsFullScreen = true;
        }
    }

    /// <summary>What the process exits with: 0, or 1 when a screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>Process start to the end of the first frame's drawing.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    protected override void Initialize()
    {
        Window.Title = "HexPop";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Activated += (_, _) =>
        {
            redraw = true;
            runtime.ApplicationFocus(true);
        };
        Deactivated += (_, _) => LoseFocus();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureCache(GraphicsDevice);
        fonts = new FontSet(typeof(GameLaunch).Assembly);
        var text = new TextDrawer(fonts);
        runtime.MakeCurrent();
        world = new WorldDrawer(textures, text);
        canvases = new CanvasDrawer(textures, text);
        bake = new BakedBackground(GraphicsDevice);
        draws = new DrawList(GraphicsDevice);
        input = runtime.Input;
        sdlEvents = SdlEventWatch.TryStart();
        if (sdlEvents is null)
            runtime.LogSink.Info("Mouse buttons are polled once a frame; a very short click may be missed");
        OpenAudio();
        // The window opens at the framework's default size and is resized before the first
        // frame, but its GL surface keeps the old height for two frames unless a present makes it
        // take the new one: those frames showed the top of the view black.
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
        UpdateView();
        // The empty scene is the yardstick of what the host costs by itself: it opens without the
        // game's content, whose templates would paint the whole art kit.
        if (gameOptions.Scene == HexPop.Game.Scenes.GameScenes.Empty)
            runtime.LoadSceneNow(gameOptions.Scene);
        else
            GameLaunch.Start(runtime, gameOptions);
    }

    private void OpenAudio()
    {
        if (options.Mute)
            return;
        audio = MonoGameAudioSink.TryOpen(runtime.LogSink.Info, out var problem);
        if (audio is null)
        {
            runtime.LogSink.Info($"No audio device ({problem}); the game runs silent");
            return;
        }
        runtime.Audio = audio;
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime.QuitRequested)
        {
            Exit();
            return;
        }
        UpdateView();
        ReadMouseAndWindow();

        var dt = options.IsScreenshot ? ScreenshotFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        frameDrawn = true;
        runtime.Frame(dt, drawFrame);
        framesRun++;
        // Nothing new was drawn: skip the presenting of the unchanged back buffer too.
        if (!frameDrawn)
            SuppressDraw();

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
        if (runtime.ScreenWidth != view.Width || runtime.ScreenHeight != view.Height)
            runtime.SetScreenSize(view.Width, view.Height);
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
                    runtime.ApplicationPause(true);
                    break;
                case SdlEvent.Restored when minimised:
                    minimised = false;
                    redraw = true;
                    runtime.ApplicationPause(false);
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
        runtime.ApplicationFocus(false);
    }

    private void DrawFrame()
    {
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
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
        lastFrameLook = frameLook;
        var damage = draws.Damage();
        damage.Offset(view.X, view.Y);
        damage = whole ? view.Bounds : XnaRectangle.Intersect(damage, view.Bounds);
        // The picture is kept in its own target, so a redraw the window asks for is only a copy.
        var damaged = damage.Width > 0 && damage.Height > 0;
        frameDrawn = whole || redraw || damaged;
        redraw = framesRun % RefreshFrames == 0;
        if (frameDrawn)
            Submit(pp, background, baked, whole, damaged ? damage : XnaRectangle.Empty);
        textures.EndFrame();

        if (TimeToFirstFrame is null)
        {
            // Measured before anything else the first frame may do, such as saving a screenshot.
            TimeToFirstFrame = ProcessClock.SinceProcessStart();
            runtime.LogSink.Info($"First frame drawn {TimeToFirstFrame.Value.TotalMilliseconds:0} ms after the process started");
            benchFramesAtStart = framesRun;
            if (options.Bench)
                benchClock.Start();
        }

        if (options.IsScreenshot && framesRun + 1 >= options.Frames)
            SaveScreenshot(options.ScreenshotPath!);
    }

    private void Submit(PresentationParameters pp, XnaColor background, bool baked, bool whole, XnaRectangle damage)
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
            return;
        }
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(device, width, height, mipMap: false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            pictureHeld = false;
        }
        whole |= !pictureHeld;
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
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, width, height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(picture, XnaVector2.Zero, null, XnaColor.White, 0f, XnaVector2.Zero, 1f, SpriteEffects.FlipVertically, 0f);
        batch.End();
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
        // Closing the window is where a phone app would be sent to the background before it is
        // ended: the game saves its clock and stock on pause, so it hears one here.
        if (!minimised)
            runtime.ApplicationPause(true);
        runtime.ApplicationQuit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        sdlEvents?.Dispose();
        bake?.Dispose();
        picture?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
