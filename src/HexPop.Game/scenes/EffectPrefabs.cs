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
    public const string LineSparkPath = "Particles/LineSpark";

    public static void Register()
    {
        Resources.Register(BurstPath, Burst());
        Resources.Register(RainbowPath, Rainbow());
        Resources.Register(FireballPath, Fireball());
        Resources.Register(LineSparkPath, LineSpark());
    }

    // The pop of a burst ball: a flash, droplets flung out and falling, and a few glints. The
    // droplets live longest, so the root, which removes the whole effect, goes last.
    private static SceneObject Burst()
    {
        var template = SceneObject.CreateTemplate("BubbleExplosion");
        var droplets = ParticleKit.OneOff(template, ArtNames.ParticleSplash, 12, 2);
        droplets.StartSpeed = new FloatRange(2.2f, 4.4f);
        droplets.StartLifetime = new FloatRange(0.35f, 0.55f);
        droplets.StartSize = new FloatRange(0.1f, 0.19f);
        droplets.EndSizeFactor = 0.4f;
        droplets.StartColor = Color.White;
        droplets.EndColor = Tone.Hex("#BDEBFF").WithAlpha(0f);
        droplets.Gravity = new Vector2(0f, -7f);
        droplets.ShapeRadius = 0.15f;

        Flash(template, 3, 0.2f, 0.55f, 2.1f, Tone.White(0.95f));

        var glints = ParticleKit.OneOff(template.CreateChild("Glints"), ArtNames.ParticleSpark, 5, 4);
        glints.StartSpeed = new FloatRange(0.8f, 1.9f);
        glints.StartLifetime = new FloatRange(0.25f, 0.45f);
        glints.StartSize = new FloatRange(0.14f, 0.24f);
        glints.EndSizeFactor = 0.2f;
        glints.StartColor = Tone.Hex("#FFF6C8");
        glints.EndColor = Tone.Hex("#FFE070").WithAlpha(0f);
        glints.ShapeRadius = 0.2f;
        return template;
    }

    // Rainbow sparkles round the colour ball, left behind in the world as it flies.
    private static SceneObject Rainbow()
    {
        var template = SceneObject.CreateTemplate("Rainbow");
        var sparkles = ParticleKit.Looping(template, ArtNames.ParticleRainbow, 26f, ParticleKit.EffectsLayer, 1);
        sparkles.Burst = 4;
        sparkles.StartSpeed = new FloatRange(0.4f, 0.9f);
        sparkles.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkles.StartSize = new FloatRange(0.18f, 0.3f);
        sparkles.EndSizeFactor = 0.2f;
        sparkles.EndColor = Tone.White(0f);
        sparkles.ShapeRadius = 0.4f;
        sparkles.MaxParticles = 40;
        return template;
    }

    // Flames round the fireball that rise as they fade, trailing behind it in flight. They sit
    // just under the fireball itself, which the boost draws at order 10 among the balls.
    private static SceneObject Fireball()
    {
        var template = SceneObject.CreateTemplate("Fireball");
        var flames = ParticleKit.Looping(template, ArtNames.ParticleFire, 110f, "Balls", 9);
        flames.StartSpeed = new FloatRange(0.5f, 1.2f);
        flames.StartLifetime = new FloatRange(0.3f, 0.55f);
        flames.StartSize = new FloatRange(0.4f, 0.62f);
        flames.EndSizeFactor = 0.35f;
        flames.EndColor = Tone.Hex("#FF5010").WithAlpha(0f);
        flames.Gravity = new Vector2(0f, 1.5f);
        flames.ShapeRadius = 0.3f;
        flames.MaxParticles = 100;
        return template;
    }

    // A light's burst: a flash and sparks shooting both ways along its row.
    private static SceneObject LineSpark()
    {
        var template = SceneObject.CreateTemplate("LineSpark");
        var right = Streak(ParticleKit.OneOff(template, ArtNames.ParticleSpark, 16, 5), 0f);
        // The root removes the whole effect: its sparks outlive the others.
        right.StartLifetime = new FloatRange(0.6f, 0.85f);
        Streak(ParticleKit.OneOff(template.CreateChild("Left"), ArtNames.ParticleSpark, 16, 5), 180f);

        Flash(template, 6, 0.3f, 0.9f, 2.2f, Tone.Hex("#FFF8D0"));
        return template;
    }

    // One still glow on a child "Flash" that swells by endSize as it fades out.
    private static void Flash(SceneObject template, int order, float lifetime, float size, float endSize, Color color)
    {
        var flash = ParticleKit.OneOff(template.CreateChild("Flash"), ArtNames.ParticleBurst, 1, order);
        flash.StartSpeed = 0f;
        flash.StartLifetime = lifetime;
        flash.StartSize = size;
        flash.EndSizeFactor = endSize;
        flash.StartColor = color;
        flash.EndColor = Tone.White(0f);
    }

    private static ParticleEmitter Streak(ParticleEmitter sparks, float angle)
    {
        sparks.Angle = angle;
        sparks.Spread = 6f;
        sparks.StartSpeed = new FloatRange(6f, 13f);
        sparks.StartLifetime = new FloatRange(0.5f, 0.6f);
        sparks.StartSize = new FloatRange(0.18f, 0.3f);
        sparks.EndSizeFactor = 0.3f;
        sparks.StartColor = Tone.Hex("#FFFBE0");
        sparks.EndColor = Tone.Hex("#FFD040").WithAlpha(0f);
        sparks.ShapeRadius = 0.1f;
        return sparks;
    }
}
