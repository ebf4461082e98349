using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>
/// Writes the engine log to hexpop.log in the data folder, one line per entry, flushed as it is
/// written so a crash keeps the lines before it. Each run starts the file afresh and keeps the
/// previous run's as hexpop.previous.log, so the log of a crash survives the next launch. Error lines
/// are also echoed to standard error, where someone starting the game from a terminal sees them.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "hexpop.log";
    public const string PreviousFileName = "hexpop.previous.log";

    private readonly StreamWriter writer;
    private readonly LogSink sink;
    private readonly Lock gate = new();
    private bool closed;

    public LogFile(string folder, LogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
            File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        this.sink = sink;
        sink.Written += Write;
    }

    private void Write(LogLine line)
    {
        var text = line.ToString();
        lock (gate)
        {
            if (closed)
                return;
            writer.WriteLine(text);
        }
        if (line.Level == LogLevel.Error)
            Console.Error.WriteLine(text);
    }

    public void Dispose()
    {
        sink.Written -= Write;
        lock (gate)
        {
            closed = true;
            writer.Dispose();
        }
    }
}
