namespace HexPop.Bot;

/// <summary>How well the bot plays: the best shot every time, or one of the good ones with some noise.</summary>
public enum Strength
{
    Careful,
    Casual,
}
