using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Flow;

namespace HexPop.Game.Tests.Shot;

/// <summary>What the shot tests share: the ball waiting in the catapult, and shooting it.</summary>
internal static class Shots
{
    /// <summary>A level in play with both launcher balls in place and the catapult ball ready.</summary>
    public static HeadlessGame Ready(string[]? rows = null, ModeGame mode = ModeGame.Vertical, int seed = 1)
    {
        var game = GameStateTests.PlayingLevel(rows, mode, seed);
        Assert.True(game.RunUntil(() => Catapult()?.GetComponent<ball>()?.newBall == true, 2f), "no ball got ready in the catapult");
        return game;
    }

    /// <summary>
    /// A field of alternating greens and reds, no three of a colour together, <paramref name="rows"/>
    /// deep; its top row leaves five cells empty, five of the six target stars, so the level stays in play.
    /// </summary>
    public static string[] Striped(int rows) =>
        [.. Enumerable.Range(0, rows).Select(r => r == 0 ? "2 3 2 3 2 3 0 0 0 0 0" : r % 2 == 1 ? "3 2 3 2 3 2 3 2 3 2 3" : "2 3 2 3 2 3 2 3 2 3 2")];

    public static SceneObject? Catapult() => mainscript.Instance!.CatapultBall;

    public static SceneObject? Second() => mainscript.Instance!.SecondBall;

    public static ball BallOf(SceneObject obj) => obj.GetComponent<ball>()!;

    public static Rigidbody2D Body(SceneObject obj) => obj.GetComponent<Rigidbody2D>()!;

    /// <summary>Shoots the ready ball at <paramref name="aim"/> and returns it once it flies.</summary>
    public static SceneObject Fire(HeadlessGame game, Vector2 aim)
    {
        var shot = Catapult() ?? throw new InvalidOperationException("the catapult is empty");
        game.Shoot(aim);
        // A release in a frame without a physics step is launched by the next frame's.
        Assert.True(game.RunUntil(() => BallOf(shot).launched, 0.05f), "the shot did not leave");
        return shot;
    }

    /// <summary>Runs until the shot's aftermath has been taken up by the controller (the move is spent).</summary>
    public static void Settle(HeadlessGame game, float seconds = 4f)
    {
        Assert.True(game.RunUntil(() => mainscript.Instance!.ShotResolved && mainscript.Instance.checkBall == null, seconds), "the shot never came to rest");
    }

    public static IEnumerable<SceneObject> FieldBalls() =>
        SceneObject.Find("-Ball")!.Transform.Children.Select(t => t.SceneObject).Where(o => o.Layer == Layers.Ball);

    // A top row of colour pairs and nothing else: a shot under a pair of its own colour bursts
    // three and frees two targets. Three such shots free the six targets that win.
    public const string PairsLevel = """
        MODE 0
        SIZE 11/1
        LIMIT 0/8
        COLOR LIMIT 3
        STARS 100/150/180
        1 1 2 2 3 3 1 1 2 2 3
        """;

    // The free cell of the second row under two top-row neighbours of the catapult ball's colour,
    // or under any two neighbours when no such pair is left.
    public static Vector2 AimUnderAPair()
    {
        var colour = Catapult()!.Tag;
        var builder = creatorBall.Instance!;
        Vector2? fallback = null;
        for (var j = 0; j < 10; j++)
        {
            var left = builder.GetSquare(0, j).GetComponent<Grid>()!.Busy;
            var right = builder.GetSquare(0, j + 1).GetComponent<Grid>()!.Busy;
            if (left == null || right == null || builder.GetSquare(1, j).GetComponent<Grid>()!.Busy != null)
                continue;
            var under = builder.GetSquare(1, j).Transform.Position.XY();
            if (left.Tag == colour && right.Tag == colour)
                return under;
            fallback ??= under;
        }
        return fallback ?? throw new InvalidOperationException("no free cell under the top row");
    }
}
