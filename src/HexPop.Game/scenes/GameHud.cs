
namespace HexPop.Game;

/// <summary>The head-up display of the game scene: the score bar with its stars, the moves and score, the points labels and the combo effects.</summary>
internal static class GameHud
{
    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
    }
}
