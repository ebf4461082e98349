using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace HexPop.Desktop;

/// <summary>
/// For whoever tunes the start: with <c>HEXPOP_STARTUP_JIT</c> set, every method the JIT compiler
/// compiles in the first ten seconds is written to <c>jit.log</c> in the data folder (then, or at
/// the exit), with the time since the process started, the thread that compiled it (the main
/// thread marked) and its tier, so that the main thread's compiling can be placed among the
/// start-up marks. Off, nothing listens.
/// </summary>
internal sealed class JitLog : EventListener
{
    public const string Variable = "HEXPOP_STARTUP_JIT";

    private const long JitKeyword = 0x10;
    private const int MethodLoadVerbose = 143;
    private const double Seconds = 10;

    private static JitLog? current;

    private readonly StringBuilder lines = new();
    private readonly Lock gate = new();
    private readonly DateTime processStart;
    private readonly long mainThread = Environment.ProcessId;
    private string? path;
    private Timer? writer;

    private JitLog()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        processStart = process.StartTime.ToUniversalTime();
    }

    /// <summary>Starts listening if asked to; the lines are kept until <see cref="WriteTo"/> names the folder.</summary>
    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 })
            current ??= new JitLog();
    }

    /// <summary>The data folder the log goes to, written when the first seconds are over.</summary>
    public static void WriteTo(string folder)
    {
        if (current is not { } log)
            return;
        log.path = Path.Combine(folder, "jit.log");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => log.Flush();
        log.writer = new Timer(_ =>
        {
            log.Dispose();
            log.Flush();
        }, null, TimeSpan.FromSeconds(Seconds), Timeout.InfiniteTimeSpan);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload is not { } payload || e.PayloadNames is not { } names)
            return;
        string Field(string name) => names.IndexOf(name) is >= 0 and var i ? Convert.ToString(payload[i], CultureInfo.InvariantCulture) ?? "" : "";
        var at = (e.TimeStamp.ToUniversalTime() - processStart).TotalMilliseconds;
        var thread = e.OSThreadId == mainThread ? "main" : e.OSThreadId.ToString(CultureInfo.InvariantCulture);
        lock (gate)
            lines.Append(CultureInfo.InvariantCulture, $"{at:0.0}\t{thread}\t{Field("OptimizationTier")}\t{Field("MethodNamespace")}::{Field("MethodName")} {Field("MethodSignature")}\n");
    }

    private void Flush()
    {
        lock (gate)
        {
            if (path is not null)
                File.WriteAllText(path, lines.ToString());
        }
    }
}
