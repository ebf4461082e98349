/*
 * Fixes the order of phases within a frame by having behaviours, routines and the draw callback
 * write to one log, which is compared as a whole sequence. Frame lengths are chosen so that a
 * frame holds no physics step, one or two. Further tests cover a behaviour added between frames,
 * and one that throws in each update while another must keep running.
 */
using System.Collections;

namespace HexPop.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Log = [];

        protected internal override void Start() => Log.Add("Start");

        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");

        protected internal override void Update() => Log.Add("Update");

        protected internal override void LateUpdate() => Log.Add("LateUpdate");

        /// <summary>
        /// Hands back the same wait forever and logs after each one, so an entry in the log means
        /// that a wait has ended, not that the routine was started.
        /// </summary>
        public IEnumerator Waiter(object? wait, string name)
        {
            while (true)
            {
                yield return wait;
                Log.Add(name);
            }
        }
    }

    [Fact]
    public void PhasesRunInTheDocumentedOrderOverFramesWithZeroOneAndTwoPhysicsSteps()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.StartRoutine(probe.Waiter(Wait.PhysicsStep, "physics-wait"));
        probe.StartRoutine(probe.Waiter(null, "frame-wait"));
        probe.StartRoutine(probe.Waiter(Wait.EndOfFrame, "end-of-frame"));

        // 0.01 s: no physics step is due yet; 0.01 s more reaches the first step; 0.04 s covers two.
        var frames = new (float Dt, string[] Expected)[]
        {
            (0.01f, ["Start", "Update", "frame-wait", "LateUpdate", "draw", "end-of-frame"]),
            (0.01f, ["FixedUpdate", "physics-wait", "Update", "frame-wait", "LateUpdate", "draw", "end-of-frame"]),
            (0.04f, ["FixedUpdate", "physics-wait", "FixedUpdate", "physics-wait", "Update", "frame-wait", "LateUpdate", "draw", "end-of-frame"]),
        };
        foreach (var (dt, expected) in frames)
        {
            // The log builds up over frames, so it is emptied to compare each frame alone;
            // routines and leftover physics time carry over to the next.
            probe.Log.Clear();
            // The draw callback writes to the probe's log, which places drawing between LateUpdate
            // and the end-of-frame wait.
            host.Runtime.Frame(dt, () => probe.Log.Add("draw"));
            Assert.Equal(expected, probe.Log);
        }
    }

    [Fact]
    public void StartRunsBeforeTheFirstFixedUpdateOfABehaviourAddedBetweenFrames()
    {
        using var host = new HeadlessHost();
        host.Step();
        var probe = new SceneObject("late").AddComponent<Probe>();
        // 1/60 s and then 0.01 s more: one physics step falls in the second frame.
        host.Runtime.Frame(0.01f);
        // With 0.02 s to a physics step, the first frame leaves about 0.0167 s and the second
        // brings it to 0.0267 s, enough for one. Start must come before that FixedUpdate, not
        // merely before Update.
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate"], probe.Log);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void AnExceptionInOneBehaviourIsLoggedWithItsObjectAndTheOthersGoOn()
    {
        using var host = new HeadlessHost();
        new SceneObject("faulty").AddComponent<Thrower>();
        var counter = new SceneObject("healthy").AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, counter.Updates);
        // Three frames give three errors, so a behaviour that throws is logged and called again in
        // the next frame rather than switched off.
        var errors = host.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, l => Assert.Contains("'faulty'", l.Text));
        Assert.All(errors, l => Assert.Contains("boom", l.Text));
    }
}
