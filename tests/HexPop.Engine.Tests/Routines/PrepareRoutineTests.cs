using System.Collections;

namespace HexPop.Engine.Tests.Routines;

// A routine made ahead of its first run: it must not run, hold a place in a wait list or keep a
// waiter waiting until it is restarted, and then run as one started fresh.
public sealed class PrepareRoutineTests
{
    // Two turns a frame apart; Begin makes it new again.
    private sealed class TwoTurns(List<string> log) : IEnumerator
    {
        private int turn;

        public object? Current => null;

        public TwoTurns Begin()
        {
            turn = 0;
            return this;
        }

        public bool MoveNext()
        {
            log.Add($"t{turn}");
            return ++turn < 2;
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
    public void APreparedRoutineWaitsUnrunUntilRestartedAndThenRunsInTheSameObject()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var body = new TwoTurns(runner.Log);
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
        host.Step(2);
        Assert.Equal(["t0", "t1"], runner.Log);
        Assert.True(run.IsDone);
    }
}
