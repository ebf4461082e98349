using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Play;

namespace HexPop.Game.Scenes;

/// <summary>
/// The particle effects of bursts and boosts, registered as resources under "Particles/". The
/// one-off effects remove themselves once their last particle has died; the boost effects loop
/// for as long as the ball they sit on lives.
/// </summary>
internal static class EffectPrefabs
{
    public const string BurstPath = ball.BurstEffectPath;
    public const string RainbowPath = ball.RainbowEffectPath;
    public const string FireballPath = ball.FireballEffectPath;

    // Sparks in a narrow streak; each copy gives it its way along the row.
    private static readonly ParticleLook Streak = new()
    {
        Spread = 6f,
        Speed = new FloatRange(6f, 13f),
        Lifetime = new FloatRange(0.5f, 0.6f),
        Size = new FloatRange(0.18f, 0.3f),
        EndSize = 0.3f,
        StartColor = Tone.Hex("#FFFBE0"),
        EndColor = Tone.Hex("#FFD040").WithAlpha(0f),
        ShapeRadius = 0.1f,
    };

    public static void Register()
    {
        Resources.Register(BurstPath, Burst());
        Resources.Register(RainbowPath, Rainbow());
        Resources.Register(FireballPath, Fireball());
        Resources.Register(PlayEffects.LineSparkPath, LineSpark());
    }

    // The pop of a burst ball: a flash, droplets flung out and falling, and a few glints. The
    // droplets live longest, so the root, which removes the whole effect, goes last.
    private static SceneObject Burst()
    {
        var template = SceneObject.CreateTemplate("BubbleExplosion");
        ParticleKit.OneOff(template, ArtNames.ParticleSplash, 12, 2, new ParticleLook
        {
            Speed = new FloatRange(2.2f, 4.4f),
            Lifetime = new FloatRange(0.35f, 0.55f),
            Size = new FloatRange(0.1f, 0.19f),
            EndSize = 0.4f,
            StartColor = Color.White,
            EndColor = Tone.Hex("#BDEBFF").WithAlpha(0f),
            Gravity = new Vector2(0f, -7f),
            ShapeRadius = 0.15f,
        });

        Flash(template, 3, 0.2f, 0.55f, 2.1f, Tone.White(0.95f));

        ParticleKit.OneOff(template.CreateChild("Glints"), ArtNames.ParticleSpark, 5, 4, new ParticleLook
        {
            Speed = new FloatRange(0.8f, 1.9f),
            Lifetime = new FloatRange(0.25f, 0.45f),
            Size = new FloatRange(0.14f, 0.24f),
            EndSize = 0.2f,
            StartColor = Tone.Hex("#FFF6C8"),
            EndColor = Tone.Hex("#FFE070").WithAlpha(0f),
            ShapeRadius = 0.2f,
        });
        return template;
    }

    // Rainbow sparkles round the colour ball, left behind in the world as it flies.
    private static SceneObject Rainbow()
    {
        var template = SceneObject.CreateTemplate("Rainbow");
        ParticleKit.Looping(template, ArtNames.ParticleRainbow, 26f, ParticleKit.EffectsLayer, 1, new ParticleLook
        {
            Speed = new FloatRange(0.4f, 0.9f),
            Lifetime = new FloatRange(0.5f, 0.9f),
            Size = new FloatRange(0.18f, 0.3f),
            EndSize = 0.2f,
            EndColor = Tone.White(0f),
            ShapeRadius = 0.4f,
            MaxParticles = 40,
        }, burst: 4);
        return template;
    }

    // Flames round the fireball that rise as they fade, trailing behind it in flight. They sit
    // just under the fireball itself, which the boost draws at order 10 among the balls.
    private static SceneObject Fireball()
    {
        var template = SceneObject.CreateTemplate("Fireball");
        ParticleKit.Looping(template, ArtNames.ParticleFire, 110f, "Balls", 9, new ParticleLook
        {
            Speed = new FloatRange(0.5f, 1.2f),
            Lifetime = new FloatRange(0.3f, 0.55f),
            Size = new FloatRange(0.4f, 0.62f),
            EndSize = 0.35f,
            EndColor = Tone.Hex("#FF5010").WithAlpha(0f),
            Gravity = new Vector2(0f, 1.5f),
            ShapeRadius = 0.3f,
            MaxParticles = 100,
        });
        return template;
    }

    // A light's burst: a flash and sparks shooting both ways along its row.
    private static SceneObject LineSpark()
    {
        var template = SceneObject.CreateTemplate("LineSpark");
        // The root removes the whole effect: its sparks outlive the others.
        ParticleKit.OneOff(template, ArtNames.ParticleSpark, 16, 5, Streak with { Angle = 0f, Lifetime = new FloatRange(0.6f, 0.85f) });
        ParticleKit.OneOff(template.CreateChild("Left"), ArtNames.ParticleSpark, 16, 5, Streak with { Angle = 180f });

        Flash(template, 6, 0.3f, 0.9f, 2.2f, Tone.Hex("#FFF8D0"));
        return template;
    }

    // One still glow on a child "Flash" that swells by endSize as it fades out.
    private static void Flash(SceneObject template, int order, float lifetime, float size, float endSize, Color color) =>
        ParticleKit.OneOff(template.CreateChild("Flash"), ArtNames.ParticleBurst, 1, order, new ParticleLook
        {
            Speed = 0f,
            Lifetime = lifetime,
            Size = size,
            EndSize = endSize,
            StartColor = color,
            EndColor = Tone.White(0f),
        });
}
