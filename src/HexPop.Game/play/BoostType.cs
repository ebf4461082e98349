namespace HexPop.Game.Play;

/// <summary>The three boosts; each name is also the stored key of its stock.</summary>
public enum BoostType
{
    FiveBallsBoost = 0,
    ColorBallBoost = 1,
    FireBallBoost = 2,
}
