namespace HexPop.Game.Ui;

/// <summary>
/// Names of scenes that the interface components check for. The map is not among the scenes the
/// game registers yet; its camera component waits for it by name.
/// </summary>
internal static class SceneNames
{
    public const string Map = "map";
}
