using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Tests.Scenes;

/// <summary>Starts the game scene on a level given as text, registered under a level number no shipped file uses.</summary>
internal static class TestLevel
{
    public const int Number = 900;

    /// <summary>A vertical level of <paramref name="mapRows"/> (11 codes each, blank-separated).</summary>
    public static string Vertical(params string[] mapRows) => Text(ModeGame.Vertical, mapRows);

    public static string Text(ModeGame mode, params string[] mapRows) =>
        $"MODE {(int)mode}\nSIZE 11/{mapRows.Length}\nLIMIT 0/20\nCOLOR LIMIT 3\nSTARS 100/200/300\n" + string.Join("\n", mapRows) + "\n";

    /// <summary>A headless game on the level, run until the board is built and bound (the level-start scroll has ended).</summary>
    public static HeadlessGame Start(string levelText, int seed = 1)
    {
        var game = HeadlessGame.Start(new GameOptions { Level = Number, Seed = seed });
        Resources.Register("Levels/" + Number, new TextAsset("Levels/" + Number, levelText));
        game.Run(0.5f);
        return game;
    }

    public static creatorBall Builder => creatorBall.Instance ?? throw new InvalidOperationException("no board builder started");

    public static GameState State => GamePlay.Instance!.GameStatus;

    /// <summary>The dialog <paramref name="name"/> under "Canvas/Container", open or closed.</summary>
    public static SceneObject Dialog(string name)
    {
        var canvas = SceneObject.Find(ObjectNames.Canvas) ?? throw new InvalidOperationException("no dialog canvas");
        return canvas.Transform.Find(GamePlay.DialogContainerName + "/" + name)?.SceneObject ?? throw new InvalidOperationException($"no dialog '{name}'");
    }

    public static string[] Errors(HeadlessGame game) => [.. game.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];
}
