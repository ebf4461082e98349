/*
 * Checks when routines run, wait and end, using behaviours that write each turn to a list.
 * StartRoutine runs the body at once up to its first yield, and each host.Step then advances one
 * frame, so the lists show exactly which turn fell in which frame. Other tests cover interruption
 * by disabling, deactivation or destruction, the named calls made through Invoke and SendMessage,
 * and how exceptions are logged.
 */
using System.Collections;

namespace HexPop.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = [];

        public IEnumerator Ticker(string name)
        {
            // Never ends by itself, so the number of entries is the number of turns it was given.
            while (true)
            {
                Steps.Add(name);
                yield return null;
            }
        }

        public IEnumerator ThreeSteps()
        {
            Steps.Add("a");
            yield return null;
            Steps.Add("b");
            yield return null;
            Steps.Add("c");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            // The inner routine runs to its own first yield before the outer one starts to wait,
            // so "a" follows "outer start" at once.
            yield return StartRoutine(ThreeSteps());
            Steps.Add("outer end");
        }

        public IEnumerator NestedEnumerator()
        {
            // Yields the bare enumerator, without StartRoutine: the engine must run it to its end
            // before going on here.
            yield return ThreeSteps();
            Steps.Add("after nested");
        }

        public IEnumerator WaitSeconds(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Steps.Add($"waited at {Time.Now:0.000}");
        }
    }

    [Fact]
    public void ARoutineRunsInsideItsCallerUpToItsFirstWait()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();

        runner.Steps.Add("before");
        runner.StartRoutine(runner.ThreeSteps());
        runner.Steps.Add("after");

        // "a" stands between the two because the first part runs inside the StartRoutine call, not
        // in the next frame.
        Assert.Equal(["before", "a", "after"], runner.Steps);
        host.Step();
        Assert.Equal(["before", "a", "after", "b"], runner.Steps);
    }

    public enum Interruption
    {
        DisableBehaviour,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    [Theory]
    // A destroyed object lives until the end of the frame that removes it, so its routine has one more turn.
    [InlineData(Interruption.DisableBehaviour, 3)]
    [InlineData(Interruption.DeactivateObject, 0)]
    [InlineData(Interruption.DeactivateParent, 0)]
    [InlineData(Interruption.DestroyObject, 1)]
    public void ARoutineSurvivesDisablingItsBehaviourButNotLosingItsObject(Interruption interruption, int ticksInThreeFrames)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("child");
        obj.Transform.SetParent(parent.Transform);
        var runner = obj.AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Ticker("tick"));
        // One turn at the start and two here make three before the interruption.
        host.Step(2);

        switch (interruption)
        {
            case Interruption.DisableBehaviour: runner.Enabled = false; break;
            case Interruption.DeactivateObject: obj.SetActive(false); break;
            case Interruption.DeactivateParent: parent.SetActive(false); break;
            case Interruption.DestroyObject: EngineObject.Destroy(obj); break;
        }
        // Counted after the interruption, so the difference below is only what the next three
        // frames add.
        var before = runner.Steps.Count;
        host.Step(3);

        Assert.Equal(before + ticksInThreeFrames, runner.Steps.Count);
        // Only the routine that got all three turns is still running; the others must report that
        // they are done.
        Assert.Equal(ticksInThreeFrames < 3, routine.IsDone);
    }

    [Fact]
    public void ARoutineStoppedByDeactivationDoesNotComeBackOnReactivation()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var runner = obj.AddComponent<Runner>();
        runner.StartRoutine(runner.Ticker("tick"));
        // No frame passes between the two calls, so the routine has to end at the deactivation
        // itself. The single "tick" is from its start.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(2);
        Assert.Equal(["tick"], runner.Steps);
    }

    [Fact]
    public void WaitSecondsCountsGameTimeAndStopsWhileTimeIsFrozen()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        runner.StartRoutine(runner.WaitSeconds(0.5f));

        // 29 frames of 1/60 s make 0.483 s, just short of the wait; the 30th reaches 0.5 s.
        host.Step(29);
        Assert.Empty(runner.Steps);
        host.Step();
        Assert.Equal(["waited at 0.500"], runner.Steps);

        runner.StartRoutine(runner.WaitSeconds(0.1f));
        // Sixty frames would cover the 0.1 s wait many times over, but at scale 0 game time stands
        // still. Once it moves again, six frames complete the wait.
        Time.TimeScale = 0;
        host.Step(60);
        Assert.Single(runner.Steps);
        Time.TimeScale = 1;
        host.Step(6);
        Assert.Equal(2, runner.Steps.Count);
    }

    [Fact]
    public void AnOuterRoutineWaitsForTheInnerOneAndResumesTheFrameItEnds()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var outer = runner.StartRoutine(runner.Outer());
        Assert.Equal(["outer start", "a"], runner.Steps);

        host.Step();
        Assert.Equal(["outer start", "a", "b"], runner.Steps);
        host.Step();
        // "c" and "outer end" fall in the same step: the end of the inner routine wakes the outer
        // one without a frame's delay.
        Assert.Equal(["outer start", "a", "b", "c", "outer end"], runner.Steps);
        Assert.True(outer.IsDone);

        runner.Steps.Clear();
        runner.StartRoutine(runner.NestedEnumerator());
        // A nested enumerator keeps the same timing: "a" at the start, "b" in the first frame, "c"
        // and the rest in the second.
        host.Step(2);
        Assert.Equal(["a", "b", "c", "after nested"], runner.Steps);
    }

    private sealed class Invoker : Behaviour
    {
        public readonly List<double> Calls = [];
        public string? Message;

        /// <summary>
        /// Rounded to milliseconds so that small errors in the summed frame times do not break the
        /// comparison.
        /// </summary>
        public void Ping() => Calls.Add(Math.Round(Time.NowPrecise, 3));

        public void Hello(string who) => Message = who;
    }

    [Fact]
    public void InvokeCallsTheMethodByNameAfterItsDelayAndSendMessageReachesEveryComponent()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var invoker = obj.AddComponent<Invoker>();
        invoker.Invoke(nameof(Invoker.Ping), 0.25f);
        invoker.InvokeRepeating(nameof(Invoker.Ping), 1f, 0.5f);
        host.Run(2f);
        // 0.25 is the single call. The repeating one starts at 1 and adds 0.5 each time, with 2.0
        // still inside the run.
        Assert.Equal([0.25, 1.0, 1.5, 2.0], invoker.Calls);

        invoker.CancelInvoke(nameof(Invoker.Ping));
        // Without the cancel, calls at 2.5 and 3.0 would follow.
        host.Run(1f);
        Assert.Equal(4, invoker.Calls.Count);

        obj.SendMessage(nameof(Invoker.Hello), "there");
        Assert.Equal("there", invoker.Message);
        // A message that no component handles is not an error.
        obj.SendMessage("NoSuchMethod");
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    private sealed class Faulty : Behaviour
    {
        public IEnumerator FailsOnSecondFrame()
        {
            // The yield moves the exception out of the StartRoutine call and into a frame, where
            // the engine has to catch it.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        protected internal override void Start() => throw new InvalidOperationException("start broke");
    }

    [Fact]
    public void AFailingRoutineOrStartIsLoggedWithItsObjectAndNothingElseStops()
    {
        using var host = new HeadlessHost();
        var faulty = new SceneObject("spider").AddComponent<Faulty>();
        var broken = faulty.StartRoutine(faulty.FailsOnSecondFrame());
        var runner = new SceneObject("r").AddComponent<Runner>();
        runner.StartRoutine(runner.Ticker("tick"));

        host.Step(3);

        Assert.True(broken.IsDone);
        // One tick at the start and one in each of three frames: the failures cost the other
        // routine no turn.
        Assert.Equal(4, runner.Steps.Count);
        var errors = host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // One error from the routine and one from Start, so over three frames neither failure is
        // repeated.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("'spider'", e));
        Assert.Contains(errors, e => e.Contains("routine broke"));
        Assert.Contains(errors, e => e.Contains("start broke"));
    }
}
