using System.Text.Json;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using InitScriptName;

namespace HexPop.Game.Tests.Boosts;

/// <summary>What the boost tests share: a stock to spend, the stock as saved on disk, and the buttons.</summary>
internal static class Boosting
{
    public static InitScript Player => InitScript.Instance ?? throw new InvalidOperationException("no player state");

    /// <summary>Stores <paramref name="count"/> of the boost, saved as a purchase saves it, and lets the player state read it.</summary>
    public static void Give(BoostType type, int count)
    {
        Prefs.SetInt(InitScript.BoostKey(type), count);
        Prefs.Save();
        Player.ReloadBoosts();
    }

    /// <summary>The value saved under <paramref name="key"/> in the game's preferences file, or null when the file lacks it.</summary>
    public static int? OnDisk(HeadlessGame game, string key)
    {
        var path = Path.Combine(game.Host.DataDirectory, "prefs.json");
        if (!File.Exists(path))
            return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty("Ints", out var ints) && ints.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    /// <summary>A level in play with the catapult ball ready and the level intro closed, which would otherwise take every press.</summary>
    public static HeadlessGame ReadyForPresses()
    {
        var game = Shot.Shots.Ready();
        TestLevel.Dialog("PreTutorial").SetActive(false);
        return game;
    }

    public static SceneObject Button(BoostType type) =>
        SceneObject.Find(BoostButtons.RootName + "/" + BoostButtons.ButtonName(type)) ?? throw new InvalidOperationException($"no button for {type}");

    /// <summary>Presses and releases the pointer on the boost's button, as the player does.</summary>
    public static void Press(HeadlessGame game, BoostType type)
    {
        var at = Button(type).Transform.Position.XY();
        game.PointerDown(at);
        game.Step();
        game.PointerUp(at);
        game.Step();
    }
}
