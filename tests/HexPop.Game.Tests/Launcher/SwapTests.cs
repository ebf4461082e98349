/*
 * Checks the trade between the catapult ball and the next one, both by calling ChangeBoost and by
 * pressing the swap button. A swap has two stages: the slots exchange their Busy balls within the
 * call, then the balls move while Grid.waitForAnim is set, and the arriving one becomes ready as
 * it lands. The tests press during that move, between a launch and the refill, with an empty slot
 * and in several game states. The last one checks where the button lies against its neighbours.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Launcher.Launcher;

namespace HexPop.Game.Tests.Launcher;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SwapTests
{
    [Fact]
    public void ASwapTradesTheBallsAtOnceAndReadiesTheArrivingOneWhenItLands()
    {
        using var game = Ready();
        var (c, s) = (Catapult, Second);
        // Sounds heard while the level was set up are skipped by this count, so that only those of
        // the swap are judged.
        var heard = game.Sounds.Count;

        mainscript.Instance!.ChangeBoost();

        // No step has run yet: the slots change hands inside the call, before either ball has
        // moved.
        Assert.Same(s, Slot(Grid.Catapult).Busy);
        Assert.Same(c, Slot(Grid.Second).Busy);
        Assert.True(Grid.waitForAnim);
        Assert.False(Ball(c).newBall);
        Assert.False(Ball(s).newBall);
        Assert.Single(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.SwishUp);

        // The move ends between these two checks, after 0.2 and before about 0.4 seconds.
        game.Run(0.2f);
        Assert.False(Ball(s).newBall);
        game.Run(0.2f);
        // Only X and Y are compared; depth is left out.
        Assert.Equal(GameScene.CatapultPosition.XY(), s.Transform.Position.XY());
        Assert.Equal(GameScene.SecondPosition.XY(), c.Transform.Position.XY());
        Assert.True(Ball(s).newBall);
        Assert.False(Ball(c).newBall);
        Assert.False(Grid.waitForAnim);
        // The slots went on holding their balls through the move, and keep them now.
        game.Step(5);
        Assert.Same(s, Slot(Grid.Catapult).Busy);
        Assert.Same(c, Slot(Grid.Second).Busy);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void ASecondPressDuringASwapSwapsTheSlotsCurrentContentsBack()
    {
        using var game = Ready();
        var (c, s) = (Catapult, Second);
        mainscript.Instance!.ChangeBoost();
        // A swap is still under way at 0.2 seconds, so the second press at 0.1 comes in the middle
        // of it.
        game.Run(0.1f);

        mainscript.Instance.ChangeBoost();
        Assert.Same(c, Slot(Grid.Catapult).Busy);
        Assert.Same(s, Slot(Grid.Second).Busy);
        game.Run(0.4f);

        Assert.Equal(GameScene.CatapultPosition.XY(), c.Transform.Position.XY());
        Assert.Equal(GameScene.SecondPosition.XY(), s.Transform.Position.XY());
        // The first move's end call went with the move it ended: the ball sent back is not ready.
        Assert.True(Ball(c).newBall);
        Assert.False(Ball(s).newBall);
        Assert.False(Grid.waitForAnim);
    }

    /// <summary>
    /// Presses three times at successive stages of a refill: with the shot still in the catapult
    /// slot, with that slot empty, and with one ball named by both slots. None may start a swap,
    /// and the refill must still finish.
    /// </summary>
    [Fact]
    public void APressBetweenALaunchAndTheRefillDoesNothingAndLeavesTheLauncherWorking()
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        var (shot, next) = (Catapult, Second);
        var heard = game.Sounds.Count;
        Ball(shot).setTarget = true;

        // The launched ball is still named by the catapult until the slot's step lets go of it.
        controller.ChangeBoost();
        Assert.Same(shot, Slot(Grid.Catapult).Busy);
        Assert.False(Grid.waitForAnim);
        game.Step();
        Assert.True(Slot(Grid.Catapult).Busy == null);
        controller.ChangeBoost();
        game.Step();
        // The next ball is on its way up; "boxSecond" still names it until it is far enough.
        Assert.Same(next, Slot(Grid.Catapult).Busy);
        Assert.Same(next, Slot(Grid.Second).Busy);
        controller.ChangeBoost();

        Assert.False(Grid.waitForAnim);
        Assert.DoesNotContain(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.SwishUp);
        Assert.True(game.RunUntil(() => Ball(next).newBall && Slot(Grid.Second).Busy is { } refill && refill != next, 1f));
        Assert.Equal(GameScene.CatapultPosition.XY(), next.Transform.Position.XY());
        // The shot was only marked with setTarget and never given to Shot.Launch, so it still lies
        // where the catapult is.
        Assert.Equal(GameScene.CatapultPosition.XY(), shot.Transform.Position.XY());
    }

    [Fact]
    public void APressWithTheNextSlotEmptyDoesNothing()
    {
        using var game = Ready();
        var ready = Catapult;
        var second = Slot(Grid.Second);
        SceneObject.Destroy(second.Busy);
        // The slot is emptied by hand, and with no moves left it is as it would be at a level's
        // end. The press follows without a step, so nothing can fill the slot in between.
        second.Busy = null;
        LevelData.LimitAmount = 0;
        var heard = game.Sounds.Count;

        mainscript.Instance!.ChangeBoost();

        Assert.Same(ready, Slot(Grid.Catapult).Busy);
        Assert.True(Ball(ready).newBall);
        Assert.False(Grid.waitForAnim);
        Assert.DoesNotContain(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.SwishUp);
    }

    /// <summary>
    /// Grid.waitForAnim is static and so does not go away with the scene's objects. The scene is
    /// left while it is set, and the next launcher must fill all the same.
    /// </summary>
    [Fact]
    public void LeavingTheLevelDuringASwapDoesNotLockTheNextLevelsLauncher()
    {
        using var game = Ready();
        mainscript.Instance!.ChangeBoost();
        game.Step();
        Assert.True(Grid.waitForAnim);

        SceneManager.LoadScene("game");
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 5f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        Assert.True(game.RunUntil(() => mainscript.Instance!.CatapultBall is { } c && Ball(c).newBall && mainscript.Instance.SecondBall != null, 2f),
            "the new level's launcher never filled");
    }

    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.WaitForTarget2, true)]
    [InlineData(GameState.Pause, false)]
    [InlineData(GameState.WaitAfterClose, false)]
    [InlineData(GameState.Win, false)]
    public void PressingTheSwapButtonSwapsOnlyInPlayAndNeverLaunches(GameState state, bool swaps)
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        var (c, s) = (Catapult, Second);
        GamePlay.Instance!.GameStatus = state;

        var at = LauncherParts.SwapPosition.XY();
        game.PointerDown(at);
        game.Step();
        // Looked at before the pointer is released: the swap belongs to the press. The checks
        // further down show that the release does not swap the balls back.
        Assert.Equal(swaps, Slot(Grid.Catapult).Busy == s);
        game.PointerUp(at);
        game.Step();
        game.Run(0.4f);

        Assert.Equal(swaps ? s : c, Slot(Grid.Catapult).Busy);
        Assert.Equal(swaps ? c : s, Slot(Grid.Second).Busy);
        // The press must not pass through to the launcher either: no ball is marked as shot and
        // the controller holds no launched one.
        Assert.False(Ball(c).setTarget || Ball(s).setTarget);
        Assert.True(controller.newBall == null && controller.newBall2 == null);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void TheSwapButtonTakesPressesOnlyOffTheSlotsAndAboveThePots()
    {
        using var game = Ready();
        var swap = SceneObject.Find(HexPop.Game.Ui.Button.SwapName)!;
        foreach (var slot in new[] { GameScene.CatapultPosition, GameScene.SecondPosition, GameScene.FirstPosition })
        {
            // The point on the slot ball's edge that is nearest the button. With a slot at (0, 0),
            // a button at (3, 4) and a radius of 0.5, the direction is (0.6, 0.8) and the point
            // (0.3, 0.4).
            var reach = slot.XY() + (Vector2.Normalize(LauncherParts.SwapPosition.XY() - slot.XY()) * FieldGeometry.BallRadius);
            Assert.DoesNotContain(Physics2D.OverlapPointAll(reach), c => c.SceneObject == swap);
        }
        var pots = SceneObject.Find("CanvasPots")!.Transform.Find("Black")!.SceneObject.GetComponent<Image>()!.RectTransform.WorldRect;
        // Y grows upwards: the lowest point of the touch circle must clear the pots' top edge, and
        // its highest must stay under the launch line.
        Assert.True(LauncherParts.SwapPosition.Y - LauncherParts.SwapTouchRadius > pots.Max.Y);
        Assert.True(LauncherParts.SwapPosition.Y + LauncherParts.SwapTouchRadius < ball.LaunchLine);
    }
}
