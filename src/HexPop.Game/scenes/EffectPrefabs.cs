namespace HexPop.Game;

/// <summary>The particle effects of bursts and boosts, registered as resources under "Particles/".</summary>
internal static class EffectPrefabs
{
    public static void Register()
    {
    }
}
