/*
 * Queues calls to a behaviour's methods by name and makes them through reflection once their game
 * time is reached. Add files an entry, Run walks the list and calls what is due, and Cancel only
 * marks entries. Entries leave the list only after Run's walk, so an invoked method may add or
 * cancel calls without disturbing the loop.
 */
using System.Reflection;

namespace HexPop.Engine;

/// <summary>Delayed calls by method name (step 5 of the frame, after the routines).</summary>
internal sealed class InvokeScheduler(Runtime runtime)
{
    private sealed class Pending(Behaviour target, string method, double at, float rate, int queuedAt)
    {
        public readonly Behaviour Target = target;
        public readonly string Method = method;
        public double At = at;
        public readonly float Rate = rate;
        /// <summary>
        /// The frame of queuing or of the last repeat; Run skips the entry until a later frame, so
        /// it is called at most once a frame.
        /// </summary>
        public int QueuedAt = queuedAt;
        public bool Cancelled;
    }

    private readonly List<Pending> pending = [];

    public void Add(Behaviour target, string method, float delay, float repeatRate)
    {
        if (MethodCache.Find(target.GetType(), method, null) is null)
        {
            Log.Error($"Invoke: {target.GetType().Name} on '{target.Name}' has no method '{method}'");
            return;
        }
        var at = runtime.time + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        // Rate 0 means a single call; negative and non-finite rates become 0.
        pending.Add(new Pending(target, method, at, float.IsFinite(repeatRate) ? Math.Max(0f, repeatRate) : 0f, runtime.frameCount));
    }

    public void Cancel(Behaviour target, string? method)
    {
        foreach (var p in pending)
            if (ReferenceEquals(p.Target, target) && (method is null || p.Method == method))
                p.Cancelled = true;
    }

    public bool IsPending(Behaviour target, string? method)
    {
        foreach (var p in pending)
            if (!p.Cancelled && ReferenceEquals(p.Target, target) && (method is null || p.Method == method))
                return true;
        return false;
    }

    public void Run()
    {
        if (pending.Count == 0)
            return;
        // Calls made by the invoked methods wait for a later frame.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Cancelled || p.Target.destroyed || p.QueuedAt >= runtime.frameCount || !runtime.Reached(p.At))
                continue;
            if (p.Rate > 0)
            {
                // Counts from the due time, not from now, so lateness does not add up: due at 1.0
                // with rate 0.5 but run at 1.2, it is next due at 1.5.
                p.At += p.Rate;
                p.QueuedAt = runtime.frameCount;
            }
            else
            {
                // Marked before the call, so IsPending no longer counts this entry while its
                // method runs.
                p.Cancelled = true;
            }
            Call(p.Target, p.Method);
        }
        pending.RemoveAll(static p => p.Cancelled || p.Target.destroyed);
    }

    private static void Call(Behaviour target, string method)
    {
        var m = MethodCache.Find(target.GetType(), method, null);
        if (m is null || m.GetParameters().Length != 0)
            return;
        try
        {
            m.Invoke(target, null);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception is logged; Run then
            // goes on to the next entry.
            Log.Exception(e.InnerException ?? e, $"{target.GetType().Name}.{method} on '{target.Name}'");
        }
    }
}
