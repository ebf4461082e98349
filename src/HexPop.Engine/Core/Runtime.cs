using System.Diagnostics.CodeAnalysis;

namespace HexPop.Engine;

/// <summary>
/// One running game: its scene objects, clock, input, physics world, routines and platform
/// services. A host (the desktop window or <see cref="HeadlessHost"/>) owns one and calls
/// <see cref="Frame"/>. The engine's static facades (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="Physics2D"/>, <see cref="Prefs"/>, ...) reach the runtime that is current on the
/// calling thread, so several headless runtimes can run side by side on different threads.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<SceneObject> objects = [];
    private readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> delayedDestroys = [];
    private string? pendingScene;
    private bool objectsNeedCompacting;
    private readonly bool collectAfterSceneLoad;
    private bool collectAtFrameEnd;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(DataDirectory);
        LogSink = options.LogSink ?? new LogSink();
        Audio = options.Audio ?? new SilentAudioSink();
        UrlOpener = options.UrlOpener ?? new SystemUrlOpener();
        ClockSource = options.Clock ?? SystemClock;
        Random = new RandomSource(options.Seed);
        Development = options.Development;
        collectAfterSceneLoad = options.CollectAfterSceneLoad;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;

        var previous = current;
        current = this;
        try
        {
            Lifecycle = new Lifecycle(this);
            Routines = new RoutineScheduler(this);
            Invokes = new InvokeScheduler(this);
            Tweens = new TweenRunner(this);
            Input = new InputState();
            Pointer = new PointerRouter(this);
            Physics = new PhysicsWorld(this);
            Resources = new ResourceRegistry(this);
            Prefs = new PrefsStore(Path.Combine(DataDirectory, options.PrefsFileName), LogSink);
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The runtime of the calling thread, or null outside any.</summary>
    public static Runtime? Current => current;

    /// <summary>The runtime of the calling thread; engine calls outside any are a programming fault.</summary>
    internal static Runtime Require() => current ?? throw new InvalidOperationException("no runtime is current on this thread; start a host first");

    /// <summary>Makes this runtime the current one of the calling thread (hosts do this before each frame).</summary>
    public void MakeCurrent() => current = this;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal TweenRunner Tweens { get; }
    /// <summary>What a host feeds each frame: the pointer and the keys.</summary>
    public InputState Input { get; }
    internal PointerRouter Pointer { get; }
    internal PhysicsWorld Physics { get; }
    internal ResourceRegistry Resources { get; }
    internal RandomSource Random { get; }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>Enabled canvases on active objects, in the order they were enabled (see <see cref="RenderQueue.CollectCanvases"/>).</summary>
    internal List<Canvas> Canvases { get; } = [];

    public PrefsStore Prefs { get; }
    public LogSink LogSink { get; }
    public IAudioSink Audio { get; set; }
    public IUrlOpener UrlOpener { get; set; }
    public Func<DateTime> ClockSource { get; set; }
    public string DataDirectory { get; }
    public bool Development { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            CompactObjects();
            return objects;
        }
    }

    public string ActiveScene { get; private set; } = "";

    // Game time, kept in double so that thousands of 1/60 s frames do not drift.
    internal double time;
    internal double fixedTime;
    internal double frameTime;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float timeScale = 1f;
    internal bool inFixedStep;
    internal int frameCount;
    internal int physicsStepCount;
    internal int transformChangeCount;

    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest stretch of game time one frame may cover, so a stall does not run hundreds of physics steps.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    // Time comparisons allow for the rounding of sums of 1/60 s steps.
    internal const double TimeEpsilon = 1e-6;

    internal bool Reached(double at) => time + TimeEpsilon >= at;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Registers a scene by name; <paramref name="build"/> creates its objects.</summary>
    public void RegisterScene(string name, Action build) => scenes[name] = build;

    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Asks for a scene; it is loaded at the start of the next frame.</summary>
    public void RequestScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene}'");
            return;
        }
        pendingScene = name;
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds, in this order:
    /// 1. a pending scene load (objects kept by DontDestroyOnLoad survive);
    /// 2. input for this frame (pressed and released this frame, pointer position) and pointer
    ///    presses on UI and colliders;
    /// 3. each physics step that is due (steps of 0.02 s of game time, accumulated): pending
    ///    Starts, FixedUpdate, the physics step, contact callbacks, then routines waiting for a
    ///    physics step;
    /// 4. pending Starts, then Update;
    /// 5. routines waiting for the next frame or for a time that has passed, delayed calls, tweens;
    /// 6. LateUpdate;
    /// 7. drawing, by the host through <paramref name="draw"/>;
    /// 8. routines waiting for the end of the frame;
    /// 9. objects destroyed in this frame (or whose delay ran out) are removed, and from then on
    ///    compare equal to null;
    /// 10. in the first frame after a scene load, a garbage collection (see
    ///    <see cref="RuntimeOptions.CollectAfterSceneLoad"/>).
    /// While the world stands still (an application pause, or the game's pause; loading a scene
    /// ends the game's), a frame runs only steps 1, 2, the updates of what the game keeps running,
    /// 7 and 9: see Runtime.Pause.
    /// Exceptions thrown by game code are logged with the object's name and never leave this call.
    /// </summary>
    public void Frame(float dt, Action? draw = null)
    {
        MakeCurrent();
        frameCount++;

        if (pendingScene is not null)
        {
            LoadPendingScene();
            ResumeWorld();
        }

        unscaledDeltaTime = Math.Clamp(float.IsFinite(dt) ? dt : 0f, 0f, MaxFrameDelta);
        if (StandsStill)
        {
            StillFrame(draw);
            return;
        }
        deltaTime = unscaledDeltaTime * timeScale;
        frameTime += deltaTime;

        Input.BeginFrame();
        time = frameTime;
        Pointer.Route();

        var stepped = false;
        while (fixedTime + FixedDeltaTime <= frameTime + TimeEpsilon)
        {
            fixedTime += FixedDeltaTime;
            PhysicsStep();
            stepped = true;
        }
        if (stepped)
            Input.PhysicsStepsRan();

        time = frameTime;
        deltaTime = unscaledDeltaTime * timeScale;
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(Phase.Update);

        Routines.ResumeFrameWaiters();
        Invokes.Run();
        Tweens.Run();

        Lifecycle.RunUpdates(Phase.LateUpdate);

        Draw(draw);

        Routines.ResumeEndOfFrameWaiters();
        RemoveDestroyed();
        if (collectAtFrameEnd)
        {
            collectAtFrameEnd = false;
            GC.Collect();
        }
    }

    private static void Draw(Action? draw)
    {
        if (draw is null)
            return;
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Log.Exception(e, "drawing");
        }
    }

    private void PhysicsStep()
    {
        inFixedStep = true;
        time = fixedTime;
        deltaTime = FixedDeltaTime;
        physicsStepCount++;
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(Phase.FixedUpdate);
        Physics.Step(FixedDeltaTime);
        Physics.DispatchContacts();
        Routines.ResumePhysicsWaiters();
        inFixedStep = false;
    }

    /// <summary>
    /// Sends OnApplicationPause to the behaviours of active objects. From the next frame until it
    /// is lifted, the world stands still (see Runtime.Pause).
    /// </summary>
    public void ApplicationPause(bool paused)
    {
        // Set first: a behaviour that answers the pause sees the application paused.
        ApplicationPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));
    }

    public void ApplicationFocus(bool focused) => Lifecycle.Broadcast(b => b.OnApplicationFocus(focused), nameof(Behaviour.OnApplicationFocus));

    /// <summary>Sends OnApplicationQuit and flushes the preferences store.</summary>
    public void ApplicationQuit()
    {
        MakeCurrent();
        Lifecycle.Broadcast(b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        Prefs.Save();
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "the one place that reads the system clock")]
    private static DateTime SystemClock() => DateTime.Now;

    public void Dispose()
    {
        Physics.Dispose();
        if (ReferenceEquals(current, this))
            current = null;
    }
}
