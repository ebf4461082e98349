using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>The two ways the game's particle effects are set up: a one-off burst, and a stream that loops.</summary>
internal static class ParticleKit
{
    public const string EffectsLayer = "Effects";

    /// <summary>All of its particles at once, over the field; the object goes when they have died.</summary>
    public static ParticleEmitter OneOff(SceneObject obj, string sprite, int burst, int order)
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
        emitter.DestroyOnFinish = true;
        return emitter;
    }

    /// <summary>A stream of particles for as long as the object lives, left behind in the world as it moves.</summary>
    public static ParticleEmitter Looping(SceneObject obj, string sprite, float rate, string sortingLayer, int order)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = GamePrefabs.Art(sprite);
        emitter.SortingLayerName = sortingLayer;
        emitter.SortingOrder = order;
        emitter.Loop = true;
        emitter.Rate = rate;
        emitter.Spread = 360f;
        emitter.StartColor = Color.White;
        emitter.WorldSpace = true;
        return emitter;
    }
}
