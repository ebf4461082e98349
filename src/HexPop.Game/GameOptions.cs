using HexPop.Engine;
using HexPop.Game.Scenes;
namespace HexPop.Game;

/// <summary>How a game run starts: the same choices the desktop options give.</summary>
public sealed class GameOptions
{
    /// <summary>The scene a player first sees.</summary>
    public const string FirstScene = GameScenes.Menu;

    /// <summary>The first scene to load.</summary>
    public string Scene { get; init; } = FirstScene;

    /// <summary>The level to open directly, or null for the stored open level (level 1 when none is stored).</summary>
    public int? Level { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The data folder for saves and caches; null gives a throwaway folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Developer keys on.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// The scene the run opens with: a level asked for opens straight into the game, unless
    /// another scene than the first one was asked for too (that scene then opens, with the level
    /// stored as the one picked).
    /// </summary>
    public string StartScene => Level is not null && Scene == FirstScene ? GameScenes.Game : Scene;

    /// <summary>The options a recorded run started with, run in <paramref name="folder"/> (see <see cref="ReplayFolder"/>).</summary>
    public static GameOptions ForReplay(InputRecording recording, string folder)
    {
        ArgumentNullException.ThrowIfNull(recording);
        return new GameOptions { Scene = recording.Scene, Level = recording.Level, Seed = recording.Seed, DataDir = folder, Dev = recording.Development };
    }
}
