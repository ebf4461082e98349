namespace HexPop.Game.Levels;

/// <summary>A level's target: its mode read as a target. Animals levels (2) have no name here.</summary>
public enum Target
{
    Top = 0,
    Cherry = 1,
}
