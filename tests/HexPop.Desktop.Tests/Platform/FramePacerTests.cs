namespace HexPop.Desktop.Tests.Platform;

public sealed class FramePacerTests
{
    private const long Step = 1000;

    // Update start times in turn, and when the last of them should have the thread wake (before the margin).
    [Theory]
    [InlineData(new long[] { 0 }, 1000)]
    [InlineData(new long[] { 0, 1000, 2000 }, 3000)]
    // A step that starts late keeps the schedule: the next is due a step after the one before, not after the late start.
    [InlineData(new long[] { 0, 1400 }, 2000)]
    [InlineData(new long[] { 0, 1400, 2050 }, 3000)]
    // Reckoned late from a late first step, it moves back to the schedule as soon as a step starts earlier.
    [InlineData(new long[] { 300, 1000 }, 2000)]
    // More than a step behind (time the framework dropped): it starts again from the late step.
    [InlineData(new long[] { 0, 1000, 5500 }, 6500)]
    // Catching up, several steps start at once; each one is due a step after the last.
    [InlineData(new long[] { 0, 2500, 2500 }, 3500)]
    public void WakesJustBeforeTheNextStepOfTheFrameworksSchedule(long[] starts, long due)
    {
        var pacer = new FramePacer();
        var wake = 0L;
        foreach (var start in starts)
            wake = pacer.StepBegun(start, Step);
        Assert.Equal(due - FramePacer.Margin, wake);
    }

    // The framework's count (in TimeSpan ticks of 100 ns) turned into a stopwatch timestamp (ns): its clock read 10,000 when
    // now was 5,000,000 ns, and it last added time at `previous`, leaving `owed` of a 1,000-tick step unspent.
    [Theory]
    [InlineData(10_000, 0, 5_000_000 + 100_000)]
    // Part of the step owed already, and time gone since the framework last looked: due that much sooner.
    [InlineData(9_900, 300, 5_000_000 + 60_000)]
    // Exactly a step owed, or more (catching up): due now, or already past, so the thread does not sleep.
    [InlineData(10_000, 1_000, 5_000_000)]
    [InlineData(9_500, 1_800, 5_000_000 - 130_000)]
    public void DueWhenTheFrameworksCountReachesAStep(long previous, long owed, long due) =>
        Assert.Equal(due, FramePacer.DueFrom(5_000_000, 10_000, previous, owed, Step));

    // The count is read from the framework's private fields by name and type: a framework that renamed one would
    // leave the window spinning on the clock again, silently.
    [Fact]
    public void TheFrameworksStepCountCanBeRead()
    {
        var game = (Microsoft.Xna.Framework.Game)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(Microsoft.Xna.Framework.Game));
        // Never constructed, so never to be finalised: its teardown would find nothing it set up.
        GC.SuppressFinalize(game);
        FramePacer.StepClock.Owed(game) = TimeSpan.FromTicks(7);
        FramePacer.StepClock.Previous(game) = 11;
        Assert.Equal((TimeSpan.FromTicks(7), 11L), (FramePacer.StepClock.Owed(game), FramePacer.StepClock.Previous(game)));
        Assert.Null(FramePacer.StepClock.Timer(game));
        Assert.False(FramePacer.StepClock.TryDue(game, out _));
    }

    // The wake is a point on the stopwatch's clock, turned into the system's: it must not return before it.
    [Fact]
    public void SleepsUntilTheWake()
    {
        Assert.True(FramePacer.Supported, "the tests run on Linux, where the stopwatch counts nanoseconds of the monotonic clock");
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var wake = start + (System.Diagnostics.Stopwatch.Frequency / 50);
        FramePacer.SleepUntil(wake);
        Assert.True(System.Diagnostics.Stopwatch.GetTimestamp() >= wake);
    }
}
