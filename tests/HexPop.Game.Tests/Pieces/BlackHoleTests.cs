/*
 * Covers what a black hole does to a shot that reaches it: the ball is destroyed, a move is spent,
 * and the hole and its neighbours stay. Each test hangs the shared board, places the hole, fires
 * at it and lets the game settle before it checks the score, the moves and the balls.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using static HexPop.Game.Tests.Pieces.Field;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class BlackHoleTests
{
    [Fact]
    public void ABlackHoleSwallowsTheShotWhichStillCountsAsAMove()
    {
        using var game = InPlay(Hanging);
        var hole = Place(PiecePrefabs.BlackHolePath);
        // Copied to a list before the shot, so that it holds only what was on the board and not
        // the ball about to be swallowed.
        var field = FieldBalls().ToList();
        var moves = LevelData.LimitAmount;
        var shot = ShootAt(game, hole, BallColor.blue);
        Settle(game);

        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.BlackHole);
        // A swallowed ball is marked Destroyed first and its object goes later, so either state is
        // accepted here; the last check waits for the removal.
        Assert.True(shot == null || BallOf(shot).Destroyed);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Equal(10, mainscript.Score);
        // The hole stays, and nothing else on the board was touched.
        Assert.All(field, b => Assert.True(b != null && !BallOf(b).Destroyed && !BallOf(b).falling));
        Assert.Equal(ball.BlackHoleTag, hole.Tag);
        Assert.True(game.RunUntil(() => shot == null, 2f), "the swallowed ball was never removed");
    }

    [Fact]
    public void AShotSwallowedByABlackHoleBurstsNoGroupOfItsColourBesideIt()
    {
        using var game = InPlay(Hanging);
        var hole = Place(PiecePrefabs.BlackHolePath);
        // Whichever of the two cells under the hole the shot takes, two blues join it there.
        var blues = new[] { (1, 6), (1, 7), (1, 9), (0, 9) }.Select(c => BallAt(c.Item1, c.Item2)!).ToList();
        foreach (var b in blues)
            b.GetComponent<ColorBallScript>()!.SetColor(BallColor.blue);

        var shot = ShootAt(game, hole, BallColor.blue);
        Settle(game);

        Assert.True(shot == null || BallOf(shot).Destroyed);
        // Ten points are for the swallowed ball alone; a burst of the blues would have added to
        // them.
        Assert.Equal(10, mainscript.Score);
        Assert.All(blues, b => Assert.True(b != null && !BallOf(b).Destroyed));
    }

    [Fact]
    public void AFireballSwallowedByABlackHoleEndsItsShotThereAndTheHoleStays()
    {
        using var game = InPlay(Hanging);
        var hole = Place(PiecePrefabs.BlackHolePath);
        var moves = LevelData.LimitAmount;
        var fireball = Catapult()!;
        BallOf(fireball).SetBoost(BoostType.FireBallBoost);

        Fire(game, hole.Transform.Position.XY());
        Settle(game);

        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.True(hole != null && !BallOf(hole).Destroyed);
        Assert.True(fireball == null || BallOf(fireball).Destroyed);
        // A different ball that is ready in the catapult shows that the fireball's shot really
        // ended and the next turn can start.
        Assert.True(game.RunUntil(() => Catapult() is { } next && next != fireball && BallOf(next).newBall, 2f), "no next ball got ready");
    }
}
