/*
 * Keeps the runtime's list of scene objects and decides when they leave it. Destruction has two
 * stages: Destroy only queues a target, and RemoveDestroyed, run near the end of each frame, hands
 * the queue to DestroyNow, which runs the callbacks and sets the destroyed flags. Flagged objects
 * stay in the list until CompactObjects drops them, so the lookups test the flag themselves. A
 * scene load skips the queue and destroys the old roots directly before it runs the new scene's
 * builder.
 */
namespace HexPop.Engine;

// The runtime's scene objects: registration, destruction at the end of the frame, scene loads
// and the lookups by path, tag and type.
public sealed partial class Runtime
{
    internal void NoteTransformChange() => transformChangeCount++;

    /// <summary>
    /// Called from the SceneObject constructor for non-templates, so the list is in creation order,
    /// which the lookups rely on for their "first" match.
    /// </summary>
    internal void Register(SceneObject obj) => objects.Add(obj);

    internal void Destroy(EngineObject obj, float delay)
    {
        // A zero, negative, NaN or infinite delay falls through to the queue for this frame. At
        // time 10 a delay of 0.5 is stored as due at 10.5 in game time, so it does not advance
        // while the world stands still.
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
        // Backwards, so that RemoveAt does not shift entries still to be visited. A target
        // destroyed by other means before its time is simply dropped.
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
        // A component queued on its own may already have gone with its object earlier in the same
        // pass.
        if (obj.destroyed)
            return;
        switch (obj)
        {
            case SceneObject so:
                // Read before MarkDying, which makes ActiveInHierarchy false for the whole tree
                // and would hide that a deactivation is due.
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
                // A transform is refused, so its request is withdrawn; left set, it would mark a
                // live transform as awaiting destruction.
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
        SceneObject.HierarchyChanged();
        // By index: a foreach over the read-only view boxes its enumerator, for every object destroyed.
        var t = so.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            MarkDying(t.GetChild(i).SceneObject);
    }

    // Walks snapshots, as the callbacks may change the lists; pooled, as a shot destroys many objects.
    private void DestroyTree(SceneObject so)
    {
        var components = ListPool<Component>.Rent();
        var children = ListPool<Transform>.Rent();
        try
        {
            components.AddRange(so.ComponentList);
            foreach (var c in components)
            {
                // The transform is flagged last, below, because the walk over the children still
                // needs it.
                if (c is Transform)
                    continue;
                Lifecycle.ComponentRemoved(c);
                c.destroyed = true;
            }
            // Taken after the component callbacks, so children they added or removed are accounted
            // for.
            for (var i = 0; i < so.Transform.ChildCount; i++)
                children.Add(so.Transform.GetChild(i));
            foreach (var child in children)
                DestroyTree(child.SceneObject);
        }
        finally
        {
            ListPool<Component>.Return(components);
            ListPool<Transform>.Return(children);
        }
        so.Transform.destroyed = true;
        so.destroyed = true;
        SceneObject.HierarchyChanged();
    }

    private void CompactObjects()
    {
        if (!objectsNeedCompacting)
            return;
        // RemoveAll keeps the survivors in order, so creation order holds.
        objects.RemoveAll(o => o.destroyed);
        objectsNeedCompacting = false;
    }

    private void LoadPendingScene()
    {
        var name = pendingScene!;
        // Cleared before any callback or builder runs, so a scene requested by one of them stays
        // pending for the next frame.
        pendingScene = null;
        // Only roots are destroyed here: children go with their root, and those under a persistent
        // root stay with it.
        foreach (var obj in objects.ToArray())
            if (obj.Transform.Parent is null && !obj.persistent && !obj.destroyed)
                DestroyNow(obj);
        destroyQueue.Clear();
        CompactObjects();
        Lifecycle.Compact();
        ActiveScene = name;
        // Frame collects once and clears this; a frame that stands still returns earlier and
        // leaves it set.
        collectAtFrameEnd = collectAfterSceneLoad;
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
            // A failed build is logged and not undone: objects made before the exception stay and
            // are still activated by EndDeferred.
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

    /// <summary>
    /// For "A/B/C" the first name is "A" and "B/C" is looked up below it. A need not be a root, and
    /// if one A lacks an active B/C the search goes on to the next A.
    /// </summary>
    internal SceneObject? FindObject(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var o in objects)
        {
            if (o.destroyed || !first.SequenceEqual(o.Name) || !o.ActiveInHierarchy)
                continue;
            if (slash < 0)
                return o;
            var t = o.Transform.Find(path.AsSpan(slash + 1));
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

    internal void FindObjectsWithTag(string tag, List<SceneObject> found)
    {
        found.Clear();
        foreach (var o in objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy)
                found.Add(o);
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
}
