using HexPop.Game.Scenes;
namespace HexPop.Game;

/// <summary>How a game run starts: the same choices the desktop options give.</summary>
public sealed class GameOptions
{
    /// <summary>The first scene to load.</summary>
    public string Scene { get; init; } = GameScenes.Game;

    /// <summary>The level to open directly, or null for the stored open level (level 1 when none is stored).</summary>
    public int? Level { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The data folder for saves and caches; null gives a throwaway folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Developer keys on.</summary>
    public bool Dev { get; init; }
}
