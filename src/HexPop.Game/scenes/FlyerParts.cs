using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Pieces;

namespace HexPop.Game.Scenes;

/// <summary>
/// Butterflies, bonus items and the electric liana of the game scene. The butterfly maker on
/// "Creator" and the two bonus templates on the controller are what make the controller start
/// their spawn routines. Flyers draw over the field on the effects layer; their colliders are
/// triggers on their own layers, which only a shot in flight meets. They carry no rigid body:
/// a static trigger still gets its contact from the flying ball's moving body, and the flyers
/// are moved by their transforms, which static colliders follow.
/// </summary>
internal static class FlyerParts
{
    public const string ButterflyName = "butterfly";

    /// <summary>The height a liana item crosses at: the middle of the screen, below most fields.</summary>
    public const float LianaItemY = 1f;

    /// <summary>The liana runs across the top of the field, just under the HUD strip.</summary>
    public static readonly float LianaY = GameHud.StripBottom - 0.09f;

    private const string SortingLayer = ParticleKit.EffectsLayer;

    private static readonly Color ButterflyPoof = Tone.Hex("#FF8FD0");
    private static readonly Color ScorePoof = Tone.Hex("#FFE060");
    private static readonly Color LianaPoof = Tone.Hex("#7FF4FF");

    public static void Build(mainscript controller, SceneObject creator)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(creator);
        var maker = creator.AddComponent<creatorButterFly>();
        maker.butterFly_hd = Butterfly(withTrail: true);
        maker.butterFly_ld = Butterfly(withTrail: false);
        controller.BonusLiana = Bonus(bonus.LianaName, ArtNames.BonusLiana, LianaItemY, LianaPoof, crackle: true);
        controller.BonusScore = Bonus(bonus.ScoreName, ArtNames.BonusScore, 0f, ScorePoof, crackle: false);
        controller.ElectricLiana = Liana();
    }

    // Drawn heading left and a little up, as a butterfly from the right flies, its wings spread
    // up and down: flapping squeezes it upright. The root carries the mirror for one from the
    // left, the child the flapping; a turn of the child would not mirror with the root.
    private static SceneObject Butterfly(bool withTrail)
    {
        var template = SceneObject.CreateTemplate(ButterflyName);
        template.Layer = Layers.Butterfly;
        var hit = template.AddComponent<CircleCollider2D>();
        hit.Radius = 0.38f;
        hit.IsTrigger = true;
        template.AddComponent<butterfly>();

        var wings = template.CreateChild("Wings");
        GamePrefabs.AddSprite(wings, ArtNames.Butterfly, SortingLayer, 3);
        var flap = wings.AddComponent<Animation>();
        flap.Clip = new AnimationClip("flap", 0.2f, WrapMode.Loop)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.1f, new Vector3(0.94f, 0.4f, 1f))
            .AddScaleKey(0.2f, Vector3.One);

        if (withTrail)
        {
            // A wake of glitter left hanging in the air behind it.
            ParticleKit.Looping(template.CreateChild("Trail"), ArtNames.ParticleSpark, 40f, SortingLayer, 2, new ParticleLook
            {
                ShapeRadius = 0.15f,
                Speed = new FloatRange(0f, 0.3f),
                Lifetime = new FloatRange(0.25f, 0.5f),
                Size = new FloatRange(0.1f, 0.22f),
                EndSize = 0.2f,
                StartColor = Tone.Hex("#FFF0A0"),
                EndColor = ButterflyPoof.WithAlpha(0f),
                MaxParticles = 40,
            });
        }
        Poof(template, ButterflyPoof);
        return template;
    }

    // Items bob gently as they glide, so they read as something to catch.
    private static SceneObject Bonus(string name, string art, float y, Color poof, bool crackle)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = Layers.Bonus;
        template.Transform.Position = new Vector3(0f, y, 0f);
        var hit = template.AddComponent<CircleCollider2D>();
        hit.Radius = 0.36f;
        hit.IsTrigger = true;
        template.AddComponent<bonus>();

        var look = template.CreateChild("Look");
        GamePrefabs.AddSprite(look, art, SortingLayer, 3);
        var bob = look.AddComponent<Animation>();
        bob.Clip = new AnimationClip("bob", 1.2f, WrapMode.Loop)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.3f, new Vector3(1.08f, 0.94f, 1f))
            .AddScaleKey(0.6f, Vector3.One)
            .AddScaleKey(0.9f, new Vector3(0.95f, 1.06f, 1f))
            .AddScaleKey(1.2f, Vector3.One)
            .AddRotationKey(0f, -8f)
            .AddRotationKey(0.6f, 8f)
            .AddRotationKey(1.2f, -8f);

        if (crackle)
            Sparkle(look.CreateChild("Crackle"), 10f, 0.34f, order: 4);
        Poof(template, poof);
        return template;
    }

    // Left behind when the flyer is hit: a burst of sparkles that fade as they fall.
    private static void Poof(SceneObject template, Color color)
    {
        var poof = template.CreateChild(Flyer.PoofName);
        poof.SetActive(false);
        ParticleKit.OneOff(poof, ArtNames.ParticleSpark, 16, 5, new ParticleLook
        {
            Duration = 0.1f,
            Speed = new FloatRange(1.2f, 3f),
            Lifetime = new FloatRange(0.3f, 0.6f),
            Size = new FloatRange(0.18f, 0.34f),
            EndSize = 0.2f,
            StartColor = Color.Lerp(Color.White, color, 0.5f),
            EndColor = color.WithAlpha(0f),
            Gravity = new Vector2(0f, -3f),
        });
    }

    /// <summary>
    /// The electric liana: a twisted vine across the top of the field, a little glowing, over
    /// which arcs of current flicker out of step with one another while sparks spit from it.
    /// It has no collider, so shots and the aim pass it by.
    /// </summary>
    private static SceneObject Liana()
    {
        var liana = new SceneObject("ElectricLiana");
        // Once switched on it stays on for the rest of the run, so a new level shows it from the start.
        liana.SetActive(mainscript.ElectricBoost);
        liana.Transform.Position = new Vector3(0f, LianaY, 0f);
        var vine = liana.CreateChild("Vine");
        GamePrefabs.AddSprite(vine, ArtNames.ElectricLiana, SortingLayer, 10);
        var hum = vine.AddComponent<Animation>();
        hum.Clip = new AnimationClip("hum", 1.6f, WrapMode.Loop)
            .AddAlphaKey(0f, 1f)
            .AddAlphaKey(0.8f, 0.86f)
            .AddAlphaKey(1.6f, 1f);

        // The same bolts mirrored and flipped make three different patterns.
        Arc(liana, "Arc1", Vector3.One, 0.9f, [(0f, 0.3f), (0.04f, 1f), (0.1f, 0.4f), (0.14f, 1f), (0.3f, 0.3f)]);
        Arc(liana, "Arc2", new Vector3(-1f, 1f, 1f), 1.3f, [(0f, 0.3f), (0.5f, 0.2f), (0.53f, 1f), (0.6f, 0.4f), (0.66f, 1f), (0.85f, 0.3f)]);
        Arc(liana, "Arc3", new Vector3(1f, -1f, 1f), 0.7f, [(0f, 0.2f), (0.3f, 0.2f), (0.33f, 1f), (0.48f, 0.2f)]);

        for (var x = -3.5f; x <= 3.5f; x += 1f)
        {
            var sparks = liana.CreateChild("Sparks");
            sparks.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            Sparkle(sparks, 3f, 0.45f);
        }
        return liana;
    }

    private static void Arc(SceneObject liana, string name, Vector3 scale, float period, (float Time, float Alpha)[] flicker)
    {
        var arc = liana.CreateChild(name);
        arc.Transform.LocalScale = scale;
        var renderer = GamePrefabs.AddSprite(arc, ArtNames.ElectricArc, SortingLayer, 11);
        renderer.Color = Tone.White(0f);
        var clip = new AnimationClip("crackle", period, WrapMode.Loop);
        foreach (var (time, alpha) in flicker)
            clip.AddAlphaKey(time, alpha);
        clip.AddAlphaKey(period, flicker[0].Alpha);
        arc.AddComponent<Animation>().Clip = clip;
    }

    // Quick white-blue sparks spat out from around the emitter, dropping as they die.
    private static void Sparkle(SceneObject obj, float rate, float radius, int order = 12) =>
        ParticleKit.Looping(obj, ArtNames.ParticleSpark, rate, SortingLayer, order, new ParticleLook
        {
            ShapeRadius = radius,
            Speed = new FloatRange(0.3f, 1.2f),
            Lifetime = new FloatRange(0.15f, 0.4f),
            Size = new FloatRange(0.08f, 0.18f),
            EndSize = 0.3f,
            StartColor = Color.White,
            EndColor = LianaPoof.WithAlpha(0f),
            Gravity = new Vector2(0f, -1.5f),
            MaxParticles = 12,
        });
}
