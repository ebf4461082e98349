using System.Collections;

namespace HexPop.Engine.Tests.Routines;

// A routine object started again for a body that resets itself: the new run must be clean, and an
// old wait must never wake it.
public sealed class RestartRoutineTests
{
    // Three turns a frame apart, then done; Begin makes it new again.
    private sealed class ThreeTurns(List<string> log, string name) : IEnumerator
    {
        private int turn;

        public object? Current => null;

        public ThreeTurns Begin()
        {
            turn = 0;
            return this;
        }

        public bool MoveNext()
        {
            log.Add($"{name}{turn}");
            return ++turn < 3;
        }

        public void Reset() => turn = 0;
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = [];

        public IEnumerator WaitFor(Routine routine)
        {
            yield return routine;
            Log.Add("waiter on");
        }
    }

    [Fact]
    public void AFinishedRoutineRunsItsBodyAgainInTheSameObjectAndIsWaitedForAnew()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var body = new ThreeTurns(runner.Log, "t");
        var first = runner.RestartRoutine(null, body.Begin());
        host.Step(3);
        Assert.True(first.IsDone);
        runner.Log.Clear();

        var again = runner.RestartRoutine(first, body.Begin());
        runner.StartRoutine(runner.WaitFor(again));

        Assert.Same(first, again);
        Assert.False(again.IsDone);
        host.Step();
        Assert.Equal(["t0", "t1"], runner.Log);
        host.Step();
        Assert.Equal(["t0", "t1", "t2", "waiter on"], runner.Log);
        Assert.True(again.IsDone);
    }

    public enum Previous
    {
        StoppedWhileWaiting,
        AnotherBody,
        AnotherOwner,
    }

    [Theory]
    [InlineData(Previous.StoppedWhileWaiting)]
    [InlineData(Previous.AnotherBody)]
    [InlineData(Previous.AnotherOwner)]
    public void ARoutineThatDidNotFinishThisBodyHereIsNotReused(Previous previous)
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var other = new SceneObject("o").AddComponent<Runner>();
        var body = new ThreeTurns(runner.Log, "t");
        var old = previous switch
        {
            Previous.AnotherBody => runner.StartRoutine(new ThreeTurns([], "x")),
            Previous.AnotherOwner => other.StartRoutine(body.Begin()),
            _ => runner.StartRoutine(body.Begin()),
        };
        if (previous == Previous.StoppedWhileWaiting)
            runner.StopRoutine(old);
        else
            host.Step(3);
        runner.Log.Clear();

        var run = runner.RestartRoutine(old, body.Begin());
        host.Step();

        Assert.NotSame(old, run);
        // One turn now and one in the frame: a stale wait of the old run would add another.
        Assert.Equal(["t0", "t1"], runner.Log);
    }

    // A routine made ahead of its first run must not run, hold a place in a wait list or keep a
    // waiter waiting until it is restarted, and then run as one started fresh.
    [Fact]
    public void APreparedRoutineWaitsUnrunUntilRestartedAndThenRunsInTheSameObject()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var body = new ThreeTurns(runner.Log, "t");
        var prepared = runner.PrepareRoutine(body);

        runner.StartRoutine(runner.WaitFor(prepared));
        host.Step(2);
        Assert.True(prepared.IsDone);
        Assert.Equal(["waiter on"], runner.Log);
        Assert.Equal(0, host.Runtime.Routines.WaitingCount);
        runner.Log.Clear();

        var run = runner.RestartRoutine(prepared, body.Begin());
        Assert.Same(prepared, run);
        Assert.False(run.IsDone);
        host.Step(3);
        Assert.Equal(["t0", "t1", "t2"], runner.Log);
        Assert.True(run.IsDone);
    }
}
