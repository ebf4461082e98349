using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Falling;

/// <summary>A level in play for the falling tests, with its balls found by cell and the post-shot pass run to its end.</summary>
internal static class LooseField
{
    /// <summary>
    /// The level in play. Empty top-row cells of a vertical level count as reached targets, which
    /// would win at once, so the count starts again from 0.
    /// </summary>
    public static HeadlessGame Start(string[] rows, ModeGame mode = ModeGame.Vertical, int seed = 1)
    {
        var game = GameStateTests.PlayingLevel(rows, mode, seed);
        Controller.TargetCounter1 = 0;
        return game;
    }

    public static mainscript Controller => mainscript.Instance ?? throw new InvalidOperationException("no game controller");

    public static float TopY => Controller.TopBorder!.Transform.Position.Y;

    /// <summary>The field ball placed from map cell (<paramref name="row"/>, <paramref name="col"/>).</summary>
    public static SceneObject At(int row, int col)
    {
        var lattice = LevelData.mode == ModeGame.Rounded ? row + creatorBall.RoundedRowShift : row;
        var cell = TestLevel.Builder.GetSquare(lattice, col).Transform.Position;
        return Balls().Single(b => Vector2.Distance(b.Transform.Position.XY(), cell.XY()) < 0.05f);
    }

    public static List<SceneObject> Balls() => [.. SceneObject.Find("-Ball")!.Transform.Children.Select(c => c.SceneObject)];

    public static bool IsFalling(SceneObject o) => o.GetComponent<ball>()!.falling && o.Layer == Layers.FallingBall;

    /// <summary>Starts the post-shot pass as the frame step does and runs frames until it has marked its shot resolved.</summary>
    public static void RunPass(HeadlessGame game, int groupEntries = 0)
    {
        StartPass(groupEntries);
        Assert.True(game.RunUntil(() => Controller.ShotResolved, 10f), "the post-shot pass never ended");
    }

    public static void StartPass(int groupEntries = 0)
    {
        var controller = Controller;
        controller.countOfPreparedToDestroy = groupEntries;
        controller.Shot.Launch(new SceneObject("shot"));
        controller.StartRoutine(controller.destroyAloneBall());
    }
}
