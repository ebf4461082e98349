/*
 * Checks what happens when balls meet butterflies and bonus items: which balls take them, what the
 * shot keeps, and what a liana item switches on. Flyers are placed on the line a shot will follow,
 * or moved onto the ball each frame, so contact does not depend on timing. Aim and OnThePath
 * describe the same line from the catapult and have to change together. ElectricBoost is static
 * and outlives a scene load, unlike the controller and its display object.
 */
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using static HexPop.Game.Tests.Flyers.Flyers;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Flyers;

[Collection(nameof(HeadlessGameCollection))]
public sealed class HitTests
{
    // A shot from the catapult at (0, −4.5) aimed at (2, 3) passes these points on its way up.
    private static Vector2 OnThePath(float y) => new(2f * (y + 4.5f) / 7.5f, y);

    /// <summary>
    /// The slope in OnThePath is worked out from this point: at y = −1 it gives x = 2 × 3.5 / 7.5 ≈
    /// 0.93.
    /// </summary>
    private static readonly Vector2 Aim = new(2f, 3f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the fireball flies with a trigger box only
    public void AShotThroughAButterflyDestroysItAndFliesOnUnchanged(bool fireball)
    {
        using var game = Ready(Corner);
        if (fireball)
            BallOf(Catapult()!).fireBall = true;
        var flyer = StillButterfly(game, OnThePath(-1f));
        var shot = Fire(game, Aim);
        var body = Body(shot);

        var before = body.Velocity;
        for (var frame = 0; frame < 40 && flyer != null && shot.Transform.Position.Y < 0f; frame++)
        {
            // Refreshed before each step, so when the loop ends it holds the velocity from just
            // before the frame of the hit.
            before = body.Velocity;
            game.Step();
        }

        Assert.True(flyer == null, "the butterfly is still there");
        // setTarget stays true while the shot is in flight.
        Assert.True(BallOf(shot).setTarget, "the shot stopped");
        Assert.Equal(before.X, body.Velocity.X, 3);
        Assert.Equal(before.Y, body.Velocity.Y, 3);
        Assert.Equal(Vector2.Normalize(Aim - GameScene.CatapultPosition.XY()).X, Vector2.Normalize(body.Velocity).X, 2);
    }

    [Fact]
    public void TheFirstLianaHitSwitchesTheLianaOnAndASecondChangesNothingWhileTheFlagOutlivesTheLevel()
    {
        using var game = Ready(Corner);
        var controller = mainscript.Instance!;
        var display = controller.ElectricLiana!;
        Assert.False(display.ActiveSelf);
        var lianas = new[] { NewBonus(game, controller.BonusLiana!), NewBonus(game, controller.BonusLiana!) };
        // Two points on one path, at x ≈ 0.67 and 0.93, so a single shot meets the items one after
        // the other.
        var spots = new[] { OnThePath(-2f), OnThePath(-1f) };

        var shot = Fire(game, Aim);
        for (var frame = 0; frame < 40 && shot.Transform.Position.Y < 0f; frame++)
        {
            // Held on the shot's path, which they would otherwise glide off.
            for (var i = 0; i < lianas.Length; i++)
            {
                if (lianas[i] != null)
                    lianas[i].Transform.Position = new Vector3(spots[i], -10f);
            }
            game.Step();
        }

        Assert.All(lianas, l => Assert.True(l == null, "a liana item was left"));
        Assert.True(mainscript.ElectricBoost);
        Assert.True(display.ActiveSelf);
        // Both items are gone but the spark sounded once, which shows the second hit skipped the
        // switching-on.
        Assert.Single(game.Sounds, s => s.ClipName == SoundNames.Spark);

        SceneManager.LoadScene("game");
        game.Run(0.5f);
        // A different controller proves the level was really rebuilt, so the lit display below
        // comes from the static flag and not from a leftover object.
        Assert.NotSame(controller, mainscript.Instance);
        Assert.True(mainscript.ElectricBoost);
        Assert.True(mainscript.Instance!.ElectricLiana!.ActiveSelf);
    }

    public static TheoryData<string, bool> Balls => new()
    {
        { "resting in the catapult", false },
        { "falling from the field", false },
        { "flying", true },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void OnlyAFlyingBallTakesFlyersItTouches(string ballIs, bool taken)
    {
        using var game = Ready(Corner);
        var controller = mainscript.Instance!;
        // One flyer of each kind, so a single ball is tested against all three in the same run.
        var flyers = new Component[] { StillButterfly(game, Vector2.Zero), NewBonus(game, controller.BonusScore!), NewBonus(game, controller.BonusLiana!) };
        SceneObject ball;
        if (ballIs == "flying")
        {
            ball = Fire(game, Aim);
        }
        else if (ballIs == "falling from the field")
        {
            ball = FieldBalls().First();
            // Released by hand, so the ball moves through the scene without having been shot.
            BallOf(ball).StartFall();
        }
        else
        {
            ball = Catapult()!;
        }

        // Every flyer is held right on the ball, step after step.
        for (var frame = 0; frame < 20 && flyers.Any(f => f != null); frame++)
        {
            foreach (var flyer in flyers.Where(f => f != null))
                flyer.Transform.Position = new Vector3(ball.Transform.Position.XY(), flyer.Transform.Position.Z);
            game.Step();
        }

        // One expectation serves both outcomes: a flying ball must remove all three, and the other
        // two balls must leave all three in place.
        Assert.All(flyers, f => Assert.Equal(taken, f == null));
        Assert.Equal(taken, mainscript.ElectricBoost);
        Assert.Equal(taken, controller.ElectricLiana!.ActiveSelf);
    }
}
