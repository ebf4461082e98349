/*
 * Starts level 1 from the game options and compares the finished field with the level map, cell by
 * cell. A zero in the map must leave the cell free; any other code must give a ball whose tag,
 * position and name fit, with cell and ball pointing at each other. The balls are also counted, so
 * that a stray one outside the map is noticed.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelStartTests
{
    [Fact]
    public void LevelOneStartsWithEveryBallBoundToItsCellAndWaitsForTheIntro()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        game.Run(0.5f);

        Assert.Empty(TestLevel.Errors(game));
        Assert.Equal(1, mainscript.Instance!.currentLevel);
        Assert.Equal(GameState.PreTutorial, TestLevel.State);
        var builder = TestLevel.Builder;
        var placed = 0;
        for (var row = 0; row < creatorBall.rows; row++)
        {
            for (var col = 0; col < creatorBall.columns; col++)
            {
                // The map is one flat list, row after row: with eleven columns, row 2, column 3 is
                // entry 25.
                var code = LevelData.map[(row * creatorBall.columns) + col];
                var cell = builder.GetSquare(row, col).GetComponent<Grid>()!;
                if (code == 0)
                {
                    Assert.True(cell.Busy == null, $"cell ({row}, {col}) should be free");
                    continue;
                }
                placed++;
                var ball = cell.Busy;
                Assert.True(ball != null, $"cell ({row}, {col}) holds no ball");
                Assert.Equal(((BallColor)code).ToString(), ball!.Tag);
                Assert.Equal(cell.Transform.Position.XY(), ball.Transform.Position.XY());
                Assert.StartsWith(ObjectNames.BallPrefix, ball.Name, StringComparison.Ordinal);
                Assert.Same(cell.SceneObject, ball.GetComponent<ball>()!.mesh);
            }
        }
        Assert.Equal(placed, GameObjectsUnder(ObjectNames.Balls));
        // Guards against an empty map, with which the loop would pass without checking a ball.
        Assert.True(placed > 40);
    }

    private static int GameObjectsUnder(string name) => SceneObject.Find(name)!.Transform.ChildCount;
}
