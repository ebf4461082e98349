namespace HexPop.Game;

/// <summary>The pots along the bottom of the screen and the floor under them.</summary>
internal static class PotRow
{
    public static void Build()
    {
    }
}
