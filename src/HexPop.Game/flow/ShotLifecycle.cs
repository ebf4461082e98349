using HexPop.Engine;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

/// <summary>
/// One shot from launch to resolution, kept by the controller. The ball reports what happens to
/// it (launched, stopped, came to rest, ended, gone into a pot); the controller takes the ball
/// that came to rest for its aftermath in its next frame, and its detached-ball pass releases the
/// launch lock and marks the shot resolved.
/// </summary>
public sealed class ShotLifecycle
{
    /// <summary>The lifecycle of the controller on the main camera, if there is one.</summary>
    public static ShotLifecycle? Current => mainscript.Instance?.Shot;

    /// <summary>The controller on the main camera, as the shot sees it.</summary>
    public static IShotController? CurrentController => mainscript.Instance;

    /// <summary>Where the last shot ball stopped. Class-wide: a level opened next still reads it until a shot stops there.</summary>
    public static Vector3 LastStop { get; private set; }

    /// <summary>The launched ball, until the detached-ball pass of its shot ends.</summary>
    public SceneObject? InFlight { get; private set; }

    /// <summary>The launch lock: held from the launch until the shot's pass begins or the ball lands in a pot.</summary>
    public SceneObject? LaunchLock { get; private set; }

    /// <summary>The shot ball that has come to rest (or ended) and waits for its aftermath.</summary>
    public SceneObject? AtRest { get; private set; }

    /// <summary>The latest shot left with no move left: the one ball that may still fly then has flown.</summary>
    public bool AfterLastMove { get; private set; }

    /// <summary>Shots in a row that burst nothing.</summary>
    public int Misses { get; private set; }

    /// <summary>When to rebind the field after a shot; 0 when nothing is scheduled.</summary>
    public float RebindAt { get; private set; }

    // Post-shot passes under way. A shot ball that bursts is gone a second later and then reads as
    // no shot at all, while its pass may still be dropping balls whose stars would win the level.
    private int passesRunning;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => LastStop = Vector3.Zero;

    /// <summary>No shot is in flight and no shot's aftermath is still being resolved.</summary>
    public bool Resolved => InFlight == null && passesRunning == 0;

    /// <summary>
    /// Whether a ball may be launched now: the lock is free, and with no move left only the one
    /// ball waiting in the catapult may still fly.
    /// </summary>
    public bool MayLaunch => LaunchLock == null && !(LevelData.LimitAmount <= 0 && AfterLastMove);

    /// <summary>The ball leaves the catapult: it takes the launch lock and is the shot being resolved.</summary>
    public void Launch(SceneObject shot)
    {
        InFlight = shot;
        LaunchLock = shot;
        AfterLastMove = LevelData.LimitAmount <= 0;
    }

    /// <summary>The ball stopped where it met something, before it looks for its cell.</summary>
    public static void Stopped(Vector3 where) => LastStop = where;

    /// <summary>The ball took its cell: it waits for its match in the controller's next frame.</summary>
    public void CameToRest(SceneObject shot) => AtRest = shot;

    /// <summary>The shot ended without a cell (left the field, swallowed); it is counted as a shot all the same.</summary>
    public void Ended(SceneObject shot) => AtRest = shot;

    /// <summary>The controller has taken the ball at rest for its aftermath.</summary>
    public void AftermathTaken() => AtRest = null;

    /// <summary>Frees the launch lock: the shot's pass has begun, or the flying ball went into a pot.</summary>
    public void ReleaseLaunchLock() => LaunchLock = null;

    /// <summary>A detached-ball pass begins; it returns the shot it belongs to.</summary>
    public SceneObject? PassBegun(bool endsShot)
    {
        var shot = InFlight;
        if (endsShot)
            LaunchLock = null;
        passesRunning++;
        return shot;
    }

    /// <summary>The pass of <paramref name="shot"/> is done. A later shot, launched while it waited, is still being resolved and keeps its mark.</summary>
    public void Resolve(SceneObject? shot)
    {
        if (InFlight == shot)
            InFlight = null;
    }

    /// <summary>A pass has ended, normally or not: one that threw must not hold the loss off for good.</summary>
    public void PassEnded() => passesRunning--;

    /// <summary>A shot burst nothing.</summary>
    public void Missed() => Misses++;

    /// <summary>Something burst or fell: the run of misses is over.</summary>
    public void MissesCleared() => Misses = 0;

    /// <summary>After <paramref name="threshold"/> misses in a row, the field is rebound half a second later.</summary>
    public void RebindAfterMisses(int threshold, float now)
    {
        if (Misses >= threshold)
        {
            Misses = 0;
            RebindAt = now + 0.5f;
        }
    }

    /// <summary>The arcade push: the run of misses is over and the field is rebound shortly after.</summary>
    public void RebindAfterPush(float now)
    {
        Misses = 0;
        RebindAt = now + 0.2f;
    }

    /// <summary>Whether the scheduled rebinding is due; taking it clears the schedule.</summary>
    public bool TakeDueRebinding(float now)
    {
        if (RebindAt == 0f || !(now > RebindAt))
            return false;
        RebindAt = 0f;
        return true;
    }

    /// <summary>While a rebinding waits, a flying ball is left at the speed it has.</summary>
    public bool RebindingWaits(float now) => !(RebindAt < now);
}
