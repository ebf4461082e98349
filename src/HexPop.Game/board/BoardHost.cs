namespace HexPop.Game.Board;

/// <summary>Where the board finds its <see cref="IBoardHost"/>.</summary>
public static class BoardHost
{
    /// <summary>Set by the game scene's builder before it makes the board's objects.</summary>
    public static IBoardHost? Current;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Current = null;
}
