using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Sound;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// A boost button beside the launcher. A press in play clicks and spends one of the player's
/// boosts of its kind. It answers the press itself, as the swap button does, so the boost is on
/// the ball before the player lifts the finger. With none in stock, or no ball that can take the
/// boost, the button shakes and nothing is spent.
/// </summary>
public sealed class BoostButton : Behaviour
{
    public const string PopClip = "pop";
    public const string ShakeClip = "shake";

    public BoostType boostType;

    /// <summary>Plays <see cref="PopClip"/> when a boost is used and <see cref="ShakeClip"/> when none is.</summary>
    public Animation? feedback;

    protected override void OnPointerDown()
    {
        if (!Playing)
            return;
        var sounds = SoundBase.Instance;
        sounds?.Play(sounds.click);
        var player = InitScript.Instance;
        // With none in stock the boost shop will open here; until then the shake says "none left".
        if (player == null || player.Stock(boostType) < 1)
        {
            Feedback(ShakeClip);
            return;
        }
        if (player.SpendBoost(boostType))
            Feedback(PopClip);
        else
            Feedback(ShakeClip);
    }

    // Also while a rounded level waits to see whether its anchor is free: the launcher shoots then
    // too, and that is much of a rounded level's play.
    private static bool Playing => GamePlay.Instance?.GameStatus is GameState.Playing or GameState.WaitForTarget2;

    private void Feedback(string clip)
    {
        if (feedback != null)
            feedback.Play(clip);
    }
}
