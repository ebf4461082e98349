using HexPop.Game;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using Xunit.Abstractions;

namespace HexPop.Bot.Tests;

/// <summary>The cell the bot expects a shot to take is the cell the real flight ends in.</summary>
[Collection(nameof(HeadlessGames))]
public sealed class AimPredictionTests(ITestOutputHelper log)
{
    // Straight up, steep and shallow to both sides, and low enough to rebound off either wall.
    private static readonly float[] Angles = [20f, 35f, 50f, 62f, 75f, 85f, 90f, 97f, 110f, 125f, 140f, 155f, 165f];

    /// <summary>
    /// A vertical level with a full top, one with a low uneven field, and a rounded one whose
    /// cluster turns. The bot foretells shots with at most one rebound that stop on the field
    /// and takes no others (the shallowest aims; a rounded level's misses, which its top turns back). A shot grazing two cells of one row may go
    /// either way, which the physics step decides: at most two of the thirteen aims may end
    /// elsewhere than foretold, and then in a neighbouring cell.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(11)]
    public void ShotsEndInThePredictedCell(int level)
    {
        var misses = new List<string>();
        var foretold = 0;
        foreach (var angle in Angles)
        {
            var (predicted, actual, neighbours) = ShootFirstBall(level, angle);
            if (predicted < 0)
                continue;
            foretold++;
            if (predicted == actual)
                continue;
            misses.Add($"{angle}°: predicted {predicted}, ended in {actual}");
            Assert.True(neighbours.Contains(actual), $"level {level} at {angle}°: predicted cell {predicted}, but the ball ended in {actual}, no neighbour of it");
        }
        foreach (var m in misses)
            log.WriteLine(m);
        Assert.True(foretold >= Angles.Length - 4, $"level {level}: only {foretold} of {Angles.Length} aims foretold");
        Assert.True(misses.Count <= 2, $"level {level}: {misses.Count} of {Angles.Length} aims ended elsewhere: {string.Join("; ", misses)}");
    }

    private static (int Predicted, int Actual, int[] Neighbours) ShootFirstBall(int level, float angle)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = 1 });
        Assert.True(BotFixture.PlayUntilReady(game), "the level never became ready for a shot");
        var board = BoardView.Read()!;
        var planner = new ShotPlanner(board, GameScene.CatapultPosition.XY());
        var aim = planner.AimAt(angle);
        var predicted = planner.PredictCell(aim);
        var shot = mainscript.Instance!.CatapultBall!.GetComponent<ball>()!;

        game.PointerDown(aim);
        game.Step();
        game.PointerUp(aim);
        // A slot of the launcher is the ball's cell too until it flies: wait for a field cell.
        var squares = creatorBall.Instance!.squares;
        int CellOfShot() => squares.FindIndex(c => ReferenceEquals(c, shot.mesh));
        Assert.True(game.RunUntil(() => CellOfShot() >= 0 || shot.Destroyed, 5f), "the shot never came to rest");
        var neighbours = predicted >= 0 ? board.Neighbours(predicted).ToArray() : [];
        return (predicted, CellOfShot(), neighbours);
    }
}
