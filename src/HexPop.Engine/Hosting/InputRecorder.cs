namespace HexPop.Engine;

/// <summary>
/// Writes a run down as it goes: the start (see <see cref="InputRecording"/>) at once, then every
/// input event as the frame that applies it takes it, and the host's focus, pause and screen
/// changes through <see cref="Host"/>. Each line is flushed, so a crash keeps what came before it.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private bool finished;

    public InputRecorder(Runtime runtime, InputRecording start, TextWriter writer, bool ownsWriter = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(writer);
        this.runtime = runtime;
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        writer.Write(start.Header());
        writer.Flush();
        runtime.Input.Applied = Write;
    }

    /// <summary>Records a host event for the next frame and hands it to the runtime.</summary>
    public void Host(HostEvent e)
    {
        if (!finished)
            WriteLine(InputRecording.Line(new RecordedEvent(runtime.Input.FramesBegun + 1, null, e)));
        InputReplayer.Apply(runtime, e);
    }

    private void Write(int frame, InputEvent e) => WriteLine(InputRecording.Line(new RecordedEvent(frame, e, null)));

    private void WriteLine(string line)
    {
        if (finished)
            return;
        writer.Write(line);
        writer.Write('\n');
        writer.Flush();
    }

    /// <summary>Ends the recording with the number of frames run; later input is not recorded.</summary>
    public void Finish()
    {
        if (finished)
            return;
        WriteLine(InputRecording.EndLine(runtime.Input.FramesBegun));
        finished = true;
        if (runtime.Input.Applied == Write)
            runtime.Input.Applied = null;
    }

    public void Dispose()
    {
        Finish();
        if (ownsWriter)
            writer.Dispose();
    }
}
