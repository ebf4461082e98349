/*
 * Checks how queued pointer and key events appear to game code, frame by frame and in physics
 * steps, and how cameras turn screen pixels into world points. Each test starts its own
 * HeadlessHost, adds a camera from MainCamera where positions matter, queues input on the host and
 * then steps it. Queued input is seen only once a step runs, so each test steps before it reads.
 * Recorder behaviours collect what Update or FixedUpdate saw, and the assertions compare those
 * lists.
 */
namespace HexPop.Engine.Tests.Input;

public sealed class InputTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Frames = [];

        protected internal override void Update()
        {
            var world = Camera.Main!.ScreenToWorldPoint(Engine.Input.PointerPosition);
            Frames.Add($"{(Engine.Input.PointerDown ? "down" : "")}{(Engine.Input.PointerUp ? "up" : "")}{(Engine.Input.PointerHeld ? " held" : "")} {world.X:0.0},{world.Y:0.0}");
        }
    }

    private static SceneObject MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        // Half the view height is 6.4, so at 600 by 960 pixels half the width is 6.4 * 600 / 960 =
        // 4. The expected corners in these tests follow from that.
        obj.AddComponent<Camera>().OrthographicSize = 6.4f;
        return obj;
    }

    [Fact]
    public void APressAndAReleaseAreEachSeenForExactlyOneFrameAtTheirWorldPoint()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        host.Step();

        host.PointerDown(new Vector2(1, -2));
        // Two steps, so that the second shows the pointer still held but no longer newly down.
        host.Step(2);
        host.PointerUp(new Vector2(-3, 4));
        host.Step(2);

        // Before any input the pointer is at pixel (0, 0), the lower left corner of the view,
        // hence -4.0,-6.4 in the first entry.
        Assert.Equal([" -4.0,-6.4", "down held 1.0,-2.0", " held 1.0,-2.0", "up -3.0,4.0", " -3.0,4.0"], recorder.Frames);
    }

    private sealed class PhysicsRecorder : Behaviour
    {
        public readonly List<(int Frame, bool UpThisFrame, bool UpForPhysics, Vector3 Release)> Steps = [];

        /// <summary>
        /// Notes both the plain per-frame flag and the physics flag, so the test can tell releases
        /// that the plain flag would miss. The release position is kept in screen pixels and
        /// converted later.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Steps.Add((Time.FrameCount, Engine.Input.PointerUp, Engine.Input.PointerUpForPhysics, Engine.Input.ReleasePosition));
    }

    [Fact]
    public void EveryReleaseReachesThePhysicsStepsOfOneFrameEvenWhenItsOwnFrameRunsNone()
    {
        var lostToPlainRead = 0;
        // Six frames at 60 a second last as long as five physics steps at 50, so the pattern
        // repeats every six frames and six starting offsets cover it.
        for (var phase = 0; phase < 6; phase++)
        {
            using var host = new HeadlessHost();
            MainCamera();
            var recorder = new SceneObject("r").AddComponent<PhysicsRecorder>();
            host.Step(phase + 1);
            host.PointerDown(new Vector2(1, 1));
            host.Step();
            host.PointerUp(new Vector2(2, 3));
            // The release is only queued at this point; the next frame is the first that can see
            // it.
            var releaseFrame = Time.FrameCount + 1;
            host.Step(4);

            var seen = recorder.Steps.Where(s => s.UpForPhysics).ToList();
            Assert.NotEmpty(seen);
            // Several steps may see the release, but they must belong to one frame, or a shot
            // could fire twice.
            Assert.Single(seen.Select(s => s.Frame).Distinct());
            // If the release frame runs no physics step, the flag has to last into the next frame,
            // and no further.
            Assert.InRange(seen[0].Frame, releaseFrame, releaseFrame + 1);
            Assert.All(seen, s =>
            {
                var world = Camera.Main!.ScreenToWorldPoint(s.Release);
                Assert.Equal(2f, world.X, 3);
                Assert.Equal(3f, world.Y, 3);
            });
            if (!recorder.Steps.Any(s => s.UpThisFrame))
                lostToPlainRead++;
        }
        // At 60 frames a second with 50 physics steps, some phase has a release frame without a step.
        Assert.True(lostToPlainRead > 0);
    }

    [Theory]
    [InlineData(0, 0, -4, -6.4)]
    [InlineData(600, 960, 4, 6.4)]
    [InlineData(300, 480, 0, 0)]
    public void TheCameraMapsScreenPixelsToTheWorldAtTheReferenceSize(float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera().GetComponent<Camera>()!;
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Mapping back must give the starting pixel, so the two conversions are checked as
        // inverses.
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void KeysAreDownForOneFrameAndHeldUntilReleased()
    {
        using var host = new HeadlessHost();
        host.KeyDown(Key.Escape);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        // No new event is queued here, so the down flag must end by itself while the held state
        // stays.
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.GetKey(Key.Escape));
        host.KeyUp(Key.Escape);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(Key.Escape));
        Assert.False(Engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneWhileItIsOnAndOtherwiseAnyCameraThatIs()
    {
        using var host = new HeadlessHost();
        var other = new SceneObject("Minimap").AddComponent<Camera>();
        var main = MainCamera().GetComponent<Camera>()!;
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        main.Enabled = true;
        // The other camera is switched off and the main one destroyed; after a frame no camera is
        // left to fall back on.
        other.SceneObject.SetActive(false);
        EngineObject.Destroy(main.SceneObject);
        host.Step();
        Assert.Null(Camera.Main);
    }
}
