/*
 * Passes the shot's reads and writes straight to the controller's own fields through explicit
 * interface members, callable only through an IShotController reference.
 */
using HexPop.Engine;
using HexPop.Game.Pieces;
using HexPop.Game.Play;

namespace HexPop.Game.Flow;

// What the shot may ask of the controller, and no more: the ball sees the controller only as this.
public sealed partial class mainscript : IShotController
{
    float IShotController.BottomBorder => bottomBorder;

    float IShotController.TopBorder => topBorder;

    float IShotController.LeftBorder => leftBorder;

    float IShotController.RightBorder => rightBorder;

    float IShotController.GameOverBorder => gameOverBorder;

    /// <summary>
    /// The wall's scene object; the float topBorder differs from it only in case.
    /// </summary>
    SceneObject? IShotController.TopWall => TopBorder;

    bool IShotController.IsPaused => isPaused;

    bool IShotController.IsGameOver => gameOver;

    int IShotController.GroupEntries { set => countOfPreparedToDestroy = value; }

    bool IShotController.DroppingDown { set => dropingDown = value; }

    SceneObject? IShotController.Praise => perfect;

    /// <summary>
    /// The live dictionary, not a copy, so the shot's changes show in animTable.
    /// </summary>
    Dictionary<SceneObject, SceneObject> IShotController.RippledBalls => animTable;

    void IShotController.AnimalFreed()
    {
        // Stops at the goal: with TotalTargets 3, a fourth call leaves 3; with 0, nothing counts.
        if (TargetCounter1 < TotalTargets)
            TargetCounter1++;
    }

    void IShotController.StartLooseBallsPass() => StartRoutine(LooseBallsPass());

    void IShotController.TurnRoundedField(Vector3 aim, Vector3 hit)
    {
        // With no rotator instance, the turn is skipped.
        var rotator = LockLevelRounded.Instance;
        if (rotator != null)
            rotator.Rotate(aim, hit);
    }
}
