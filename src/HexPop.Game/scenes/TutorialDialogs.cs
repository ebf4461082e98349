using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The level-start hint and the tutorial page. Both start closed.</summary>
internal static class TutorialDialogs
{
    public static void Build(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
    }
}
