using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The dialogs that end a level: cleared, complete, out of moves and the offer to continue. All start closed.</summary>
internal static class GameDialogs
{
    public static void Build(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
    }
}
