/*
 * Checks the two kinds of pause: the game's, through Application.PauseWorld, which may spare one
 * object's tree, and the host's, through ApplicationPause, which stops that tree too. The main
 * test runs the same world twice, once straight through and once with a pause in the middle, and
 * compares snapshots. The others cover the spared tree, both pauses together, pointer input during
 * a pause, and a scene load that ends it.
 */
using System.Collections;
using HexPop.Engine.Tests.Physics;

namespace HexPop.Engine.Tests.Core;

public sealed class WorldPauseTests
{
    // Everything that moves the world: an update, routines of both kinds of wait, a delayed call.
    private sealed class World : Behaviour
    {
        public readonly List<string> Log = [];
        public int Updates;

        protected internal override void Update() => Updates++;

        public IEnumerator EveryFrame()
        {
            // The counter lives in the routine, so one restarted after a pause would log 0 again
            // and differ from the reference.
            for (var i = 0; ; i++)
            {
                Log.Add("frame " + i);
                yield return null;
            }
        }

        public IEnumerator EverySecond()
        {
            for (var i = 0; ; i++)
            {
                Log.Add("second " + i);
                // Makes the routine's second entry due at about frame 60, after the pause at frame
                // 40, so the pause must hold a wait that is partly used up.
                yield return Wait.Seconds(1f);
            }
        }

        public void Later() => Log.Add("later");
    }

    // What a pause keeps running: it notes when it started and the frame time it was given.
    private sealed class Live : Behaviour
    {
        public readonly List<float> Deltas = [];
        public bool Started;

        protected internal override void Start() => Started = true;

        protected internal override void Update() => Deltas.Add(Time.DeltaTime);
    }

    /// <summary>
    /// A record, so Assert.Equal compares the members by value. The log is joined into a string
    /// because a list would compare by reference.
    /// </summary>
    private sealed record Snapshot(Vector3 Ball, Vector3 Tweened, string Log, int Updates, double Time);

    /// <summary>
    /// Takes no host, so call it only after creating the host that is to step this world.
    /// </summary>
    private static (World World, Rigidbody2D Ball, SceneObject Tweened) Build()
    {
        var world = new SceneObject("world").AddComponent<World>();
        world.StartRoutine(world.EveryFrame());
        world.StartRoutine(world.EverySecond());
        // Due at about frame 90, between the pause at frame 40 and the last frame at 110.
        world.Invoke(nameof(World.Later), 1.5f);
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.3f, 0, new Vector2(3f, 1f), gravityScale: 1f);
        var tweened = new SceneObject("tweened");
        // Two seconds is 120 frames, so the tween is still moving at both snapshots, at 40 and
        // 110.
        Tween.MoveTo(tweened, new Vector3(4f, 0f, 0f), 2f);
        return (world, ball, tweened);
    }

    private static Snapshot Take(HeadlessHost host, World world, Rigidbody2D ball, SceneObject tweened) =>
        new(ball.Transform.Position, tweened.Transform.Position, string.Join(",", world.Log), world.Updates, host.Time);

    [Fact]
    public void NothingOfTheWorldRunsWhilePausedAndItResumesExactlyWhereItStood()
    {
        using var reference = new HeadlessHost();
        var (refWorld, refBall, refTweened) = Build();
        // Split at 40 so that the state at the moment of the pause can be compared as well as the
        // state at the end.
        reference.Step(40);
        var unpaused = Take(reference, refWorld, refBall, refTweened);
        reference.Step(70);
        var expected = Take(reference, refWorld, refBall, refTweened);

        using var host = new HeadlessHost();
        var (world, ball, tweened) = Build();
        host.Step(40);
        Application.PauseWorld();
        var before = Take(host, world, ball, tweened);
        Assert.Equal(unpaused, before);

        // Two seconds of paused frames outlast the time left on the wait, the call and the tween,
        // so any of them still counting would show in the snapshot.
        host.Step(120);
        Assert.Equal(before, Take(host, world, ball, tweened));

        Application.ResumeWorld();
        host.Step(70);
        // Compared without a tolerance: 40 + 70 world frames must give the very same numbers as
        // the reference, host time included.
        Assert.Equal(expected, Take(host, world, ball, tweened));
    }

    [Fact]
    public void WhatThePauseKeepsRunningStartsAndUpdatesWithTheRealFrameTime()
    {
        using var host = new HeadlessHost();
        var world = new SceneObject("world").AddComponent<World>();
        var dialog = new SceneObject("dialog");
        host.Step();
        Application.PauseWorld(dialog);
        // Added while paused, under what is kept running, deep in its tree.
        var live = dialog.CreateChild("card").CreateChild("button").AddComponent<Live>();
        // Read after the first step, so that only updates made during the pause could change it.
        var updates = world.Updates;

        host.Step(3);

        Assert.True(live.Started);
        // One entry for each of the three paused steps: the first update comes in the first frame
        // after adding, with the full frame time and not zero.
        Assert.Equal([HeadlessHost.FrameSeconds, HeadlessHost.FrameSeconds, HeadlessHost.FrameSeconds], live.Deltas);
        Assert.Equal(updates, world.Updates);
        Assert.True(Application.IsWorldPaused);
    }

    [Fact]
    public void TheHostsApplicationPauseStopsEvenWhatTheGamesPauseKeepsRunning()
    {
        using var host = new HeadlessHost();
        var world = new SceneObject("world").AddComponent<World>();
        var live = new SceneObject("dialog").AddComponent<Live>();
        host.Step();
        var updates = world.Updates;

        host.Runtime.ApplicationPause(true);
        host.Step(5);
        Assert.Equal(updates, world.Updates);

        Application.PauseWorld(live.SceneObject);
        host.Step(5);
        // The one entry is from the step before either pause; the ten steps since added none,
        // although the dialog is spared by the game's pause.
        Assert.Single(live.Deltas);

        host.Runtime.ApplicationPause(false);
        host.Step(5);
        // One entry from before plus five now. The world's count stays put because lifting the
        // host's pause leaves the game's in force.
        Assert.Equal(6, live.Deltas.Count);
        Assert.Equal(updates, world.Updates);

        Application.ResumeWorld();
        host.Step();
        Assert.Equal(updates + 1, world.Updates);
    }

    [Fact]
    public void AReleaseWhilePausedIsNotLeftForThePhysicsAfterIt()
    {
        using var host = new HeadlessHost();
        host.Step();
        Application.PauseWorld();
        // Press and release fall in separate paused frames, where no physics step runs that could
        // use up the release.
        host.Runtime.Input.QueuePointerDown(Vector2.Zero);
        host.Step();
        host.Runtime.Input.QueuePointerUp(Vector2.Zero);
        host.Step();
        Application.ResumeWorld();

        Assert.False(host.Runtime.Input.PointerUpForPhysics);
    }

    [Fact]
    public void LoadingASceneEndsTheGamesPause()
    {
        using var host = new HeadlessHost();
        host.Runtime.RegisterScene("map", () => new SceneObject("Map").AddComponent<World>());
        Application.PauseWorld();
        SceneManager.LoadScene("map");
        // The scene is loaded at a frame boundary, and its new World must then get at least one
        // update, which a pause still in force would prevent.
        host.Step(2);

        Assert.False(Application.IsWorldPaused);
        Assert.True(SceneObject.FindObjectOfType<World>()!.Updates > 0);
    }
}
