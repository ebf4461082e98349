using System.Text.Json;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

/// <summary>What the player-state tests share: a game on a data folder of the test's, a fixed wall clock, and the store as saved on disk.</summary>
internal sealed class Player : IDisposable
{
    public static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    public Player(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        ownsFolder = dataDir is null;
    }

    private readonly bool ownsFolder;

    public string DataDir { get; }

    public DateTime Now { get; set; } = Noon;

    public HeadlessGame? Game { get; private set; }

    /// <summary>Starts level 1 on the data folder, with the wall clock at <see cref="Now"/>, and runs until the player state exists.</summary>
    public HeadlessGame Start()
    {
        Game?.Dispose();
        Game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Game, Level = 1, Seed = 1, DataDir = DataDir });
        Game.Runtime.ClockSource = () => Now;
        Assert.True(Game.RunUntil(() => InitScript.Instance != null, 2f), "no player state");
        return Game;
    }

    /// <summary>Starts on the map with the wall clock at <see cref="Now"/>, as a player coming back does.</summary>
    public HeadlessGame StartOnTheMap()
    {
        Game?.Dispose();
        Game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Map, Seed = 1, DataDir = DataDir });
        Game.Runtime.ClockSource = () => Now;
        Assert.True(Game.RunUntil(() => InitScript.Instance != null, 2f), "no player state");
        Game.Run(1.5f);
        return Game;
    }

    /// <summary>Closes the game as the desktop window does: a pause, then quitting.</summary>
    public void Close()
    {
        if (Game == null)
            return;
        Game.Runtime.MakeCurrent();
        Game.Runtime.ApplicationPause(true);
        Game.Runtime.ApplicationQuit();
        Game.Dispose();
        Game = null;
    }

    public InitScript State => InitScript.Instance ?? throw new InvalidOperationException("no player state");

    /// <summary>
    /// The scene's life clock, or one on a label of its own where the scene has none, stopped as
    /// it is after being enabled. One clock only: two would both count the shared countdown.
    /// </summary>
    public static LIFESAddCounter Clock()
    {
        var clock = SceneObject.FindObjectOfType<LIFESAddCounter>();
        if (clock == null)
        {
            var label = new SceneObject("ClockUnderTest");
            label.AddComponent<Text>();
            clock = label.AddComponent<LIFESAddCounter>();
        }
        clock.Enabled = false;
        clock.Enabled = true;
        return clock;
    }

    /// <summary>The values saved in the data folder, read as a new process would.</summary>
    public PrefsStore Saved() => new(Path.Combine(DataDir, "prefs.json"), new LogSink());

    /// <summary>The saved file's sections, read without the game.</summary>
    public JsonElement OnDisk(string section, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(DataDir, "prefs.json")));
        return doc.RootElement.GetProperty(section).TryGetProperty(key, out var v) ? v.Clone() : default;
    }

    public void Dispose()
    {
        Game?.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
