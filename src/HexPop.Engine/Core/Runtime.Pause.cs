namespace HexPop.Engine;

/// <summary>
/// Standing still: while the host has the application paused (the window in the background) or
/// the game has paused the world (a pause dialog), a frame takes input and draws, but no game
/// time passes and no physics step, Start or update of the world runs, nor any routine, tween or
/// delayed call (game time stands still for them all), so the world resumes exactly where it
/// stood. While only the game's pause holds, the behaviours under the objects it keeps running
/// get their Start, Update and LateUpdate with the real frame time, so a dialog there can play
/// its clips and take input. Nothing runs while the host has the application paused: what
/// counts time away on a pause (a life clock) must not also count it frame by frame.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<SceneObject> keptRunning = [];
    private readonly List<Behaviour> liveBehaviours = [];

    /// <summary>The host's application pause, as last sent through <see cref="ApplicationPause"/>.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Whether the game holds the world still (see <see cref="Application.PauseWorld"/>).</summary>
    public bool WorldPaused { get; private set; }

    internal void PauseWorld(IEnumerable<SceneObject> keepRunning)
    {
        keptRunning.Clear();
        foreach (var root in keepRunning)
            if (root != null)
                keptRunning.Add(root);
        WorldPaused = true;
    }

    internal void ResumeWorld()
    {
        WorldPaused = false;
        keptRunning.Clear();
    }

    private bool StandsStill => ApplicationPaused || WorldPaused;

    private void StillFrame(Action? draw)
    {
        deltaTime = 0f;
        Input.BeginFrame();
        time = frameTime;
        Pointer.Route();
        // A release seen while paused (on the pause dialog's buttons) must not be taken for a shot
        // by the first physics step after the world resumes.
        Input.PhysicsStepsRan();
        if (!ApplicationPaused)
            RunKeptRunning();
        Draw(draw);
        RemoveDestroyed();
    }

    private void RunKeptRunning()
    {
        deltaTime = unscaledDeltaTime;
        liveBehaviours.Clear();
        foreach (var root in keptRunning)
            if (root != null && root.ActiveInHierarchy)
                CollectLive(root);
        foreach (var b in liveBehaviours)
        {
            if (b.started || !b.IsActiveAndEnabled)
                continue;
            // Marked started first, so the lifecycle's own queue passes it by later.
            b.started = true;
            RunLive(b, nameof(Behaviour.Start), static x => x.Start());
        }
        foreach (var b in liveBehaviours)
            RunLive(b, nameof(Behaviour.Update), static x => x.Update());
        foreach (var b in liveBehaviours)
            RunLive(b, nameof(Behaviour.LateUpdate), static x => x.LateUpdate());
        liveBehaviours.Clear();
        deltaTime = 0f;
    }

    private void CollectLive(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b)
                liveBehaviours.Add(b);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && !child.destroyed)
                CollectLive(child.SceneObject);
        }
    }

    private static void RunLive(Behaviour b, string what, Action<Behaviour> call)
    {
        if (!b.started || !b.IsActiveAndEnabled)
            return;
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.Name}'");
        }
    }
}
