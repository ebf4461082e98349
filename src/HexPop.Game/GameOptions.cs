using HexPop.Engine;
using HexPop.Game.Ads;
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

    /// <summary>A level file on disk: level <c>Level ?? 1</c> is read from it instead of the shipped level, and the stored open level is left alone.</summary>
    public string? LevelFile { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The data folder for saves and caches; null gives a throwaway folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Developer keys on.</summary>
    public bool Dev { get; init; }

    /// <summary>Turns the symbols on the balls on, and stores that as the settings switch does.</summary>
    public bool ColourBlind { get; init; }
    /// <summary>The advertising service: none unless asked for, so a headless run plays as recorded.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Off;

    /// <summary>An ad to open as soon as it has loaded, to look at it.</summary>
    public AdPreview ShowAd { get; init; } = AdPreview.None;
    /// <summary>Where the more-apps page downloads its list from; empty (the default) downloads nothing.</summary>
    public string MoreAppsUrl { get; init; } = "";

    /// <summary>Opens the more-apps page as soon as it has an entry, in the first menu of the run.</summary>
    public bool OpenMoreApps { get; init; }

    /// <summary>
    /// The scene the run opens with: a level asked for opens straight into the game, unless
    /// another scene than the first one was asked for too (that scene then opens, with the level
    /// stored as the one picked).
    /// </summary>
    public string StartScene => (Level is not null || LevelFile is not null) && Scene == FirstScene ? GameScenes.Game : Scene;

    /// <summary>The options a recorded run started with, run in <paramref name="folder"/> (see <see cref="ReplayFolder"/>).</summary>
    public static GameOptions ForReplay(InputRecording recording, string folder)
    {
        ArgumentNullException.ThrowIfNull(recording);
        return new GameOptions { Scene = recording.Scene, Level = recording.Level, Seed = recording.Seed, DataDir = folder, Dev = recording.Development };
    }
}
