namespace HexPop.Engine;

/// <summary>
/// Feeds a recording back to a runtime: before each frame, <see cref="BeforeFrame"/> queues the
/// input that frame applied when it was recorded and does the host events recorded for it. The
/// host must run frames of <see cref="InputRecording.FrameSeconds"/> and feed no input of its own.
/// </summary>
public sealed class InputReplayer(Runtime runtime, InputRecording recording)
{
    private int next;

    public InputRecording Recording { get; } = recording;

    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => runtime.Input.FramesBegun >= Recording.Frames;

    public void BeforeFrame()
    {
        var frame = runtime.Input.FramesBegun + 1;
        var events = Recording.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.Input is { } input)
                runtime.Input.Queue(input);
            else if (e.Host is { } host)
                Apply(runtime, host);
        }
    }

    /// <summary>What a host event does to a runtime, recorded or replayed.</summary>
    public static void Apply(Runtime runtime, HostEvent e)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        switch (e.Kind)
        {
            case HostEventKind.Focus:
                runtime.ApplicationFocus(e.On);
                break;
            case HostEventKind.Pause:
                runtime.ApplicationPause(e.On);
                break;
            default:
                runtime.SetScreenSize(e.Width, e.Height);
                break;
        }
    }

    /// <summary>
    /// A wall clock that starts at <paramref name="start"/> and moves with the runtime's game time,
    /// as a recorded or replayed run reads it: the same frame sees the same time in both.
    /// </summary>
    public static Func<DateTime> GameTimeClock(Runtime runtime, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return () => start.AddSeconds(runtime.time);
    }
}
