/*
 * Exercises InitScript.SpendBoost: whether it accepts a boost, what it takes from the stock, and
 * what it does to the level or the catapult's ball. A test starts a level with Ready, stores a
 * stock, spends it, and compares the player's copy, Prefs or the saved file. Give comes after
 * Ready because it needs the player state to exist. Looks, taken before and after, shows whether a
 * ball changed its tag or sprite.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;
using InitScriptName;
using static HexPop.Game.Tests.Boosts.Boosting;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Boosts;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests share static state such as InitScript.Instance and Prefs.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class SpendBoostTests
{
    [Fact]
    public void FiveBallsAddsFiveMovesAndChangesNoBall()
    {
        using var game = Ready();
        Give(BoostType.FiveBallsBoost, 2);
        // A known starting limit makes the gain exact: 3 + 5 = 8.
        LevelData.LimitAmount = 3;
        var looks = Looks();

        Assert.True(Player.SpendBoost(BoostType.FiveBallsBoost));

        Assert.Equal(8, LevelData.LimitAmount);
        Assert.Equal(looks, Looks());
        // Looks compares only tag and sprite, so the fireBall flag needs a check of its own.
        Assert.DoesNotContain(SceneObject.All, o => o.GetComponent<ball>() is { fireBall: true });
    }

    [Theory]
    [InlineData(BoostType.FiveBallsBoost, 1)]
    [InlineData(BoostType.ColorBallBoost, 1)]
    [InlineData(BoostType.FireBallBoost, 4)]
    public void AUseTakesOneFromTheStoredStockUnderTheBoostsNameAndSavesItAtOnce(BoostType type, int stock)
    {
        using var game = Ready();
        Give(type, stock);

        Assert.True(Player.SpendBoost(type));

        var key = type.ToString();
        // The default of -100 exposes a missing key. With a stock of 1 the expected value is 0,
        // which a default of 0 would also produce.
        Assert.Equal(stock - 1, Prefs.GetInt(key, -100));
        Assert.Equal(stock - 1, Player.Stock(type));
        Assert.Equal(stock - 1, OnDisk(game, key));
        // Only that boost's stock moved.
        foreach (var other in Enum.GetValues<BoostType>().Where(t => t != type))
            Assert.Equal(0, Player.Stock(other));
    }

    [Fact]
    public void TheStockIsReadFromTheStoreWhenThePlayerStateIsCreatedAndUsesReadTheStoreNotTheCopy()
    {
        using var game = Ready();
        Prefs.SetInt("FireBallBoost", 2);
        // Adding another InitScript makes it the Instance and has it read the stored 2 on
        // creation.
        var fresh = SceneObject.Find("Creator")!.AddComponent<InitScript>();
        Assert.Same(fresh, InitScript.Instance);
        Assert.Equal(2, fresh.FireBallBoost);

        // Bought elsewhere since the copy was read: the use counts from what is stored.
        Prefs.SetInt("FireBallBoost", 5);
        // The store holds 5 while the copy still holds 2. A result of 4 proves the use counted
        // from the store; counting from the copy would leave 1.
        fresh.SpendBoost(BoostType.FireBallBoost);
        Assert.Equal(4, fresh.FireBallBoost);
    }

    public enum CatapultHolds
    {
        Empty,
        Flying,
        ColorBall,
        Fireball,
    }

    [Theory]
    [InlineData(BoostType.ColorBallBoost, CatapultHolds.Empty)]
    [InlineData(BoostType.FireBallBoost, CatapultHolds.Empty)]
    [InlineData(BoostType.ColorBallBoost, CatapultHolds.Flying)]
    [InlineData(BoostType.FireBallBoost, CatapultHolds.ColorBall)]
    [InlineData(BoostType.ColorBallBoost, CatapultHolds.Fireball)]
    [InlineData(BoostType.FireBallBoost, CatapultHolds.Fireball)]
    public void WithNoBallThatCanTakeTheBoostNothingChangesAndTheStockStays(BoostType type, CatapultHolds catapult)
    {
        using var game = Ready();
        var controller = mainscript.Instance!;
        var ready = controller.CatapultBall!;
        // Boosted cases call SetBoost directly, so preparing the catapult spends nothing.
        switch (catapult)
        {
            case CatapultHolds.Empty:
                controller.boxCatapult!.GetComponent<Grid>()!.Busy = null;
                break;
            case CatapultHolds.Flying:
                BallOf(ready).setTarget = true;
                break;
            case CatapultHolds.ColorBall:
                BallOf(ready).SetBoost(BoostType.ColorBallBoost);
                break;
            case CatapultHolds.Fireball:
                BallOf(ready).SetBoost(BoostType.FireBallBoost);
                break;
        }
        Give(type, 1);
        // Taken after the catapult is prepared, so a look given by that preparation is not
        // mistaken for a change made by SpendBoost.
        var looks = Looks();

        Assert.False(Player.SpendBoost(type));

        Assert.Equal(looks, Looks());
        Assert.Equal(1, Player.Stock(type));
        Assert.Equal(1, OnDisk(game, type.ToString()));
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void ABallStillOnItsWayIntoTheCatapultTakesTheBoostAndKeepsItWhenItIsReady()
    {
        using var game = Ready();
        var arriving = Second()!;
        mainscript.Instance!.ChangeBoost();
        Assert.Same(arriving, Catapult());
        // Confirms the timing the test depends on: the ball already counts as the catapult's but
        // is not ready yet, so the boost is spent during the move.
        Assert.False(BallOf(arriving).newBall);
        Give(BoostType.FireBallBoost, 1);

        Assert.True(Player.SpendBoost(BoostType.FireBallBoost));
        Assert.True(game.RunUntil(() => BallOf(arriving).newBall, 1f));

        Assert.True(BallOf(arriving).fireBall);
        Assert.Equal(0, Player.FireBallBoost);
    }

    // Every ball's tag and sprite, by object: what a boost may or may not have changed.
    private static Dictionary<SceneObject, (string, Sprite?)> Looks() =>
        SceneObject.All.Where(o => o.GetComponent<ball>() != null)
            .ToDictionary(o => o, o => (o.Tag, o.GetComponent<SpriteRenderer>()?.Sprite));
}
