using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace HexPop.Desktop;

/// <summary>
/// Where the start's time goes, for whoever tunes it: with <c>HEXPOP_STARTUP_TIMES</c> set, each
/// step of the start (options read, window built, content loaded, scene built, first frame drawn)
/// is logged with the time since the process started and the time the step itself took, and with
/// what the JIT compiler and the collector had cost the process by then (a collection stops every
/// thread that is in managed code). Off, it does nothing and reads no clock.
/// </summary>
internal static class StartupTimings
{
    public const string Variable = "HEXPOP_STARTUP_TIMES";

    private static readonly bool on = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    /// <summary>Whether the timings are being logged, for steps measured on other threads.</summary>
    public static bool On => on;
    private static readonly Stopwatch sinceLast = new();
    private static readonly List<string> marks = [];
    private static Action<string>? log;
    private static readonly Lock gate = new();

    /// <summary>Where the marks go from now on, and any written before the log was open.</summary>
    public static void LogTo(Action<string> info)
    {
        if (!on)
            return;
        lock (gate)
        {
            log = info;
            foreach (var mark in marks)
                info(mark);
            marks.Clear();
        }
    }

    public static void Mark(string step)
    {
        if (!on)
            return;
        var since = ProcessClock.SinceProcessStart().TotalMilliseconds;
        var took = sinceLast.IsRunning ? sinceLast.Elapsed.TotalMilliseconds : since;
        sinceLast.Restart();
        Note(string.Create(CultureInfo.InvariantCulture,
            $"{step} at {since:0} ms (+{took:0} ms; {JitInfo.GetCompiledMethodCount()} methods compiled in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms of it on this thread, {GC.CollectionCount(2)} full collections, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused)"));
    }

    /// <summary>A line of its own among the marks, such as a step measured elsewhere.</summary>
    public static void Note(string what)
    {
        if (!on)
            return;
        var line = "Start-up: " + what;
        lock (gate)
        {
            if (log is null)
                marks.Add(line);
            else
                log(line);
        }
    }

    /// <summary>When a step on another thread ended, without starting a new step of the main thread's.</summary>
    public static void Ended(string step)
    {
        if (!on)
            return;
        Note(string.Create(CultureInfo.InvariantCulture, $"{step} ended at {ProcessClock.SinceProcessStart().TotalMilliseconds:0} ms"));
    }
}
