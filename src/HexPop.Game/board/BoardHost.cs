namespace HexPop.Game.Board;

/// <summary>Where the board finds its <see cref="IBoardHost"/>.</summary>
public static class BoardHost
{
    /// <summary>Set when the game's scenes are registered, before any scene is built.</summary>
    public static IBoardHost? Current;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Current = null;
}
