namespace HexPop.Game;

/// <summary>The templates of the special field pieces: light, cloud and black hole.</summary>
internal static class PiecePrefabs
{
    public static void Register()
    {
    }
}
