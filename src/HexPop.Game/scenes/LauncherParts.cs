namespace HexPop.Game;

/// <summary>The launcher's controls: the swap button.</summary>
internal static class LauncherParts
{
    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
    }
}
