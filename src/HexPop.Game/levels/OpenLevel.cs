using HexPop.Engine;

namespace HexPop.Game.Levels;

/// <summary>The level picked on the map, as it is stored between scenes.</summary>
public static class OpenLevel
{
    public const string Key = "OpenLevel";

    /// <summary>The stored level; a stored 0, or none stored, means level 1.</summary>
    public static int Read()
    {
        var level = Prefs.GetInt(Key, 0);
        return level == 0 ? 1 : level;
    }
}
