namespace HexPop.Engine;

/// <summary>The engine log of the current runtime; outside any runtime lines go to standard error.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception thrown by game code, naming where it happened.</summary>
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(LogLevel level, string text)
    {
        var runtime = Runtime.Current;
        if (runtime is not null)
            runtime.LogSink.Write(level, text);
        else
            System.Console.Error.WriteLine($"{level}: {text}");
    }
}
