using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Play;

/// <summary>
/// What the ball, its mover and the aim ask of the controller that resolves their shots: the
/// field's walls, the combo and score, and the board passes the controller runs. The controller
/// implements it; the ball reaches it through <see cref="ShotLifecycle.CurrentController"/>, so the shot
/// knows the controller only by this and by the lifecycle it reports to.
/// </summary>
public interface IShotController
{
    ShotLifecycle Shot { get; }

    float BottomBorder { get; }

    float TopBorder { get; }

    float LeftBorder { get; }

    float RightBorder { get; }

    float GameOverBorder { get; }

    /// <summary>The top wall, which holds the field in vertical and animals levels.</summary>
    SceneObject? TopWall { get; }

    bool IsPaused { get; }

    bool IsGameOver { get; }

    int ComboCount { get; set; }

    /// <summary>Entries of the last match group list, repeats included.</summary>
    int GroupEntries { set; }

    /// <summary>Cleared when a match ends an arcade push.</summary>
    bool DroppingDown { set; }

    /// <summary>The praise banner.</summary>
    SceneObject? Praise { get; }

    /// <summary>The field balls the last hit rippled, which the next hit clears.</summary>
    Dictionary<SceneObject, SceneObject> RippledBalls { get; }

    /// <summary>The ball in the catapult, if any.</summary>
    SceneObject? CatapultBall { get; }

    void PopupScore(int value, Vector3 pos);

    /// <summary>Frees the anchor's animal when nothing is left round it.</summary>
    void CheckFreeChicken();

    /// <summary>A freed animal counts towards the level's targets, up to the goal.</summary>
    void AnimalFreed();

    /// <summary>Links every field ball to its neighbours.</summary>
    void connectNearBallsGlobal();

    /// <summary>Makes a group fall.</summary>
    void destroy(List<SceneObject> b);

    /// <summary>Runs the detached-ball pass for balls a light's row left hanging.</summary>
    void StartLooseBallsPass();

    /// <summary>The held balls of the current detached-ball pass.</summary>
    HeldSearch HeldBalls { get; }

    /// <summary>In a rounded level, turns the field for a ball that aimed at <paramref name="aim"/> and took a cell at <paramref name="hit"/>.</summary>
    void TurnRoundedField(Vector3 aim, Vector3 hit);
}
