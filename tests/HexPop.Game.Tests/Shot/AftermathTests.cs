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
        controller.newBall = shot;
        var pass = controller.StartRoutine(controller.destroyAloneBall());
        // A burst shot ball goes a second after its pop, long before a big board's pass is done.
        SceneObject.Destroy(shot);

        Assert.True(game.RunUntil(() => pass.IsDone || TestLevel.State != GameState.Playing, 5f));
        Assert.True(pass.IsDone);
        Assert.Equal(GameState.Playing, TestLevel.State);
        game.Step();
        Assert.Equal(GameState.GameOver, TestLevel.State);
    }
}
