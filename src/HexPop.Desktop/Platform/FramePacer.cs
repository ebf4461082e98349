using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Sleeps the window's thread, at the end of a frame, until just before the framework's next fixed
/// step is due. The framework waits for that step itself by sleeping a millisecond at a time while
/// two or more are left and spinning on the clock for the rest: up to two milliseconds of a busy
/// core in every frame of 16.7, whatever the game draws. Woken this close, it spins only for the
/// margin. The framework still decides when each step runs, so the frames keep its schedule and
/// its fixed step; only the wait is cheaper. The steps are reckoned from the updates' own start
/// times: a step never runs before it is due, so the earliest start seen keeps the reckoning on the
/// framework's schedule, and one that falls more than a step behind (time the framework dropped,
/// or a first step) starts it again.
/// </summary>
internal sealed partial class FramePacer
{
    /// <summary>How long before a step is due the thread wakes, in <see cref="Stopwatch"/> ticks: 0.5 ms.</summary>
    public static readonly long Margin = Stopwatch.Frequency / 2000;

    private const int MonotonicClock = 1;
    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;

    private long due;
    private bool started;

    /// <summary>
    /// Whether the thread can sleep to a point on the <see cref="Stopwatch"/>'s clock: on Linux,
    /// where that clock is the monotonic one in nanoseconds. Elsewhere the framework's own wait is left as it is.
    /// </summary>
    public static bool Supported => OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;

    /// <summary>
    /// Reckons the next step from an update that started at <paramref name="now"/>, steps being
    /// <paramref name="step"/> apart (both in <see cref="Stopwatch"/> ticks); returns when the thread should wake.
    /// </summary>
    public long StepBegun(long now, long step)
    {
        if (!started || now - due > step)
            due = now;
        else
            due = Math.Min(due, now);
        started = true;
        due += step;
        return due - Margin;
    }

    /// <summary>Sleeps until <paramref name="wakeAt"/> (a <see cref="Stopwatch"/> timestamp); at once if it has passed.</summary>
    public static void SleepUntil(long wakeAt)
    {
        if (!Supported || wakeAt <= Stopwatch.GetTimestamp())
            return;
        var at = new TimeSpec(wakeAt / 1_000_000_000, wakeAt % 1_000_000_000);
        while (ClockNanosleep(MonotonicClock, AbsoluteTime, in at, IntPtr.Zero) == Interrupted)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    // Returns the error number itself rather than setting errno.
    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remaining);
}
