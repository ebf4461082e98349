namespace HexPop.Engine;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. Position and velocity are in the
/// emitter's simulation space (world, or local to the emitter); see
/// <see cref="ParticleEmitter.GetWorldPosition"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position { readonly get; internal set; }

    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Current width and height.</summary>
    public float Size { readonly get; internal set; }

    public float StartSize { readonly get; internal set; }

    public Color Color { readonly get; internal set; }

    public Color StartColor { readonly get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { readonly get; internal set; }

    public float Lifetime { readonly get; internal set; }

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
