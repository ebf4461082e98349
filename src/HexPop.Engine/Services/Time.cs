namespace HexPop.Engine;

/// <summary>Game time of the current runtime. Inside a physics step, Now and DeltaTime are those of the step.</summary>
public static class Time
{
    /// <summary>Seconds of game time since the runtime started.</summary>
    public static float Now => (float)Runtime.Require().time;

    /// <summary>Game time in double precision, for long sessions.</summary>
    public static double NowPrecise => Runtime.Require().time;

    public static float DeltaTime => Runtime.Require().deltaTime;

    public static float UnscaledDeltaTime => Runtime.Require().unscaledDeltaTime;

    public static float FixedDeltaTime => Runtime.FixedDeltaTime;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public static int FrameCount => Runtime.Require().frameCount;

    public static bool InPhysicsStep => Runtime.Require().inFixedStep;

    /// <summary>How fast game time runs: 0 freezes it (physics included), 1 is normal.</summary>
    public static float TimeScale
    {
        get => Runtime.Require().timeScale;
        set => Runtime.Require().timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }
}
