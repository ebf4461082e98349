using HexPop.Engine;
using HexPop.Game.Progress;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// Shows the life clock where it does not run, as on the lives dialog: the time to the next life,
/// or "FULL". It only reads the clock; the scene's one clock counts the time.
/// </summary>
public sealed class LifeClockLabel : Behaviour
{
    /// <summary>One life's countdown, as the clock counts it.</summary>
    public float TotalTimeForRestLife = 900f;

    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text != null)
            text.Value = LIFESAddCounter.Label(InitScript.Lifes, InitScript.CapOfLife, InitScript.RestLifeTimer, TotalTimeForRestLife);
    }
}
