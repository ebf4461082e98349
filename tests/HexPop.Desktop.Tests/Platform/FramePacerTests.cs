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
