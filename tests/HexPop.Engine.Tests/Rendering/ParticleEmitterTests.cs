/*
 * Checks the life of particles by spawning configured emitters in an EngineScope, stepping frames
 * of 1/60 s and reading the counts and particles back. Spawn configures a template and
 * instantiates it, so a burst is already present when it returns. Long lifetimes in several tests
 * keep deaths from disturbing the counts. The last test covers what happens to particles when one
 * emitter is destroyed and others follow.
 */
namespace HexPop.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    // Settings go in through a template, as scenes make effects: a copy plays on enabling.
    private static ParticleEmitter Spawn(Action<ParticleEmitter> configure, Vector3 position = default)
    {
        var template = SceneObject.CreateTemplate("Effect");
        // The settings must be in place before the copy is made, because the copy emits its burst
        // as it is enabled.
        configure(template.AddComponent<ParticleEmitter>());
        return SceneObject.Instantiate(template, position, Quaternion.Identity).GetComponent<ParticleEmitter>()!;
    }

    [Fact]
    public void ABurstAgesAndDiesAfterItsLifetimeAndTheObjectCanGoWithIt()
    {
        using var scope = new EngineScope();
        var fx = Spawn(e =>
        {
            e.Burst = 12;
            e.Rate = 0;
            e.Duration = 0.1f;
            e.StartLifetime = new FloatRange(0.4f, 0.5f);
            e.StartSpeed = new FloatRange(1f, 2f);
            e.DestroyOnFinish = true;
        });

        // No frame has run yet, so the whole burst came from instantiation.
        Assert.Equal(12, fx.ParticleCount);
        scope.Frames(12); // 0.2 s
        Assert.Equal(12, fx.ParticleCount);
        Assert.All(fx.Particles, p => Assert.Equal(0.2f, p.Age, 3));
        // Emission ended at 0.1 s, but the shortest life is 0.4 s: the emitter has stopped playing
        // while its particles still live.
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);

        scope.Frames(19); // 0.517 s: past the longest life
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
        Assert.True(fx.SceneObject == null);
    }

    [Fact]
    public void RateEmissionRunsForTheDurationAndLoopsBurstEachCycle()
    {
        using var scope = new EngineScope();
        var steady = Spawn(e =>
        {
            e.Rate = 30;
            e.Duration = 1;
            e.StartLifetime = 10;
        });
        var looping = Spawn(e =>
        {
            e.Rate = 0;
            e.Burst = 3;
            e.Duration = 0.5f;
            e.Loop = true;
            e.StartLifetime = 10;
        });

        // 30 per second for 0.75 s is 22.5, and only whole particles count, so 22. The looping one
        // has burst at 0 and 0.5 s: 2 × 3 = 6.
        scope.Frames(45); // 0.75 s
        Assert.Equal(22, steady.ParticleCount);
        Assert.Equal(6, looping.ParticleCount);

        // The steady emitter stopped at 1 s with 30 particles. The looping one has burst at 0,
        // 0.5, 1 and 1.5 s: 4 × 3 = 12.
        scope.Frames(60); // 1.75 s
        Assert.Equal(30, steady.ParticleCount);
        Assert.False(steady.IsPlaying);
        Assert.Equal(12, looping.ParticleCount);
        Assert.True(looping.IsPlaying);

        looping.Stop();
        // This runs to 2.75 s, past the cycles at 2 and 2.5 s, which would have made 18 without
        // the stop.
        scope.Frames(60);
        Assert.Equal(12, looping.ParticleCount);
    }

    [Fact]
    public void ParticlesFallFadeAndShrinkOverTheirLifeInWorldSpace()
    {
        using var scope = new EngineScope();
        var fx = Spawn(e =>
        {
            e.Burst = 1;
            e.Rate = 0;
            e.StartSpeed = 0;
            e.StartLifetime = 1;
            e.StartSize = 0.4f;
            e.EndSizeFactor = 0.5f;
            e.StartColor = Color.White;
            e.EndColor = Color.Clear;
            e.Gravity = new Vector2(0, -10);
            e.WorldSpace = true;
        }, position: new Vector3(3, 4, 0));

        fx.Transform.Position = new Vector3(100, 100, 0); // world-space particles stay behind
        scope.Frames(30);

        var p = Assert.Single(fx.Particles);
        // Gravity of -10 over 30 frames, or 0.5 s, gives -5.
        Assert.Equal(-5f, p.Velocity.Y, 3);
        // The exact fall is 10 × 0.5² / 2 = 1.25. Stepping velocity before position gives 10 × 465
        // / 3600, about 1.29, so the range reaches a little beyond the exact value.
        Assert.InRange(fx.GetWorldPosition(p).Y, 4 - 1.35f, 4 - 1.25f); // about g t² / 2 down
        Assert.Equal(3f, fx.GetWorldPosition(p).X, 4);
        // Halfway through life the size factor is midway between 1 and 0.5: 0.4 × 0.75 = 0.3.
        // Alpha is likewise midway between 1 and 0.
        Assert.Equal(0.3f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void ASeedReplaysTheSameParticles()
    {
        // Each run has its own runtime, so only the seed differs. Positions are copied to an array
        // before the scope is disposed.
        static Vector3[] Run(int seed)
        {
            using var scope = new EngineScope(seed);
            var fx = Spawn(e =>
            {
                e.Burst = 20;
                e.Rate = 40;
                e.StartSpeed = new FloatRange(0.5f, 3f);
                e.Spread = 90;
                e.ShapeRadius = 0.5f;
            });
            scope.Frames(20);
            return [.. fx.Particles.Select(p => p.Position)];
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void DirectionsStayInsideTheCone()
    {
        using var scope = new EngineScope();
        var fx = Spawn(e =>
        {
            e.Burst = 200;
            e.Angle = 90;
            e.Spread = 60;
            e.StartSpeed = 1;
        });

        Assert.All(fx.Particles, p =>
        {
            var degrees = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * MathUtil.Rad2Deg;
            // Spread is the full width of the cone: 90 ± 30 gives 60 to 120 degrees, with 0.01
            // allowed for rounding.
            Assert.InRange(degrees, 59.99f, 120.01f);
        });
    }

    // Emitters take the particle lists of removed ones: nothing of the old effect may come along,
    // and two live emitters never share one list.
    [Fact]
    public void AnEmitterMadeAfterOneWasRemovedHoldsOnlyItsOwnParticles()
    {
        using var scope = new EngineScope();
        var old = Spawn(e =>
        {
            e.Burst = 12;
            e.Rate = 0;
            e.StartLifetime = 10;
        });
        scope.Frames(30);
        EngineObject.Destroy(old.SceneObject);
        // Destruction takes effect in a frame, so one must pass before the old emitter is empty.
        scope.Frames(1);
        Assert.Equal(0, old.ParticleCount);

        // With no burst or rate of its own, any particle found here would have come from the old
        // effect.
        var silent = Spawn(e =>
        {
            e.Burst = 0;
            e.Rate = 0;
        });
        var first = Spawn(e =>
        {
            e.Burst = 3;
            e.Rate = 0;
            e.StartLifetime = 10;
        });
        var second = Spawn(e =>
        {
            e.Burst = 2;
            e.Rate = 0;
            e.StartLifetime = 10;
        });
        Assert.Equal(0, silent.ParticleCount);
        Assert.Equal(3, first.ParticleCount);
        // The old particles had aged half a second, so a zero age shows that these are new.
        Assert.All(first.Particles, p => Assert.Equal(0f, p.Age));

        // Emitting into two emitters would also change the others' counts if a list were shared: 2
        // + 4 = 6 and 0 + 1 = 1, with the first still at 3.
        second.Emit(4);
        silent.Emit(1);
        Assert.Equal(3, first.ParticleCount);
        Assert.Equal(6, second.ParticleCount);
        Assert.Equal(1, silent.ParticleCount);
        Assert.Equal(0, old.ParticleCount);
    }
}
