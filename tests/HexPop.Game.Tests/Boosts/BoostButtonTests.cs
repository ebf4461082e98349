/*
 * Checks what pressing a boost button does to the stock, the moves, the ball in the catapult and
 * the sounds, and where the buttons sit on screen. A press has three outcomes in play: it spends
 * one boost, opens the shop when the stock is empty, or shakes the button when there is no ball to
 * boost. Outside play it has no effect. The tests set stock and status first, note the moves and
 * the number of sounds heard so far, press, and then compare.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using static HexPop.Game.Tests.Boosts.Boosting;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Boosts;

[Collection(nameof(HeadlessGameCollection))]
public sealed class BoostButtonTests
{
    [Theory]
    [InlineData(BoostType.FiveBallsBoost, GameState.Playing)]
    [InlineData(BoostType.ColorBallBoost, GameState.Playing)]
    [InlineData(BoostType.FireBallBoost, GameState.Playing)]
    [InlineData(BoostType.ColorBallBoost, GameState.WaitForTarget2)]
    public void APressInPlayClicksSpendsOneAndNeverLaunches(BoostType type, GameState state)
    {
        using var game = ReadyForPresses();
        GamePlay.Instance!.GameStatus = state;
        Give(type, 2);
        var ready = Catapult()!;
        var moves = LevelData.LimitAmount;
        // The sound list keeps growing, so its length now separates earlier sounds from those the
        // press causes.
        var heard = game.Sounds.Count;

        Press(game, type);

        Assert.Equal(1, Player.Stock(type));
        Assert.Single(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.Click);
        // The five-balls boost works at once by adding 5 moves and leaves the ball plain; the
        // others cost no move and mark the waiting ball.
        Assert.Equal(type == BoostType.FiveBallsBoost ? moves + 5 : moves, LevelData.LimitAmount);
        Assert.Equal(type != BoostType.FiveBallsBoost, BallOf(ready).IsBoosted);
        // The press must not also count as a tap that fires the ball, so the ball is still waiting
        // and no new one has been set off.
        Assert.False(BallOf(ready).launched);
        Assert.True(mainscript.Instance!.newBall2 == null);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.WaitAfterClose)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Tutorial)]
    public void APressOutOfPlayDoesNothingAndMakesNoSound(GameState state)
    {
        using var game = ReadyForPresses();
        // Both boosts are in stock, so only the state can be the reason that nothing happens.
        Give(BoostType.ColorBallBoost, 1);
        Give(BoostType.FiveBallsBoost, 1);
        GamePlay.Instance!.GameStatus = state;
        var moves = LevelData.LimitAmount;
        var heard = game.Sounds.Count;

        Press(game, BoostType.ColorBallBoost);
        Press(game, BoostType.FiveBallsBoost);

        Assert.Equal(1, Player.ColorBallBoost);
        Assert.Equal(1, Player.FiveBallsBoost);
        Assert.Equal(moves, LevelData.LimitAmount);
        Assert.False(BallOf(Catapult()!).IsBoosted);
        Assert.DoesNotContain(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.Click);
    }

    [Theory]
    [InlineData(BoostType.FiveBallsBoost)]
    [InlineData(BoostType.FireBallBoost)]
    public void APressWithNoneInStockOpensTheBoostShopForItAndSpendsNothing(BoostType type)
    {
        using var game = ReadyForPresses();
        var moves = LevelData.LimitAmount;
        var heard = game.Sounds.Count;

        Press(game, type);

        Assert.Contains(game.Sounds.Skip(heard), e => e.ClipName == SoundNames.Click);
        var shop = TestLevel.Dialog(AnimationManager.BoostShopDialog);
        Assert.True(shop.ActiveSelf);
        Assert.Equal(type, shop.GetComponent<BoostShop>()!.BoostOnOffer);
        Assert.Equal(GameState.Pause, TestLevel.State);
        // The shake is kept for a press that finds no ball; an empty stock leads to the shop
        // instead.
        Assert.False(Button(type).GetComponentInChildren<Animation>()!.IsPlayingClip(BoostButton.ShakeClip));
        Assert.Equal(0, Player.Stock(type));
        // Not even a zero may be saved for a boost that was never owned.
        Assert.Null(OnDisk(game, type.ToString()));
        Assert.Equal(moves, LevelData.LimitAmount);
        Assert.False(BallOf(Catapult()!).IsBoosted);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void APressThatFindsNoBallToBoostShakesAndKeepsTheStock()
    {
        using var game = ReadyForPresses();
        // The only waiting ball already carries a boost and cannot take a second, so the press
        // finds none and the stock of 1 must survive.
        BallOf(Catapult()!).SetBoost(BoostType.FireBallBoost);
        Give(BoostType.ColorBallBoost, 1);

        Press(game, BoostType.ColorBallBoost);

        Assert.True(Button(BoostType.ColorBallBoost).GetComponentInChildren<Animation>()!.IsPlayingClip(BoostButton.ShakeClip));
        Assert.Equal(1, Player.ColorBallBoost);
    }

    [Fact]
    public void EachBadgeShowsItsStockAndAPlusWhenNoneIsLeft()
    {
        using var game = ReadyForPresses();
        Give(BoostType.FiveBallsBoost, 1);
        Give(BoostType.ColorBallBoost, 12);
        // A stock stored below zero shows as none.
        Give(BoostType.FireBallBoost, -1);
        // The badges show the new stock only after the game has advanced.
        game.Step();
        Assert.Equal("1", Badge("5BallsBoost"));
        Assert.Equal("12", Badge("ColorBallBoost"));
        Assert.Equal("+", Badge("FireBallBoost"));

        // Spent down to none.
        Press(game, BoostType.FiveBallsBoost);
        Assert.Equal("+", Badge("5BallsBoost"));
    }

    [Fact]
    public void TheButtonsSitBelowTheLaunchLineClearOfTheLauncherTheWallThePotsAndEachOther()
    {
        using var game = ReadyForPresses();
        var pots = SceneObject.Find("CanvasPots")!.Transform.Find("Black")!.SceneObject.GetComponent<Image>()!.RectTransform.WorldRect;
        var slots = new[] { GameScene.CatapultPosition, GameScene.SecondPosition, GameScene.FirstPosition, LauncherParts.SwapPosition };
        var centres = BoostButtons.Layout.Select(l => Button(l.Type).Transform.Position.XY()).ToList();
        // Each button is treated as a circle of its touch radius, so the checks cover the whole
        // area that reacts to a finger and not just the picture.
        const float r = BoostButtons.TouchRadius;
        foreach (var c in centres)
        {
            Assert.True(c.Y + r < ball.LaunchLine);
            Assert.True(c.Y - r > pots.Max.Y);
            Assert.True(c.X + r < GameScene.WallX);
            // The gap is measured from the edge of the touch circle to the edge of a ball resting
            // in the slot, with 0.1 to spare.
            Assert.All(slots, s => Assert.True(Vector2.Distance(c, s.XY()) > r + FieldGeometry.BallRadius + 0.1f, $"a button at {c} crowds the launcher at {s}"));
            Assert.All(centres.Where(o => o != c), o => Assert.True(Vector2.Distance(c, o) > 2f * r));
        }
    }

    /// <summary>
    /// Takes the scene object's name, which can differ from the boost type: FiveBallsBoost is shown
    /// by "5BallsBoost".
    /// </summary>
    private static string Badge(string name) => SceneObject.Find(name)!.GetComponent<Text>()!.Value;
}
