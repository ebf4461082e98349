/*
 * Checks which colours the launcher's balls take and keep as the board changes, starting from the
 * level in play that Ready sets up. The three facts paint the catapult ball red, then change what
 * the board holds and see whether the controller recolours it. The theory instead draws many new
 * balls and compares the colours seen with those of the board or the palette. The controller and
 * mainscript.colorsDict are reached through static members, so each test calls Ready before it
 * touches them.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Launcher.Launcher;

namespace HexPop.Game.Tests.Launcher;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LauncherColourTests
{
    [Fact]
    public void TheLastRedBurstRecoloursTheCatapultBallAndLeavesTheNextOneRedUntilItsOwnTurn()
    {
        using var game = Ready();
        var (ready, next) = (Catapult, Second);
        Colour(ready).SetColor(BallColor.red);
        Colour(next).SetColor(BallColor.red);

        var controller = mainscript.Instance!;
        // FieldBalls has already gathered its matches into a list, so destroying them cannot
        // disturb the loop.
        foreach (var red in FieldBalls("red"))
            controller.destroy(red);
        // The pass is a routine spread over frames; colours are read only once it is done.
        var pass = controller.StartRoutine(controller.destroyAloneBall());
        Assert.True(game.RunUntil(() => pass.IsDone, 5f));

        // Either remaining colour will do, but the tag and the sprite must then agree with the one
        // picked.
        Assert.Contains(Colour(ready).mainColor, new[] { BallColor.blue, BallColor.green });
        Assert.Equal(Colour(ready).mainColor.ToString(), ready.Tag);
        Assert.Equal("ball_" + ready.Tag, ready.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(("red", BallColor.red), (next.Tag, Colour(next).mainColor));

        // The catapult ball is shot; the red one moves up and stays red until the next shot's pass.
        Ball(ready).setTarget = true;
        // Setting setTarget is enough to make the slot let go of its ball; newBall then tells that
        // the next one has arrived.
        Assert.True(game.RunUntil(() => Slot(Grid.Catapult).Busy == next && Ball(next).newBall, 1f));
        Assert.Equal("red", next.Tag);
        pass = controller.StartRoutine(controller.destroyAloneBall());
        Assert.True(game.RunUntil(() => pass.IsDone, 5f));
        Assert.Contains(next.Tag, new[] { "blue", "green" });
    }

    [Fact]
    public void ACatapultBallKeepsItsColourWhileTheColourIsOnTheBoardOrTheBoardHasNoneLeft()
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        Colour(Catapult).SetColor(BallColor.red);
        // GetColorsInGame refreshes colorsDict from the board, so it has to come before the
        // recolouring that is tested.
        controller.GetColorsInGame();
        controller.SetColorsForNewBall();
        Assert.Equal("red", Catapult.Tag);

        foreach (var child in SceneObject.Find("-Ball")!.Transform.Children.ToList())
            SceneObject.Destroy(child.SceneObject);
        game.Step();
        controller.GetColorsInGame();
        Assert.Empty(mainscript.colorsDict);
        controller.SetColorsForNewBall();
        Assert.Equal("red", Catapult.Tag);
    }

    [Fact]
    public void ABoostedCatapultBallIsNotRecolouredWhenItsColourLeaves()
    {
        using var game = Ready();
        var boosted = Catapult;
        Colour(boosted).SetColor(BallColor.red);
        // The boost's own look and tag, as a spent colour ball shows them.
        boosted.Tag = "Ball";
        var look = Ball(boosted).boosts[0];
        boosted.GetComponent<SpriteRenderer>()!.Sprite = look;

        var controller = mainscript.Instance!;
        foreach (var red in FieldBalls("red"))
            controller.destroy(red);
        controller.StartRoutine(controller.destroyAloneBall());
        // By 0.7 seconds a plain red ball would have been due for its new colour; the boosted one
        // must show no change.
        game.Run(0.7f);

        Assert.Equal("Ball", boosted.Tag);
        Assert.Same(look, boosted.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(GameState.Playing, false, false)]
    [InlineData(GameState.Playing, true, true)]
    [InlineData(GameState.WaitForTarget2, false, true)]
    [InlineData(GameState.Win, false, true)]
    public void ANewLauncherBallDrawsFromTheBoardOnlyInPlayAndFromThePaletteOtherwise(GameState state, bool clearBoard, bool palette)
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        // Red leaves the board; the palette, read from the level file, still has it.
        foreach (var red in FieldBalls("red"))
            SceneObject.Destroy(red);
        if (clearBoard)
        {
            foreach (var child in SceneObject.Find("-Ball")!.Transform.Children.ToList())
                SceneObject.Destroy(child.SceneObject);
        }
        game.Step();
        // What the controller last saw, before the board changed: a stale set must not decide.
        mainscript.colorsDict.Clear();
        GamePlay.Instance!.GameStatus = state;

        // Forty draws make a missed colour very unlikely: with three equally likely colours, a
        // given one stays away with a chance of (2/3)^40, about one in eleven million.
        var drawn = Enumerable.Range(0, 40).Select(_ => controller.createFirstBall(GameScene.SecondPosition)!.Tag).ToHashSet();

        var expected = palette ? new[] { "blue", "green", "red" } : ["blue", "green"];
        // A set has no fixed order, so both sides are sorted first.
        Assert.Equal(expected.Order(), drawn.Order());
        Assert.Empty(TestLevel.Errors(game));
    }
}
