using System.Collections;

namespace HexPop.Engine;

/// <summary>
/// Runs the routines of one runtime. A routine runs at once, inside the call that starts it, up
/// to its first wait; then it is resumed at the point of the frame its wait names. A wait never
/// ends in the same frame (or physics step) in which it began, except the end-of-frame wait.
/// </summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private struct Entry(Routine routine, int queuedAt, double resumeAt, CustomWait? custom)
    {
        public readonly Routine Routine = routine;
        public readonly int QueuedAt = queuedAt;
        public readonly double ResumeAt = resumeAt;
        public readonly CustomWait? Custom = custom;
    }

    private List<Entry> frameWaiters = [];
    private List<Entry> frameSpare = [];
    private List<Entry> physicsWaiters = [];
    private List<Entry> physicsSpare = [];
    private List<Routine> endOfFrameWaiters = [];
    private List<Routine> endOfFrameSpare = [];

    public int WaitingCount => frameWaiters.Count + physicsWaiters.Count + endOfFrameWaiters.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(this, owner, body);
        if (owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {DescribeBody(body)} of {owner.GetType().Name} on '{owner.Name}' not started: the object is inactive");
            routine.IsDone = true;
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        Resume(routine);
        return routine;
    }

    /// <summary>
    /// Starts <paramref name="body"/> again in the routine object that ran it last, if that one
    /// finished by itself; otherwise as <see cref="Start"/>. A routine stopped while it waited may
    /// still sit in a wait list (lists drop ended routines as they pass them), where a new run of
    /// the same object would be woken by the old wait.
    /// </summary>
    public Routine Restart(Behaviour owner, Routine? previous, IEnumerator body)
    {
        if (previous is not { finished: true } || !ReferenceEquals(previous.Owner, owner) || !ReferenceEquals(previous.body, body)
            || owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
            return Start(owner, body);
        previous.finished = false;
        previous.IsDone = false;
        (owner.routines ??= []).Add(previous);
        Resume(previous);
        return previous;
    }

    /// <summary>A finished routine of <paramref name="body"/> that never ran, with room for it in its owner's list.</summary>
    public Routine Prepare(Behaviour owner, IEnumerator body)
    {
        var routines = owner.routines ??= [];
        routines.EnsureCapacity(routines.Count + 1);
        return new Routine(this, owner, body) { IsDone = true, finished = true };
    }

    /// <summary>Runs the routine to its next wait and files it under that wait.</summary>
    private void Resume(Routine routine)
    {
        while (!routine.IsDone)
        {
            bool more;
            try
            {
                more = routine.body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine {DescribeBody(routine.body)} of {routine.Owner.GetType().Name} on '{routine.Owner.Name}'");
                more = false;
            }
            if (routine.IsDone)
                return;
            if (!more)
            {
                routine.finished = true;
                End(routine);
                return;
            }
            switch (routine.body.Current)
            {
                case null:
                    Add(frameWaiters, new Entry(routine, runtime.frameCount, double.MinValue, null));
                    return;
                case SecondsWait s:
                    Add(frameWaiters, new Entry(routine, runtime.frameCount, runtime.time + s.Duration, null));
                    return;
                case EndOfFrameWait:
                    Add(endOfFrameWaiters, routine);
                    return;
                case PhysicsStepWait:
                    Add(physicsWaiters, new Entry(routine, runtime.physicsStepCount, 0, null));
                    return;
                case CustomWait w:
                    Add(frameWaiters, new Entry(routine, runtime.frameCount, double.MinValue, w));
                    return;
                case Routine inner:
                    if (WaitFor(routine, inner))
                        return;
                    break;
                case IEnumerator nested:
                    if (WaitFor(routine, Start(routine.Owner, nested)))
                        return;
                    break;
                default:
                    Add(frameWaiters, new Entry(routine, runtime.frameCount, double.MinValue, null));
                    return;
            }
        }
    }

    // A wait list's first room holds a whole ripple (every rippling ball waits for the next physics
    // step at once, up to 50 of them), so the frames after a level's first snaps do not grow the
    // lists four, eight, sixteen ... at a time.
    private const int FirstRoom = 128;

    private static void Add<T>(List<T> list, T item)
    {
        if (list.Count == list.Capacity)
            list.Capacity = Math.Max(FirstRoom, list.Capacity * 2);
        list.Add(item);
    }

    /// <summary>True when <paramref name="outer"/> now waits; false when the inner one is already over.</summary>
    private static bool WaitFor(Routine outer, Routine inner)
    {
        if (inner.IsDone)
            return false;
        (inner.waiters ??= []).Add(outer);
        return true;
    }

    /// <summary>Ends a routine; routines waiting for it continue at once.</summary>
    public void End(Routine routine)
    {
        if (routine.IsDone)
            return;
        routine.IsDone = true;
        routine.Owner.routines?.Remove(routine);
        if (routine.waiters is null)
            return;
        var waiters = routine.waiters;
        routine.waiters = null;
        foreach (var w in waiters)
        {
            // A waiter on an object being switched off is about to be stopped too.
            if (w.Owner.SceneObject.ActiveInHierarchy)
                Resume(w);
        }
    }

    /// <summary>Step 5 of the frame: routines waiting for a later frame, a time or a condition.</summary>
    public void ResumeFrameWaiters()
    {
        var batch = frameWaiters;
        frameWaiters = frameSpare;
        foreach (var e in batch)
        {
            if (e.Routine.IsDone)
                continue;
            var due = e.QueuedAt < runtime.frameCount && runtime.Reached(e.ResumeAt) && !StillWaiting(e.Custom);
            if (due)
                Resume(e.Routine);
            else
                Add(frameWaiters, e);
        }
        batch.Clear();
        frameSpare = batch;
    }

    /// <summary>After each physics step's contact callbacks: routines that waited for a later step.</summary>
    public void ResumePhysicsWaiters()
    {
        var batch = physicsWaiters;
        physicsWaiters = physicsSpare;
        foreach (var e in batch)
        {
            if (e.Routine.IsDone)
                continue;
            if (e.QueuedAt < runtime.physicsStepCount)
                Resume(e.Routine);
            else
                Add(physicsWaiters, e);
        }
        batch.Clear();
        physicsSpare = batch;
    }

    /// <summary>Step 8: routines that yielded the end of the frame before this point.</summary>
    public void ResumeEndOfFrameWaiters()
    {
        var batch = endOfFrameWaiters;
        endOfFrameWaiters = endOfFrameSpare;
        foreach (var r in batch)
            if (!r.IsDone)
                Resume(r);
        batch.Clear();
        endOfFrameSpare = batch;
    }

    private static bool StillWaiting(CustomWait? wait)
    {
        if (wait is null)
            return false;
        try
        {
            return wait.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait {wait.GetType().Name}");
            return false;
        }
    }

    // Iterator classes are named after their method: "<Fly>d__12" reads as "Fly".
    private static string DescribeBody(IEnumerator body)
    {
        var name = body.GetType().Name;
        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open ? name[(open + 1)..close] : name;
    }
}
