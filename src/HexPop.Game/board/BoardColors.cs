using HexPop.Game.Levels;

namespace HexPop.Game.Board;

/// <summary>
/// The colours still on the board, keyed 0, 1, 2 … in order of discovery: what new launcher balls
/// and recoloured pieces draw from while the level is played. Not the level's palette
/// (<see cref="LevelData.colorsDict"/>), which holds every colour the level started with and never
/// shrinks; this set is rebuilt from the field whenever it is read for a decision, and is empty
/// only when no coloured ball is left. The controller's <c>colorsDict</c> is this set.
/// </summary>
public static class BoardColors
{
    public static readonly Dictionary<int, BallColor> Left = [];

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Left.Clear();
}
