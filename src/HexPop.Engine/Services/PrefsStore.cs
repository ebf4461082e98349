namespace HexPop.Engine;

// Placeholder: replaced by the real store.
public sealed class PrefsStore(string path, LogSink log)
{
    public string Path { get; } = path;
    internal LogSink LogSink { get; } = log;

    public void Save()
    {
    }
}
