namespace HexPop.Engine;

/// <summary>Moves objects over time (advanced in step 5 of the frame, after routines and delayed calls).</summary>
public static class Tween
{
    /// <summary>
    /// Moves <paramref name="obj"/> to the world position over <paramref name="seconds"/> of game
    /// time along <paramref name="ease"/>; at the end it sits exactly at the position and
    /// <paramref name="onComplete"/>, if given, is sent to the object as a message. A new move of
    /// the same object replaces the one it has running; a destroyed object's move just ends.
    /// </summary>
    public static void MoveTo(SceneObject obj, Vector3 position, float seconds, Ease ease = Ease.Linear, string? onComplete = null)
        => Runtime.Require().Tweens.MoveTo(obj, position, seconds, ease, onComplete);

    public static bool IsMoving(SceneObject obj) => Runtime.Require().Tweens.IsMoving(obj);

    public static void Stop(SceneObject obj) => Runtime.Require().Tweens.Stop(obj);
}
