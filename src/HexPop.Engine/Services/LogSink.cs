namespace HexPop.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double GameTime)
{
    public override string ToString() => $"{(Level == LogLevel.Error ? "ERROR" : "INFO")} [{GameTime:0.000}] {Text}";
}

/// <summary>
/// Collects the log lines of one runtime and passes each to the host's writers (a file, the
/// console). Keeps the most recent lines in memory for tests and diagnostics.
/// </summary>
public sealed class LogSink
{
    private const int KeptLines = 5000;
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    /// <summary>Called for every line, on the thread that wrote it.</summary>
    public event Action<LogLine>? Written;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Runtime.Current?.time ?? 0);
        lock (gate)
        {
            if (lines.Count >= KeptLines)
                lines.RemoveRange(0, KeptLines / 10);
            lines.Add(line);
        }
        Written?.Invoke(line);
    }
}
