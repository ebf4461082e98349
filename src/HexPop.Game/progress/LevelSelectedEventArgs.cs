namespace HexPop.Game.Progress;

/// <summary>What the map raises when a level is picked: the level's number.</summary>
public sealed class LevelSelectedEventArgs(int number) : EventArgs
{
    public int Number { get; } = number;
}
