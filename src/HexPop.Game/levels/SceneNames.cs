namespace HexPop.Game.Levels;

/// <summary>
/// The game's scenes by name, the one place they are written: the board leaves for the demo
/// scene when a level cannot start, and the scene registry builds each under its name.
/// </summary>
public static class SceneNames
{
    /// <summary>A camera and nothing else: where a run starts until the game's own scenes exist.</summary>
    public const string Empty = "empty";

    /// <summary>A showcase of the art, text, buttons and sound, with no level behind it.</summary>
    public const string Demo = "demo";

    /// <summary>One level: the board, the launcher and the controller.</summary>
    public const string Game = "game";

    /// <summary>The level map, which the camera fitting knows by name.</summary>
    public const string Map = "map";
}
