using System.Collections.Concurrent;

namespace HexPop.Engine;

/// <summary>
/// Calls the lifecycle methods of a runtime's components at the right moments and keeps, per
/// frame phase, the behaviours whose type overrides that phase (so empty updates cost nothing).
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private static readonly ConcurrentDictionary<Type, bool[]> overridesByType = new();

    private readonly List<Behaviour>[] phaseLists = [[], [], []];
    private List<Behaviour> pendingStarts = [];

    // The batch of starts being run; swapped with pendingStarts so a frame's starts copy nothing.
    private List<Behaviour> startBatch = [];
    private bool runningStarts;
    private readonly List<Component> deferred = [];
    private int deferDepth;
    private bool needsCompacting;

    public void BeginDeferred() => deferDepth++;

    public void EndDeferred()
    {
        if (--deferDepth > 0)
            return;
        // Activation may add more components (Awake adding components); they join the queue.
        for (var i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (!c.destroyed && c.SceneObject.ActiveInHierarchy)
                Activate(c);
        }
        deferred.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            var overrides = overridesByType.GetOrAdd(b.GetType(), FindOverrides);
            for (var p = 0; p < overrides.Length; p++)
                if (overrides[p])
                    phaseLists[p].Add(b);
        }
        if (!c.SceneObject.ActiveInHierarchy)
            return;
        if (deferDepth > 0)
            deferred.Add(c);
        else
            Activate(c);
    }

    /// <summary>Awake (once) and OnEnable for a component whose object is active.</summary>
    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, nameof(Component.Awake), static x => x.Awake());
        }
        if (c.destroyed || c.enabledCalled || !c.IsSwitchedOn || !c.SceneObject.ActiveInHierarchy)
            return;
        c.enabledCalled = true;
        Call(c, nameof(Component.OnEnable), static x => x.OnEnable());
        if (c is Behaviour b && !b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.enabledCalled)
            return;
        c.enabledCalled = false;
        Call(c, nameof(Component.OnDisable), static x => x.OnDisable());
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.SceneObject.IsTemplate || !b.SceneObject.ActiveInHierarchy)
            return;
        if (b.Enabled)
        {
            if (deferDepth > 0)
                deferred.Add(b);
            else
                Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    /// <summary>An object (and with it the part of its tree that is switched on) became active or inactive.</summary>
    public void HierarchyActivationChanged(SceneObject root, bool active)
    {
        // Lent: every burst and every cell switched on or off comes through here.
        var affected = ListPool<SceneObject>.Rent();
        Collect(root, affected);
        if (active)
        {
            foreach (var o in affected)
            {
                var components = ListPool<Component>.Rent();
                components.AddRange(o.Components);
                foreach (var c in components)
                {
                    if (c.destroyed)
                        continue;
                    if (deferDepth > 0)
                        deferred.Add(c);
                    else if (o.ActiveInHierarchy)
                        Activate(c);
                }
                ListPool<Component>.Return(components);
            }
            ListPool<SceneObject>.Return(affected);
            return;
        }
        foreach (var o in affected)
        {
            var components = ListPool<Component>.Rent();
            components.AddRange(o.Components);
            foreach (var c in components)
            {
                if (c.destroyed)
                    continue;
                Deactivate(c);
                // Deactivating an object ends its routines; disabling a behaviour does not.
                if (c is Behaviour b)
                    b.StopAllRoutines();
            }
            ListPool<Component>.Return(components);
        }
        ListPool<SceneObject>.Return(affected);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        // By index: a foreach over the read-only view boxes its enumerator, for every object switched on or off.
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && !child.destroyed)
                Collect(child.SceneObject, into);
        }
    }

    /// <summary>A component is being destroyed: OnDisable, OnDestroy (if it woke), its routines and calls end.</summary>
    public void ComponentRemoved(Component c)
    {
        if (c.destroyed)
            return;
        needsCompacting = true;
        Deactivate(c);
        if (c.awoken)
            Call(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            runtime.Invokes.Cancel(b, null);
        }
    }

    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        // A Start that runs the starts again gets a batch of its own.
        if (runningStarts)
        {
            var nested = pendingStarts.ToArray();
            pendingStarts.Clear();
            RunStarts(nested);
            return;
        }
        var batch = pendingStarts;
        pendingStarts = startBatch;
        startBatch = batch;
        // Both lists as long as the longest batch yet, so the next big batch (the field's cells
        // switched on for the first time, at a level's first shot) does not grow the other one.
        if (pendingStarts.Capacity < batch.Capacity)
            pendingStarts.Capacity = batch.Capacity;
        runningStarts = true;
        try
        {
            RunStarts(batch);
        }
        finally
        {
            batch.Clear();
            runningStarts = false;
        }
    }

    private void RunStarts(IReadOnlyList<Behaviour> batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var b = batch[i];
            b.startQueued = false;
            if (b.destroyed || b.started)
                continue;
            if (!b.IsActiveAndEnabled)
            {
                // Started the first time it runs while enabled on an active object.
                continue;
            }
            b.started = true;
            Call(b, nameof(Behaviour.Start), static x => ((Behaviour)x).Start());
        }
    }

    public void RunUpdates(Phase phase)
    {
        var list = phaseLists[(int)phase];
        // Behaviours added during the phase wait for their Start, so the count is fixed here.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.started || b.destroyed || !b.Enabled || !b.SceneObject.ActiveInHierarchy)
                continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case Phase.Update:
                        b.Update();
                        break;
                    default:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{phase} on '{b.Name}'");
            }
        }
    }

    /// <summary>Calls a notification on every behaviour of an active object that has awoken.</summary>
    public void Broadcast(Action<Behaviour> call, string what)
    {
        foreach (var o in runtime.Objects.ToArray())
        {
            if (o.destroyed || !o.ActiveInHierarchy)
                continue;
            foreach (var c in o.Components.ToArray())
            {
                if (c is not Behaviour b || !b.awoken || b.destroyed)
                    continue;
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
    }

    public void Compact()
    {
        if (!needsCompacting)
            return;
        needsCompacting = false;
        foreach (var list in phaseLists)
            list.RemoveAll(static b => b.destroyed);
        deferred.RemoveAll(static c => c.destroyed);
    }

    private static void Call(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{what} on '{c.Name}'");
        }
    }

    private static bool[] FindOverrides(Type type) =>
    [
        MethodCache.Overrides(type, typeof(Behaviour), nameof(Behaviour.FixedUpdate)),
        MethodCache.Overrides(type, typeof(Behaviour), nameof(Behaviour.Update)),
        MethodCache.Overrides(type, typeof(Behaviour), nameof(Behaviour.LateUpdate)),
    ];
}
