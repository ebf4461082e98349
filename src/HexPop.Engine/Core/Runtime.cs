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
    internal InputState Input { get; }
    internal PointerRouter Pointer { get; }
    internal PhysicsWorld Physics { get; }
    internal ResourceRegistry Resources { get; }
    internal RandomSource Random { get; }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    internal List<Camera> Cameras { get; } = [];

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
    ///    compare equal to null.
    /// Exceptions thrown by game code are logged with the object's name and never leave this call.
    /// </summary>
    public void Frame(float dt, Action? draw = null)
    {
        MakeCurrent();
        frameCount++;

        if (pendingScene is not null)
            LoadPendingScene();

        unscaledDeltaTime = Math.Clamp(float.IsFinite(dt) ? dt : 0f, 0f, MaxFrameDelta);
        deltaTime = unscaledDeltaTime * timeScale;
        frameTime += deltaTime;

        Input.BeginFrame();
        time = frameTime;
        Pointer.Route();

        while (fixedTime + FixedDeltaTime <= frameTime + TimeEpsilon)
        {
            fixedTime += FixedDeltaTime;
            PhysicsStep();
        }

        time = frameTime;
        deltaTime = unscaledDeltaTime * timeScale;
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(Phase.Update);

        Routines.ResumeFrameWaiters();
        Invokes.Run();
        Tweens.Run();

        Lifecycle.RunUpdates(Phase.LateUpdate);

        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Exception(e, "drawing");
            }
        }

        Routines.ResumeEndOfFrameWaiters();
        RemoveDestroyed();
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

    /// <summary>Sends OnApplicationPause to the behaviours of active objects.</summary>
    public void ApplicationPause(bool paused) => Lifecycle.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));

    public void ApplicationFocus(bool focused) => Lifecycle.Broadcast(b => b.OnApplicationFocus(focused), nameof(Behaviour.OnApplicationFocus));

    /// <summary>Sends OnApplicationQuit and flushes the preferences store.</summary>
    public void ApplicationQuit()
    {
        MakeCurrent();
        Lifecycle.Broadcast(b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        Prefs.Save();
    }

    internal void NoteTransformChange() => transformChangeCount++;

    internal void Register(SceneObject obj) => objects.Add(obj);

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0 && float.IsFinite(delay))
        {
            delayedDestroys.Add((obj, time + delay));
            return;
        }
        if (obj.destroyRequested)
            return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    private void RemoveDestroyed()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (target.destroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Reached(at))
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target, 0);
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactObjects();
        Lifecycle.Compact();
    }

    /// <summary>Removes an object at once, with its OnDisable and OnDestroy calls.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed)
            return;
        switch (obj)
        {
            case SceneObject so:
                var wasActive = so.ActiveInHierarchy;
                MarkDying(so);
                if (wasActive)
                    Lifecycle.HierarchyActivationChanged(so, false);
                so.Transform.DetachFromParentForDestroy();
                DestroyTree(so);
                objectsNeedCompacting = true;
                break;
            case Transform t:
                Log.Error($"The transform of '{t.Name}' cannot be destroyed; destroy the object instead");
                obj.destroyRequested = false;
                break;
            case Component c:
                Lifecycle.ComponentRemoved(c);
                c.destroyed = true;
                c.SceneObject.RemoveComponentEntry(c);
                break;
        }
    }

    private static void MarkDying(SceneObject so)
    {
        so.dying = true;
        foreach (var child in so.Transform.Children)
            MarkDying(child.SceneObject);
    }

    private void DestroyTree(SceneObject so)
    {
        foreach (var c in so.Components.ToArray())
        {
            if (c is Transform)
                continue;
            Lifecycle.ComponentRemoved(c);
            c.destroyed = true;
        }
        foreach (var child in so.Transform.Children.ToArray())
            DestroyTree(child.SceneObject);
        so.Transform.destroyed = true;
        so.destroyed = true;
    }

    private void CompactObjects()
    {
        if (!objectsNeedCompacting)
            return;
        objects.RemoveAll(o => o.destroyed);
        objectsNeedCompacting = false;
    }

    private void LoadPendingScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        foreach (var obj in objects.ToArray())
            if (obj.Transform.Parent is null && !obj.persistent && !obj.destroyed)
                DestroyNow(obj);
        destroyQueue.Clear();
        CompactObjects();
        Lifecycle.Compact();
        ActiveScene = name;
        Build(scenes[name], $"building scene '{name}'");
    }

    /// <summary>
    /// Runs a builder with activation held back: objects it creates get Awake and OnEnable once it
    /// has returned, in creation order, so builders can wire objects to each other first.
    /// </summary>
    internal void Build(Action build, string what)
    {
        Lifecycle.BeginDeferred();
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
        finally
        {
            Lifecycle.EndDeferred();
        }
    }

    /// <summary>Loads a scene at once (hosts use this for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        pendingScene = name;
        if (!scenes.ContainsKey(name))
        {
            pendingScene = null;
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        }
        LoadPendingScene();
    }

    internal SceneObject? FindObject(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var o in objects)
        {
            if (o.destroyed || o.Name != first || !o.ActiveInHierarchy)
                continue;
            if (slash < 0)
                return o;
            var t = o.Transform.Find(path[(slash + 1)..]);
            if (t is not null && t.SceneObject.ActiveInHierarchy)
                return t.SceneObject;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy)
                return o;
        return null;
    }

    internal List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy)
                found.Add(o);
        return found;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o.destroyed || !o.ActiveInHierarchy)
                continue;
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var o in objects)
            if (!o.destroyed && o.ActiveInHierarchy)
                found.AddRange(o.GetComponents<T>());
        return found;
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
