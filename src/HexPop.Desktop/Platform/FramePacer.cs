using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Sleeps the window's thread, at the end of a frame, until the framework's next fixed step is
/// due. The framework waits for that step itself by sleeping a millisecond at a time while two or
/// more are left and spinning on the clock for the rest: up to two milliseconds of a busy core in
/// every frame of 16.7, whatever the game draws. The framework still decides when each step runs,
/// so the frames keep its schedule and its fixed step; only the wait is cheaper.
/// Where the framework's own count of the time it owes its steps can be read (<see cref="StepClock"/>),
/// the thread wakes the moment that count reaches a step, and the framework runs the step without
/// spinning at all. Elsewhere the steps are reckoned from the updates' own start times, and the
/// thread wakes a margin before: a step never runs before it is due, so the earliest start seen
/// keeps the reckoning on the framework's schedule, and one that falls more than a step behind
/// (time the framework dropped, or a first step) starts it again; the framework spins for the margin.
/// </summary>
internal sealed partial class FramePacer
{
    /// <summary>How long before a reckoned step the thread wakes, in <see cref="Stopwatch"/> ticks: 0.5 ms.</summary>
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

    /// <summary>
    /// When the framework's next step is due, as a <see cref="Stopwatch"/> timestamp, from its own
    /// count (all but <paramref name="now"/> in <see cref="TimeSpan"/> ticks, as the framework keeps
    /// them): its clock read <paramref name="clock"/> just before <paramref name="now"/>, and read
    /// <paramref name="previous"/> when it last added elapsed time to the <paramref name="owed"/> it
    /// had not yet spent on steps. A step runs once the time owed reaches <paramref name="step"/>;
    /// owed a step already (catching up), the step is due at once, and the result is not after <paramref name="now"/>.
    /// </summary>
    public static long DueFrom(long now, long clock, long previous, long owed, long step) =>
        now + ((previous + step - owed - clock) * (Stopwatch.Frequency / TimeSpan.TicksPerSecond));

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

    /// <summary>
    /// The framework's count of the time its fixed steps are owed, read (never written) from its
    /// private fields, which it does not expose. Its fixed-step wait is the one it decides with, so
    /// reading it is the only way to wake exactly on time; a framework without these fields leaves
    /// <see cref="TryDue"/> false, and the window reckons the steps itself.
    /// </summary>
    public static class StepClock
    {
        private static bool missing;

        /// <summary>When <paramref name="game"/>'s next fixed step is due (a <see cref="Stopwatch"/> timestamp); false where its count cannot be read.</summary>
        public static bool TryDue(Microsoft.Xna.Framework.Game game, out long due)
        {
            due = 0;
            if (missing)
                return false;
            try
            {
                if (Timer(game) is not { } timer)
                    return false;
                // The clock first: the timestamp read after it is no earlier than the clock's reading.
                var clock = timer.Elapsed.Ticks;
                due = DueFrom(Stopwatch.GetTimestamp(), clock, Previous(game), Owed(game).Ticks, game.TargetElapsedTime.Ticks);
                return true;
            }
            catch (MissingFieldException)
            {
                missing = true;
                return false;
            }
        }

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_accumulatedElapsedTime")]
        internal static extern ref TimeSpan Owed(Microsoft.Xna.Framework.Game game);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_previousTicks")]
        internal static extern ref long Previous(Microsoft.Xna.Framework.Game game);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_gameTimer")]
        internal static extern ref Stopwatch? Timer(Microsoft.Xna.Framework.Game game);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    // Returns the error number itself rather than setting errno.
    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remaining);
}
