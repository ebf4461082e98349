namespace HexPop.Game;

/// <summary>The three boost buttons of the game screen, below the launch line.</summary>
internal static class BoostButtons
{
    public static void Build(mainscript controller)
    {
    }
}
