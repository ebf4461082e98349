/*
 * Covers the light, a piece that bursts beside a shot and makes its whole row fall. The tests set
 * it off by a resting shot, by a direct call, by a passing fireball and by a colour ball, and
 * check that balls left without support fall in a later pass, that ShotResolved and the launch
 * lock follow the right shot, and that the light bursts only once.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using static HexPop.Game.Tests.Pieces.Field;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LightTests
{
    [Fact]
    public void AShotNextToALightBurstsBothAndDropsTheLightsRowAndThenWhatHungFromIt()
    {
        using var game = InPlay(Hanging);
        var light = Place(PiecePrefabs.LightPath);
        // Row 1 holds balls in columns 0 to 9, and the light stands in column 8. The balls are
        // collected before the shot, while their cells still hold them.
        var lightRow = Enumerable.Range(0, 10).Where(c => c != PieceColumn).Select(c => BallAt(PieceRow, c)!).ToList();
        var top = Enumerable.Range(0, 11).Select(c => BallAt(0, c)!).ToList();
        var hanging = Enumerable.Range(0, 3).Select(c => BallAt(2, c)!).ToList();

        // Blue: no colour of the board, so the shot makes no group of its own.
        var shot = ShootAt(game, light, BallColor.blue);
        Assert.True(game.RunUntil(() => BallOf(light).Destroyed, 2f), "the light never burst");
        Assert.True(SnappedUnderThePiece(shot), "the shot did not come to rest next to the light");

        Assert.True(BallOf(shot).Destroyed);
        // Ten points each, and none for the row: it falls.
        Assert.Equal(20, mainscript.Score);
        Assert.Equal(1, mainscript.Instance!.ComboCount);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Spark);
        Assert.All(lightRow, b => Assert.True(BallOf(b).falling, $"{b.Name} of the light's row still hangs"));
        // At the moment of the burst only the light's own row falls. The balls below it are
        // dropped by a later pass, which is why they are checked again after Settle.
        Assert.All(hanging, b => Assert.False(BallOf(b).falling));

        Settle(game);
        Assert.All(hanging, b => Assert.True(Fell(b), "a ball that hung from the light's row was left hanging"));
        Assert.All(top, b => Assert.True(b != null && !BallOf(b).falling && !BallOf(b).Destroyed));
    }

    [Fact]
    public void ALightBurstOutsideAShotStillDropsWhatHungFromItsRowInAPassOfItsOwn()
    {
        // As a fireball bursts a light on its way: no shot has come to rest, so no shot's pass follows.
        using var game = InPlay(Hanging);
        var light = Place(PiecePrefabs.LightPath);
        var hanging = Enumerable.Range(0, 3).Select(c => BallAt(2, c)!).ToList();

        BallOf(light).DestroySingle(light);
        // The burst leaves the pass still to be done; ShotResolved turns true once it is, and only
        // then are the hanging balls checked.
        Assert.False(mainscript.Instance!.ShotResolved);
        Assert.True(game.RunUntil(() => mainscript.Instance.ShotResolved, 3f));
        Assert.All(hanging, b => Assert.True(Fell(b)));
        // Ten for the light alone, as no shot burst with it and falling balls add nothing.
        Assert.Equal(10, mainscript.Score);
    }

    [Fact]
    public void AFireballThatBurstsALightKeepsTheLaunchLockUntilItsOwnShotEnds()
    {
        using var game = InPlay(Hanging);
        var light = Place(PiecePrefabs.LightPath);
        var controller = mainscript.Instance!;
        var fireball = Catapult()!;
        Boosts.Boosting.Give(BoostType.FireBallBoost, 1);
        Assert.True(Boosts.Boosting.Player.SpendBoost(BoostType.FireBallBoost));

        Fire(game, light.Transform.Position.XY());
        Assert.True(game.RunUntil(() => BallOf(light).Destroyed, 2f), "the fireball never burst the light");
        Assert.True(BallOf(fireball).setTarget, "the fireball stopped at the light");

        // The controller holds the flying ball in both fields, and that keeps another from being
        // launched. The pass that follows the light's burst must not clear them while the fireball
        // flies.
        Assert.Same(fireball, controller.newBall2);
        Assert.Same(fireball, controller.newBall);
        Assert.False(controller.ShotResolved);
        var next = Catapult();
        // Tries a second launch in mid-flight. The catapult may be empty by then, so no ball at
        // all is as good as one that stayed put.
        game.Shoot(new Vector2(-2f, 2f));
        game.Step(3);
        Assert.True(next == null || !BallOf(next).launched, "a second ball flew while the fireball was still flying");
    }

    [Fact]
    public void ALightInTheColourBallsBurstBurstsOnceThoughTheShotAlsoSetsItOff()
    {
        using var game = InPlay(Hanging);
        var light = Place(PiecePrefabs.LightPath);
        // Taken before the shot, because the burst light may no longer point to its cell. The pop
        // effects are children of that cell, so counting them counts the bursts.
        var cell = BallOf(light).mesh!;
        BallOf(Catapult()!).SetBoost(BoostType.ColorBallBoost);

        Fire(game, light.Transform.Position.XY());
        Assert.True(game.RunUntil(() => BallOf(light).Destroyed, 2f), "the light never burst");
        // Both would have popped within a few frames; each pop leaves its effect on the cell for a while.
        game.Run(0.3f);

        Assert.Single(cell.Transform.Children, c => c.SceneObject.Name.StartsWith("BubbleExplosion", StringComparison.Ordinal));
    }
}
