using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Launcher;

/// <summary>A level in play with both launcher slots filled and the catapult ball ready.</summary>
internal static class Launcher
{
    // Blue, green and red on the board, so the palette holds all three.
    public static readonly string[] Board = ["1 2 3 1 2 3 1 2 3 1 2", "2 1 1 2 2 1 1 2 2 1 1"];

    public static Grid Slot(string name) => SceneObject.Find(name)!.GetComponent<Grid>()!;

    public static SceneObject Catapult => mainscript.Instance!.CatapultBall!;

    public static SceneObject Second => mainscript.Instance!.SecondBall!;

    public static ball Ball(SceneObject obj) => obj.GetComponent<ball>()!;

    public static ColorBallScript Colour(SceneObject obj) => obj.GetComponent<ColorBallScript>()!;

    public static HeadlessGame Ready(string[]? rows = null)
    {
        var game = GameStateTests.PlayingLevel(rows ?? Board);
        // The level intro closes as play starts; left open, its sheet would take every press.
        TestLevel.Dialog("PreTutorial").SetActive(false);
        Assert.True(game.RunUntil(() => Slot(Grid.Catapult).Busy is { } c && Ball(c).newBall && Slot(Grid.Second).Busy is { } s && s != c, 2f));
        return game;
    }

    /// <summary>The field balls of one colour.</summary>
    public static List<SceneObject> FieldBalls(string tag) =>
        [.. SceneObject.Find("-Ball")!.Transform.Children.Select(t => t.SceneObject).Where(o => o.Tag == tag)];
}
