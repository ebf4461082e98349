using System.Collections;

namespace HexPop.Engine;

/// <summary>
/// A running routine. Yield it from another routine to wait until it ends. It ends when its
/// body finishes or throws, when <see cref="Stop"/> is called, or when its owner's object is
/// deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator body;
    internal List<Routine>? waiters;
    // Ended because its body ran out (or threw), not stopped while waiting: then no wait list
    // holds it any more, and it may be started again.
    internal bool finished;
    private readonly RoutineScheduler scheduler;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator body)
    {
        this.scheduler = scheduler;
        Owner = owner;
        this.body = body;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    public void Stop() => scheduler.End(this);
}
