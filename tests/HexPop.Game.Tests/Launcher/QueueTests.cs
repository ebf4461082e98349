using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Launcher.Launcher;

namespace HexPop.Game.Tests.Launcher;

[Collection(nameof(HeadlessGameCollection))]
public sealed class QueueTests
{
    [Fact]
    public void WithOneMoveLeftTheNextSlotRefillsWhileTheShotFliesAndNotOnceItHasAttached()
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        LevelData.LimitAmount = 1;
        var (shot, next) = (Catapult, Second);

        // The last move is launched: the counter is lowered only when the shot has attached.
        Ball(shot).setTarget = true;
        controller.Shot.Launch(shot);
        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.True(game.RunUntil(() => Slot(Grid.Catapult).Busy == next && Slot(Grid.Second).Busy is { } b && b != next, 1f));
        var refill = Second;

        controller.Shot.CameToRest(shot);
        game.Step();
        Assert.Equal(0f, LevelData.LimitAmount);

        // The ball waiting in the catapult can still be shot while the last pass runs; nothing replaces it.
        Ball(next).setTarget = true;
        Assert.True(game.RunUntil(() => Slot(Grid.Catapult).Busy == refill && Slot(Grid.Second).Busy == null, 0.5f));
        game.Step(5);
        Assert.Equal(GameState.Playing, TestLevel.State);
        Assert.True(Slot(Grid.Second).Busy == null);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.GameOver, 2f));
        Assert.Same(refill, Slot(Grid.Catapult).Busy);
    }
}
