/*
 * Checks that a recorded input session can be written as text, parsed and replayed with the same
 * result, and that malformed text is refused with a useful message. The round trip runs a Witness
 * under an InputRecorder, parses the written file, then runs a second Witness in a fresh host
 * whose input comes from an InputReplayer. The two witness logs must be equal, so the frame number
 * and the exact value of each event count. The parser tests share a valid Header and append event
 * lines to it.
 */
namespace HexPop.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    // What the game saw, frame by frame: keys held, pointer, wheel, and the host's calls.
    private sealed class Witness : Behaviour
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// The R format writes floats so that they parse back to the same value, so even a tiny
        /// rounding in the file would make the two logs differ.
        /// </summary>
        protected internal override void Update() =>
            Seen.Add($"{Time.FrameCount}: {(Engine.Input.GetKey(Key.Space) ? "space " : "")}{(Engine.Input.PointerHeld ? "held " : "")}{Engine.Input.PointerPosition.X:R},{Engine.Input.PointerPosition.Y:R} wheel {Engine.Input.ScrollDelta:R} screen {Runtime.Current!.ScreenWidth}x{Runtime.Current.ScreenHeight}");

        protected internal override void OnApplicationFocus(bool focused) => Seen.Add($"{Time.FrameCount}: focus {focused}");

        protected internal override void OnApplicationPause(bool paused) => Seen.Add($"{Time.FrameCount}: pause {paused}");
    }

    [Fact]
    public void EveryKindOfEventRecordedIsFedBackAtTheFrameThatSawIt()
    {
        var file = new StringWriter();
        List<string> live;
        using (var host = new HeadlessHost())
        {
            var witness = new SceneObject("w").AddComponent<Witness>();
            using var recorder = new InputRecorder(host.Runtime, new InputRecording { Seed = 4, Scene = "s", ScreenWidth = 600, ScreenHeight = 960, ClockStart = host.ClockStart, Prefs = "{\"Gems\": 5}\n" }, file);
            host.Step(2);
            // One third has no short decimal form, and 7e-5 further down is written with an
            // exponent; both must survive the text format.
            host.Runtime.Input.QueuePointerDown(new Vector2(10.25f, 1f / 3f));
            host.Runtime.Input.QueueKeyDown(Key.Space);
            host.Step();
            // Host calls go through the recorder here, after frame 3 has run, so the witness logs
            // them as frame 3.
            recorder.Host(new HostEvent(HostEventKind.Focus, false));
            host.Runtime.Input.QueuePointerMove(new Vector2(-0.1f, 7e-5f));
            host.Runtime.Input.QueueScroll(-1.5f);
            recorder.Host(new HostEvent(HostEventKind.Pause, true));
            host.Step(3);
            // A paused application runs no updates, so it comes back before the rest is seen.
            recorder.Host(new HostEvent(HostEventKind.Pause, false));
            recorder.Host(new HostEvent(HostEventKind.ScreenSize, Width: 300, Height: 480));
            host.Runtime.Input.QueuePointerUp(new Vector2(5f, 6f));
            host.Runtime.Input.QueueKeyUp(Key.Space);
            host.Step(2);
            recorder.Finish();
            // This key comes after Finish, so it must not reach the file; the recording keeps 2 +
            // 1 + 3 + 2 = 8 frames.
            host.Runtime.Input.QueueKeyDown(Key.Space);
            host.Step();
            // Drops the entry of the frame run after Finish, which the replay does not have.
            live = witness.Seen[..^1];
        }

        var recording = InputRecording.Parse(new StringReader(file.ToString()));
        // Level was never set and must come back as null, while the quotes and the line break in
        // Prefs must survive a line-based format.
        Assert.Equal((4, "s", (int?)null, 8, "{\"Gems\": 5}\n"), (recording.Seed, recording.Scene, recording.Level, recording.Frames, recording.Prefs));
        using var replay = new HeadlessHost();
        var again = new SceneObject("w").AddComponent<Witness>();
        var replayer = new InputReplayer(replay.Runtime, recording);
        // Hooked in before the first step, so that events recorded for a frame are queued before
        // that frame runs.
        replay.BeforeFrame = replayer.BeforeFrame;
        replay.RunUntil(() => replayer.Finished, 10f);
        Assert.Equal(live, again.Seen);
        Assert.Contains("3: focus False", live);
        Assert.Contains(live, l => l.EndsWith("screen 300x480", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("hexpop-replay 2\n", "not a replay")]
    [InlineData("hexpop-replay 1\nseed 1\nscene ../../etc\n", "line 3")]
    [InlineData("hexpop-replay 1\nseed 1\nscene game\nlevel 0\n", "line 4")]
    [InlineData("hexpop-replay 1\nseed 1\nscene game\nlevel -\ndev yes\n", "line 5")]
    [InlineData("hexpop-replay 1\nseed 1\nscene game\nlevel -\ndev 0\nscreen 600 0\n", "line 6")]
    [InlineData("hexpop-replay 1\nseed 1\nscene game\nlevel -\ndev 0\nscreen 600 960\nclock 1\nprefs %%%\n", "base64")]
    [InlineData(Header + "5 down 1 2\n4 up 1 2\n", "line 10")]
    [InlineData(Header + "5 down 1 NaN\n", "line 9")]
    [InlineData(Header + "5 keydown None\n", "not a key")]
    [InlineData(Header + "5 keydown 7\n", "not a key")]
    [InlineData(Header + "5 keydown \n", "not a key")]
    [InlineData(Header + "5 jump\n", "not a replay event")]
    [InlineData(Header + "5 focus yes\n", "0 or 1")]
    [InlineData(Header + "5 up 1 2\nend 3\n", "line 10")]
    [InlineData(Header + "end 9\n5 up 1 2\n", "nothing may follow")]
    public void AFileThatIsNotAReplayIsRefusedWithTheLineAtFault(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Parse(new StringReader(text)));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    private const string Header = "hexpop-replay 1\nseed 1\nscene game\nlevel 3\ndev 1\nscreen 600 960\nclock 0\nprefs -\n";

    [Fact]
    public void AReplayWithoutItsEndLineLastsUntilItsLastEvent()
    {
        var recording = InputRecording.Parse(new StringReader(Header + "5 down 1 2\n12 up 1 2\n"));
        // With no end line the length is the frame of the last event, 12, and "dev 1" reads as
        // true.
        Assert.Equal((3, true, 12, 2), (recording.Level, recording.Development, recording.Frames, recording.Events.Count));
    }
}
