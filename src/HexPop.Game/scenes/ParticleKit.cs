using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>
/// The two ways the game's particle effects are set up: a one-off burst, and a stream that loops.
/// Each effect is described once, by one call with its <see cref="ParticleLook"/>.
/// </summary>
internal static class ParticleKit
{
    public const string EffectsLayer = "Effects";

    /// <summary>
    /// All of its particles at once, over the field; unless <paramref name="removesItself"/> is
    /// false, the object goes when they have died.
    /// </summary>
    public static ParticleEmitter OneOff(SceneObject obj, string sprite, int burst, int order, ParticleLook look, bool removesItself = true)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = GamePrefabs.Art(sprite);
        emitter.SortingLayerName = EffectsLayer;
        emitter.SortingOrder = order;
        emitter.Loop = false;
        emitter.Duration = 0.05f;
        emitter.Rate = 0f;
        emitter.Burst = burst;
        emitter.Spread = 360f;
        // Particles stay where they were flung: the effect may hang on a cell of a gliding field.
        emitter.WorldSpace = true;
        emitter.DestroyOnFinish = removesItself;
        look.ApplyTo(emitter);
        return emitter;
    }

    /// <summary>
    /// A stream of particles for as long as the object lives, starting each cycle with
    /// <paramref name="burst"/> at once; <paramref name="leftBehind"/> leaves them in the world as
    /// the object moves, otherwise they move with it.
    /// </summary>
    public static ParticleEmitter Looping(SceneObject obj, string sprite, float rate, string sortingLayer, int order, ParticleLook look, int burst = 0, bool leftBehind = true)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = GamePrefabs.Art(sprite);
        emitter.SortingLayerName = sortingLayer;
        emitter.SortingOrder = order;
        emitter.Loop = true;
        emitter.Rate = rate;
        emitter.Burst = burst;
        emitter.Spread = 360f;
        emitter.StartColor = Color.White;
        emitter.WorldSpace = leftBehind;
        look.ApplyTo(emitter);
        return emitter;
    }
}
