using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Ui;

/// <summary>
/// A boost button beside the launcher: a press goes to the boost handler of the dialog controller
/// above it, which in play uses one boost or, with none in stock, opens the boost shop. It answers
/// the press itself, as the swap button does, so the boost is on the ball before the player lifts
/// the finger. A used boost pops the button; one in stock that no ball could take shakes it.
/// </summary>
public sealed class BoostButton : Behaviour
{
    public const string PopClip = "pop";
    public const string ShakeClip = "shake";

    public BoostType boostType;

    /// <summary>Plays <see cref="PopClip"/> when a boost is used and <see cref="ShakeClip"/> when none could be.</summary>
    public Animation? feedback;

    protected override void OnPointerDown()
    {
        var manager = SceneObject.GetComponentInParent<AnimationManager>();
        if (manager == null)
            return;
        var use = boostType switch
        {
            BoostType.FiveBallsBoost => manager.FiveBallsBoost(),
            BoostType.ColorBallBoost => manager.ColorBallBoost(),
            _ => manager.FireBallBoost(),
        };
        if (use == AnimationManager.BoostUse.Spent)
            Feedback(PopClip);
        else if (use == AnimationManager.BoostUse.NotTaken)
            Feedback(ShakeClip);
    }

    private void Feedback(string clip)
    {
        if (feedback != null)
            feedback.Play(clip);
    }
}
