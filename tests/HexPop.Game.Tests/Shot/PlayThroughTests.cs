/*
 * Plays two small levels to their ends, one won and one lost on moves, and checks score, moves and
 * dialogs. Open brings a level to its first ready ball; ShootUntil then repeats wait, Fire and
 * Settle until the test's end condition holds. Each shot has to settle before the next is aimed,
 * because the aim is worked out from the board as the last shot left it.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

/// <summary>Whole levels played through the pointer, shot by shot, from the intro to the end dialog.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class PlayThroughTests
{
    // Alternating colours: a shot under two of them, away from earlier shots, makes two at most.
    private const string Stripes = """
        MODE 0
        SIZE 11/1
        LIMIT 0/3
        COLOR LIMIT 3
        STARS 100/200/300
        1 2 1 2 1 2 1 2 1 2 1
        """;

    private static HeadlessGame Open(string level)
    {
        var game = TestLevel.Start(level);
        Assert.True(game.RunUntil(() => TestLevel.Dialog("PreTutorial").ActiveInHierarchy, 5f));
        game.Click("Canvas/Container/PreTutorial/Button");
        Assert.True(game.RunUntil(() => Catapult() is { } ball && BallOf(ball).newBall, 3f));
        return game;
    }

    // Shoots while moves are left, then waits for the level's end.
    private static int ShootUntil(HeadlessGame game, Func<bool> done, int maxShots, Func<int, Vector2>? aim = null)
    {
        var shots = 0;
        while (!done() && shots < maxShots && LevelData.LimitAmount > 0)
        {
            // The end condition is part of the wait because the level may end between shots, when
            // no further ball gets ready. A ball still held in newBall2 would block the release,
            // so it must be cleared first.
            Assert.True(game.RunUntil(() => done() || (Catapult() is { } ball && BallOf(ball).newBall && mainscript.Instance!.newBall2 == null), 3f));
            if (done())
                break;
            // Without an aim function the target depends on the waiting ball's colour, so it can
            // only be chosen now.
            Fire(game, aim?.Invoke(shots) ?? AimUnderAPair());
            shots++;
            Settle(game);
        }
        Assert.True(game.RunUntil(done, 3f), "the level did not end");
        return shots;
    }

    [Fact]
    public void ShotsUnderPairsOfTheirOwnColourFreeTheSixTargetsAndWinTheLevel()
    {
        using var game = Open(PairsLevel);
        var shots = ShootUntil(game, () => TestLevel.State == GameState.Win, 8);

        Assert.Equal(GameState.Win, TestLevel.State);
        // Each shot costs one of the level's 8 moves, so a win in 3 shots leaves 5.
        Assert.Equal(8 - shots, LevelData.LimitAmount);
        Assert.InRange(shots, 3, 8);
        // Three bursts of three at 60 each; groups of two score nothing.
        Assert.Equal(180, mainscript.Score);
        Assert.True(mainscript.Instance!.TargetCounter1 >= 6);

        Assert.True(game.RunUntil(() => TestLevel.Dialog("MenuComplete").ActiveInHierarchy, 20f), "the completion dialog never opened");
        // Moves left at the win are gone by the time the dialog opens: 5 would have dropped to 0.
        Assert.Equal(0, LevelData.LimitAmount);
        Assert.True(Prefs.GetInt("Score" + TestLevel.Number) >= 180);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void ThreeShotsThatNeverMakeThreeSpendTheMovesAndOfferTheContinue()
    {
        using var game = Open(Stripes);
        // Aims at columns 0, 4 and 8 of the second row, too far apart for the shots to touch each
        // other. The cap of 5 exceeds the 3 moves, so the moves run out first.
        var shots = ShootUntil(game, () => TestLevel.State != GameState.Playing, 5,
            shot => creatorBall.Instance!.GetSquare(1, 4 * shot).Transform.Position.XY());

        Assert.Equal(3, shots);
        Assert.Equal(0, LevelData.LimitAmount);
        Assert.Equal(0, mainscript.Score);
        Assert.Equal(GameState.GameOver, TestLevel.State);
        Assert.True(game.RunUntil(() => TestLevel.Dialog("MenuPreGameOver").ActiveInHierarchy, 3f), "the continue offer never opened");
        Assert.Empty(TestLevel.Errors(game));
    }
}
