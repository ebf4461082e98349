using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The player's state that outlives a level. For now: the stock of each boost.</summary>
public sealed class InitScript : Behaviour
{
    public static InitScript? Instance;

    public int FiveBallsBoost;

    public int ColorBallBoost;

    public int FireBallBoost;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>Uses one boost: its play effect, then one less in stock.</summary>
    public void SpendBoost(BoostType boostType)
    {
    }
}
