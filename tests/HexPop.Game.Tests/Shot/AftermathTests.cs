using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class AftermathTests
{
    [Fact]
    public void TheLastMoveIsLostOnlyOnceItsPassHasEndedEvenWhenTheShotBallIsAlreadyGone()
    {
        using var game = Ready(["2 3 2 3 2 3 0 0 0 0 0", "3 2 3 2 3 2 3 2 3 2 3"]);
        var controller = mainscript.Instance!;
        var shot = Catapult()!;
        LevelData.LimitAmount = 0;
        controller.Shot.Launch(shot);
        var pass = controller.StartRoutine(controller.destroyAloneBall());
        // A burst shot ball goes a second after its pop, long before a big board's pass is done.
        SceneObject.Destroy(shot);

        Assert.True(game.RunUntil(() => pass.IsDone || TestLevel.State != GameState.Playing, 5f));
        Assert.True(pass.IsDone);
        Assert.Equal(GameState.Playing, TestLevel.State);
        game.Step();
        Assert.Equal(GameState.GameOver, TestLevel.State);
    }

    [Fact]
    public void AfterTheLastMoveOnlyTheBallWaitingInTheCatapultMayStillFly()
    {
        using var game = Ready(["2 3 2 3 2 3 0 0 0 0 0", "3 2 3 2 3 2 3 2 3 2 3"]);
        LevelData.LimitAmount = 1;
        Fire(game, new Vector2(2.5f, 2f));
        Assert.True(game.RunUntil(() => LevelData.LimitAmount == 0, 3f));
        Assert.True(game.RunUntil(() => Catapult() is { } waiting && BallOf(waiting).newBall && mainscript.Instance!.newBall2 == null, 2f));
        // Into the empty top right as well, away from the first: it bursts nothing and frees no target.
        var extraBall = Fire(game, new Vector2(1.5f, 2f));

        // The ball that came after it stays in the launcher, even while the extra shot's pass runs.
        Assert.True(game.RunUntil(() => extraBall.Layer == Layers.Ball && mainscript.Instance!.newBall2 == null, 3f));
        Assert.True(game.RunUntil(() => Catapult() is { } waiting && BallOf(waiting).newBall, 1f));
        var last = Catapult()!;
        game.Shoot(new Vector2(2.5f, 2f));
        game.Step(2);
        Assert.False(BallOf(last).launched);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.GameOver, 5f));
        Assert.Same(last, Catapult());
        Assert.False(BallOf(last).launched);
    }
}
