namespace HexPop.Game;

/// <summary>The aim preview at the launcher, its dots, the hint arrows and the line near the top.</summary>
internal static class AimParts
{
    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
    }
}
