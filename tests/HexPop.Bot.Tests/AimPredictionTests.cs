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
    public static TheoryData<int, float> Aims()
    {
        var aims = new TheoryData<int, float>();
        foreach (var level in new[] { 1, 3, 11 })
        {
            foreach (var angle in new[] { 20f, 35f, 50f, 62f, 75f, 85f, 90f, 97f, 110f, 125f, 140f, 155f, 165f })
                aims.Add(level, angle);
        }
        return aims;
    }

    [Theory]
    [MemberData(nameof(Aims))]
    public void TheFirstShotEndsInThePredictedCell(int level, float angle)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = 1 });
        Assert.True(BotFixture.PlayUntilReady(game), "the level never became ready for a shot");
        var planner = new ShotPlanner(BoardView.Read()!, GameScene.CatapultPosition.XY());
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
        var actual = CellOfShot();
        log.WriteLine($"mesh {shot.mesh?.Name} at {shot.mesh?.Transform.Position} ball at {shot.Transform.Position} destroyed {shot.Destroyed}; predicted cell at {(predicted >= 0 ? creatorBall.Instance!.squares[predicted].Transform.Position : default)}");
        log.WriteLine($"level {level} angle {angle}: predicted {predicted}, actual {actual}");
        Assert.Equal(predicted, actual);
    }
}
