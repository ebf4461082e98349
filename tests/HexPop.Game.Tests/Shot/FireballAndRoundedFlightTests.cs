using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FireballAndRoundedFlightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InARoundedLevelTheShotReboundsOffTheTopOnceAndIsCountedWhenItLeavesTheField(bool fireball)
    {
        using var game = Ready(["0 0 0 0 1 1 0 0 0 0 0", "0 0 0 0 2 7 2 0 0 0 0"], ModeGame.Rounded);
        var moves = LevelData.LimitAmount;
        if (fireball)
            BallOf(Catapult()!).SetBoost(BoostType.FireBallBoost);
        var shot = Fire(game, new Vector2(3f, 4f));
        var b = BallOf(shot);
        Assert.True(game.RunUntil(() => b.touchedTop, 2f), "the shot never reached the top");
        game.Step(2);
        Assert.True(b.setTarget, "the shot ended at the top instead of turning back");
        Assert.True(Body(shot).Velocity.Y < 0f);

        var lowest = float.MaxValue;
        Assert.True(game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, shot.Transform.Position.Y);
            return !b.setTarget;
        }, 3f), "the shot never ended");
        // It ends at the foot of the screen (y −6.4), not out of sight below it.
        Assert.InRange(lowest, b.bottomBorder - (ball.MaxSpeed * 0.02f), 0f);
        // And it stops there, so its pop shows where it ended.
        var end = shot.Transform.Position;
        game.Run(0.3f);
        Assert.True(shot == null || Vector3.Distance(end, shot.Transform.Position) < 0.01f, "the ended shot flew on");
        Settle(game);
        Assert.True(b.Destroyed);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.True(game.RunUntil(() => Catapult() is { } next && next != shot && BallOf(next).newBall, 2f));
        Assert.Same(Fire(game, new Vector2(-3f, 4f)), mainscript.Instance!.newBall2);
    }

    [Fact]
    public void AFireballBurstsTheFirstNineBallsItMeetsAndItselfAtTheTenth()
    {
        using var game = Ready(Striped(12));
        var shot = Catapult()!;
        var b = BallOf(shot);
        // As the boost makes it: no colour of its own, so it joins no group when it comes to rest.
        b.fireBall = true;
        b.fireballArray = [shot];
        shot.Tag = "Ball";
        var field = FieldBalls().ToList();
        Fire(game, new Vector2(0.1f, 3f));
        Settle(game);

        // A burst ball's object is gone a second after its pop.
        Assert.Equal(9, field.Count(o => o == null || o.GetComponent<ball>()!.Destroyed));
        Assert.True(shot == null || b.Destroyed);
        Assert.Equal(0, b.fireBallLimit);
        Assert.Equal(100, mainscript.Score);
    }
}
