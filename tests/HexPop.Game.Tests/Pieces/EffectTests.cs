/*
 * Checks how long particle effects live. One-off effects are created on an empty scene and must
 * remove themselves, boost effects must last until the ball holding them is destroyed, and a real
 * burst on a board must show one pop for each ball and then clear them.
 */
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using static HexPop.Game.Tests.Pieces.Field;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class EffectTests
{
    [Theory]
    [InlineData(EffectPrefabs.BurstPath)]
    [InlineData(PlayEffects.LineSparkPath)]
    public void AOneOffEffectShowsItsParticlesAndThenRemovesItself(string path)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        game.Step();
        // Counted after a first step and before the effect exists, so that the same count at the
        // end proves no child object was left behind.
        var before = SceneObject.All.Count;
        var effect = SceneObject.Instantiate(Resources.Load<SceneObject>(path)!, Vector3.Zero, Quaternion.Identity);
        game.Step();
        Assert.All(effect.GetComponentsInChildren<ParticleEmitter>(), e => Assert.True(e.ParticleCount > 0));

        game.Run(3f);
        Assert.True(effect == null, "the effect outlived its particles");
        Assert.Equal(before, SceneObject.All.Count);
    }

    [Theory]
    [InlineData(EffectPrefabs.RainbowPath)]
    [InlineData(EffectPrefabs.FireballPath)]
    public void ABoostEffectKeepsGoingForAsLongAsItsBallLives(string path)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var holder = new SceneObject("ball");
        var effect = SceneObject.Instantiate(Resources.Load<SceneObject>(path)!, holder.Transform);
        // The same three seconds in which a one-off effect must be gone; this one must still be
        // emitting.
        game.Run(3f);
        var emitter = effect.GetComponent<ParticleEmitter>()!;
        Assert.True(emitter.IsPlaying && emitter.ParticleCount > 0);

        SceneObject.Destroy(holder);
        game.Step();
        Assert.True(effect == null);
    }

    [Fact]
    public void EveryBallOfABurstPopsWithAnEffectThatGoesAway()
    {
        using var game = InPlay(["0 0 0 0 3 3 0 0 0 0 0"]);
        ShootAt(game, BallAt(0, 4)!, BallColor.red);
        static int Pops() => SceneObject.All.Count(o => o.Name == "BubbleExplosion" && o.ActiveInHierarchy);
        // Two reds on the board and the red shot make three pops.
        Assert.True(game.RunUntil(() => Pops() == 3, 2f), "the three balls did not pop");
        Assert.True(game.RunUntil(() => Pops() == 0, 3f), "a pop outlived its particles");
    }
}
