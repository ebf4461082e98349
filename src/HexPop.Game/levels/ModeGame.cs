namespace HexPop.Game.Levels;

/// <summary>The kind of a level, read from its "MODE" line.</summary>
public enum ModeGame
{
    Vertical = 0,
    Rounded = 1,
    Animals = 2,
}
