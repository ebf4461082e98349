using HexPop.Engine;

namespace HexPop.Game;

/// <summary>Butterflies, bonus items and the electric liana of the game scene.</summary>
internal static class FlyerParts
{
    public static void Build(mainscript controller, SceneObject creator)
    {
    }
}
