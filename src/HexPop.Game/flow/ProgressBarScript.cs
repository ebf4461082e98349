using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The score bar: it fills toward the third star threshold.</summary>
public sealed class ProgressBarScript : Behaviour
{
    public static ProgressBarScript? Instance;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    /// <summary>Shows <paramref name="fraction"/> of the bar, never more than all of it.</summary>
    public void UpdateDisplay(float fraction)
    {
    }
}
