namespace HexPop.Engine;

/// <summary>
/// What a routine may yield besides null (the next frame), another <see cref="Routine"/>, a
/// nested <see cref="System.Collections.IEnumerator"/> or a <see cref="CustomWait"/>.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the first later frame whose game time has reached the wait's end (step 5 of the frame).</summary>
    public static SecondsWait Seconds(float seconds)
    {
        // A wait is read once, when it is yielded, and never changes, so one of each length
        // serves every routine: most lengths are constants, waited on again and again.
        var waits = byLength ??= [];
        if (waits.TryGetValue(seconds, out var wait))
            return wait;
        wait = new SecondsWait(seconds);
        if (waits.Count < MaxLengthsKept)
            waits[seconds] = wait;
        return wait;
    }

    // Per thread, as runtimes run side by side on their own threads; bounded, for lengths worked out at run time.
    [ThreadStatic]
    private static Dictionary<float, SecondsWait>? byLength;
    private const int MaxLengthsKept = 128;

    /// <summary>Resumes after drawing, at the end of this frame (or of the next, when yielded there).</summary>
    public static readonly EndOfFrameWait EndOfFrame = new();

    /// <summary>Resumes after the contact callbacks of the next physics step.</summary>
    public static readonly PhysicsStepWait PhysicsStep = new();

    /// <summary>Resumes in the first later frame in which the condition holds.</summary>
    public static CustomWait Until(Func<bool> condition) => new UntilWait(condition);

    private sealed class UntilWait(Func<bool> condition) : CustomWait
    {
        public override bool KeepWaiting => !condition();
    }
}

public sealed class SecondsWait(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class EndOfFrameWait
{
    internal EndOfFrameWait()
    {
    }
}

public sealed class PhysicsStepWait
{
    internal PhysicsStepWait()
    {
    }
}
