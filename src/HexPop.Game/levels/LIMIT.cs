namespace HexPop.Game.Levels;

/// <summary>What runs out in a level; moves are the only kind.</summary>
public enum LIMIT
{
    MOVES = 0,
}
