/*
 * Drives the boost, life and gem dialogs through their buttons in a running level and checks what
 * each purchase does to gems, stock, moves, lives and the game state. Most tests set gems and
 * lives with Hold, open a dialog, click, and run the game for Shown so the dialogs can settle
 * before OpenDialogs is read. Gems, lives and moves are static, so a test that expects moves to
 * change or stay reads them before the click. Buying with enough gems closes the dialog; with too
 * few the gem dialog opens on top and nothing is spent.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Boosts.Boosting;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Shops;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ShopTests
{
    private const string Shop = AnimationManager.BoostShopDialog;
    private const string Gems = AnimationManager.GemsShop;
    private const string Lives = AnimationManager.LiveShop;

    /// <summary>
    /// The enum value is the index into the offers, so the order of ShopDialogs.Boosts must match
    /// that of BoostType.
    /// </summary>
    private static int PriceOf(BoostType type) => ShopDialogs.Boosts[(int)type].Price;

    // A level in play whose boost button, with none in stock, has opened the shop for that boost.
    private static HeadlessGame ShopOpenFor(BoostType type, int gems)
    {
        // Gems are set before the press, so the shop opens on the balance the test wants. The
        // final check makes sure later clicks reach the shop and nothing else is open.
        var game = InPlay();
        Hold(gems, 3);
        Press(game, type);
        game.Run(Shown);
        Assert.Equal([Shop], OpenDialogs());
        return game;
    }

    [Theory]
    [InlineData(BoostType.FiveBallsBoost)]
    [InlineData(BoostType.ColorBallBoost)]
    [InlineData(BoostType.FireBallBoost)]
    public void TheShopShowsTheChosenBoostsNameDescriptionPictureAndPrice(BoostType type)
    {
        using var game = ShopOpenFor(type, 0);
        var shop = Dialog(Shop).GetComponent<BoostShop>()!;
        // The expected texts and picture come from the offer table, so a changed price or title
        // needs no change here.
        var offer = ShopDialogs.Boosts[(int)type];

        Assert.Equal(offer.Title, shop.title!.Value);
        Assert.Equal(offer.Description, shop.description!.Value);
        Assert.Same(GamePrefabs.Art(offer.Icon), shop.icon!.Sprite);
        Assert.Equal(offer.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), Dialog(Shop).Transform.Find("Image/Buy/Price")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void FiveBallsForExactlyTheGemsHeldAddsFiveMovesLeavesNoneInStockAndResumesPlayASecondLater()
    {
        var price = PriceOf(BoostType.FiveBallsBoost);
        // Holding exactly the price tests the boundary: a balance equal to the price must be
        // enough.
        using var game = ShopOpenFor(BoostType.FiveBallsBoost, price);
        var moves = LevelData.LimitAmount;

        Click(game, Shop, "Image/Buy");

        Assert.Equal(0, InitScript.Gems);
        Assert.Equal(moves + InitScript.FiveBallsMoves, LevelData.LimitAmount);
        // A boost bought here is used at once, so the stock is back at zero both in memory and in
        // the saved data.
        Assert.Equal(0, Player.Stock(BoostType.FiveBallsBoost));
        Assert.Equal(0, OnDisk(game, BoostType.FiveBallsBoost.ToString()));
        Assert.Equal(GameState.WaitAfterClose, TestLevel.State);
        // Play resumes in two steps: the dialog is gone after 0.3 s, while the state returns to
        // Playing within 1.1 s of the purchase.
        game.Run(0.3f);
        Assert.Empty(OpenDialogs());
        Assert.False(Dialog(Shop).ActiveSelf);
        game.Run(0.8f);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void TheColourBallBoughtGoesOnTheBallInTheCatapult()
    {
        using var game = ShopOpenFor(BoostType.ColorBallBoost, 20);

        Click(game, Shop, "Image/Buy");

        Assert.Equal(20 - PriceOf(BoostType.ColorBallBoost), InitScript.Gems);
        // The boost must reach the ball already loaded, without another press of the boost button.
        Assert.True(mainscript.Instance!.CatapultBall!.GetComponent<ball>()!.IsBoosted);
        Assert.Equal(0, Player.Stock(BoostType.ColorBallBoost));
    }

    [Fact]
    public void TooFewGemsOpenTheGemDialogAboveTheShopSpendNothingAndKeepPlayPaused()
    {
        var price = PriceOf(BoostType.FireBallBoost);
        // One gem short is the largest balance that must still be refused.
        using var game = ShopOpenFor(BoostType.FireBallBoost, price - 1);
        var moves = LevelData.LimitAmount;

        Click(game, Shop, "Image/Buy");
        game.Run(Shown);

        // The list runs from the topmost dialog down, so the gem dialog comes before the shop it
        // covers.
        Assert.Equal([Gems, Shop], OpenDialogs());
        Assert.Equal(price - 1, InitScript.Gems);
        Assert.Equal(0, Player.Stock(BoostType.FireBallBoost));
        Assert.Equal(moves, LevelData.LimitAmount);

        // Closing the gem dialog leaves the shop open, and play stays paused under it.
        Click(game, Gems, "Image/Close");
        // Checking each of the 120 frames catches a pause that is lifted only briefly, which a
        // single check at the end would miss.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.Equal(GameState.Pause, TestLevel.State);
        }
        Assert.Equal([Shop], OpenDialogs());
    }

    [Theory]
    [InlineData(Shop)]
    [InlineData(Lives)]
    [InlineData(AnimationManager.MenuPreGameOver)]
    public void ThePlusBesideTheBalanceOpensTheGemDialog(string name)
    {
        using var game = InPlay();
        Open(game, name);

        Click(game, name, "Image/MoreGems");
        game.Run(Shown);

        Assert.Equal([Gems, name], OpenDialogs());
    }

    [Fact]
    public void PlayStaysPausedEveryFrameWhileTheShopIsOpen()
    {
        using var game = ShopOpenFor(BoostType.ColorBallBoost, 0);
        // Even a menu's wait that ends while the shop is open does not end its pause.
        GamePlay.Instance!.GameStatus = GameState.WaitAfterClose;
        for (var frame = 0; frame < 150; frame++)
        {
            game.Step();
            Assert.Equal(GameState.Pause, TestLevel.State);
        }
    }

    [Fact]
    public void ABuyButtonClickedTwiceInOneFrameOrTwoFramesBuysOnce()
    {
        using var game = ShopOpenFor(BoostType.FiveBallsBoost, 40);
        var moves = LevelData.LimitAmount;
        // The button component is clicked directly, so the test decides exactly which frame each
        // click falls in.
        var buy = Dialog(Shop).Transform.Find("Image/Buy")!.SceneObject.GetComponent<Engine.Button>()!;

        // Only the first click must be accepted. The second comes in the same frame and the third
        // one frame later; their results are ignored, as the balance and the moves below show
        // whether they bought anything.
        Assert.True(buy.Click());
        buy.Click();
        game.Step();
        buy.Click();

        Assert.Equal(40 - PriceOf(BoostType.FiveBallsBoost), InitScript.Gems);
        Assert.Equal(moves + InitScript.FiveBallsMoves, LevelData.LimitAmount);
    }

    /// <summary>
    /// With 25 gems the refill leaves 5. With 20 it leaves 0, the smallest balance that can pay.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(20, 0)]
    public void ARefillShowingTwentyChargesTwentyAndFillsTheLives(int gems, int left)
    {
        using var game = InPlay();
        Hold(gems, 1);
        Open(game, Lives);
        Assert.Equal("20", Dialog(Lives).Transform.Find("Image/Refill/Price")!.SceneObject.GetComponent<Text>()!.Value);

        Click(game, Lives, "Image/Refill");
        game.Run(Shown);

        Assert.Equal(left, InitScript.Gems);
        Assert.Equal(InitScript.CapOfLife, InitScript.Lifes);
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void TheRefillChargesThePriceItShows()
    {
        using var game = InPlay();
        Hold(25, 1);
        Open(game, Lives);
        // The label is changed after the dialog has opened, to show that the charge follows the
        // text on screen: 25 − 7 leaves 18, where the usual 20 would leave 5.
        Dialog(Lives).Transform.Find("Image/Refill/Price")!.SceneObject.GetComponent<Text>()!.Value = "7";

        Click(game, Lives, "Image/Refill");

        Assert.Equal(18, InitScript.Gems);
    }

    [Fact]
    public void ARefillWithTooFewGemsOpensTheGemDialogAndSpendsNothing()
    {
        using var game = InPlay();
        // At 19 gems the refill is one short of its price of 20, and the two lives held must stay
        // as they are.
        Hold(19, 2);
        Open(game, Lives);

        Click(game, Lives, "Image/Refill");
        game.Run(Shown);

        Assert.Equal([Gems, Lives], OpenDialogs());
        Assert.Equal(19, InitScript.Gems);
        Assert.Equal(2, InitScript.Lifes);
    }

    /// <summary>
    /// Five lives are a full set, so the dialog stays shut; with four it opens. The click sounds in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    public void TheLivesDialogOpensOnlyWhenALifeIsMissingButAlwaysClicks(int lives, bool opens)
    {
        using var game = InPlay();
        Hold(0, lives);
        // Sounds heard while the level started are left out by counting from this point.
        var heard = game.Sounds.Count;

        Dialog(AnimationManager.GemsShop).GetComponent<AnimationManager>()!.BuyLifeShop();
        game.Run(Shown);

        Assert.Equal(opens, Dialog(Lives).ActiveSelf);
        Assert.Equal(1, Count(game, SoundNames.Click, heard));
    }

    [Fact]
    public void TheLivesDialogShowsTheLifeClock()
    {
        using var game = InPlay();
        // A wall clock on a whole second: the date text keeps whole seconds, so a clock started
        // from it would otherwise count up to a second of time away at random.
        var now = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);
        // The clock source returns the same moment each time, so no wall-clock time passes during
        // the test.
        game.Runtime.ClockSource = () => now;
        Hold(0, 2);
        // Whether or not a clock runs here, 0.4 s later it still shows 2:05.
        InitScript.RestLifeTimer = 125.9f;
        Open(game, Lives);

        var clock = Dialog(Lives).Transform.Find("Image/Clock")!.SceneObject;
        Assert.True(clock.ActiveInHierarchy);
        // After 0.4 s the timer would be at 125.5, and either value cut to 125 whole seconds reads
        // as 2 minutes and 5 seconds.
        Assert.Equal("02:05", clock.GetComponent<Text>()!.Value);
    }
}
