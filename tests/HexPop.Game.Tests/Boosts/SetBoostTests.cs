/*
 * Checks what ball.SetBoost does to the ball in the catapult, calling it directly so that no stock
 * is involved. One test compares both boosts on look, effect, collider, drawing order and
 * resistance to recolouring. The other sends a fireball to the second slot and back through
 * ChangeBoost. Both start from Ready(Striped(3)) and take their ball from Catapult().
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Boosts;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SetBoostTests
{
    [Theory]
    [InlineData(BoostType.ColorBallBoost, ball.RainbowEffectPath, "ball_colorball")]
    [InlineData(BoostType.FireBallBoost, ball.FireballEffectPath, "ball_fireball")]
    public void ABoostedBallMatchesNoColourShowsTheBoostsLookAndWearsItsEffect(BoostType type, string effectPath, string look)
    {
        using var game = Ready(Striped(3));
        // Registered before the boost is set, and named so that the worn child can be found below
        // by its "effect of" prefix.
        var effect = SceneObject.CreateTemplate("effect of " + type);
        Resources.Register(effectPath, effect);
        var obj = Catapult()!;
        var b = BallOf(obj);
        // Read before the boost, because a colour ball is expected to keep this order while a
        // fireball moves to 10.
        var order = obj.GetComponent<SpriteRenderer>()!.SortingOrder;
        // Switched on, as in flight, to see that the boost itself takes the fireball's circle away.
        var circle = obj.GetComponent<CircleCollider2D>()!;
        circle.Enabled = true;

        b.SetBoost(type);

        var fire = type == BoostType.FireBallBoost;
        Assert.Equal("Ball", obj.Tag);
        Assert.Equal(look, obj.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(!fire, b.IsColorBall);
        var worn = Assert.Single(obj.Transform.Children, c => c.SceneObject.Name.StartsWith("effect of", StringComparison.Ordinal));
        Assert.Equal(new Vector3(0f, 0f, -10f), worn.LocalPosition);
        Assert.Equal(fire, b.fireBall);
        // A fireball's list starts with the ball itself; a colour ball's stays empty.
        Assert.Equal(fire ? [obj] : [], b.fireballArray);
        Assert.Equal(fire ? 10 : order, obj.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(!fire, circle.Enabled);

        // Its colour gone from the board, the queue would recolour an ordinary ball; a boosted one stays as it is.
        obj.GetComponent<ColorBallScript>()!.mainColor = BallColor.yellow;
        mainscript.Instance!.GetColorsInGame();
        mainscript.Instance.SetColorsForNewBall();
        Assert.Equal("Ball", obj.Tag);
        Assert.Equal(look, obj.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void AFireballSwappedToTheNextSlotAndBackStillDrawsOverTheField()
    {
        using var game = Ready(Striped(3));
        var obj = Catapult()!;
        BallOf(obj).SetBoost(BoostType.FireBallBoost);
        var controller = mainscript.Instance!;

        // A swap takes several frames. Each wait ends only when the fireball is in its expected
        // slot and the catapult's ball has newBall set, so the second swap starts from a settled
        // catapult.
        controller.ChangeBoost();
        Assert.True(game.RunUntil(() => Second() == obj && BallOf(Catapult()!).newBall, 2f), "the swap never ended");
        controller.ChangeBoost();
        Assert.True(game.RunUntil(() => Catapult() == obj && BallOf(obj).newBall, 2f), "the swap back never ended");

        Assert.Equal(ball.FireballSortingOrder, obj.GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}
