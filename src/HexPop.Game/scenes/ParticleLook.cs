using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>
/// How the particles of one effect leave, live and fade. A value left unset keeps what the kit
/// or the emitter sets, so a description names only what makes its effect look as it does.
/// </summary>
internal sealed record ParticleLook
{
    public FloatRange? Speed { get; init; }
    public FloatRange? Lifetime { get; init; }
    public FloatRange? Size { get; init; }

    /// <summary>The size at the end of life as a multiple of the start size.</summary>
    public float? EndSize { get; init; }

    public Color? StartColor { get; init; }
    public Color? EndColor { get; init; }
    public Vector2? Gravity { get; init; }

    /// <summary>Centre of the directions in degrees (90 is up).</summary>
    public float? Angle { get; init; }

    /// <summary>Width of the cone of directions in degrees.</summary>
    public float? Spread { get; init; }

    public float? ShapeRadius { get; init; }
    public int? MaxParticles { get; init; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float? Duration { get; init; }

    public void ApplyTo(ParticleEmitter emitter)
    {
        if (Speed is { } speed)
            emitter.StartSpeed = speed;
        if (Lifetime is { } lifetime)
            emitter.StartLifetime = lifetime;
        if (Size is { } size)
            emitter.StartSize = size;
        if (EndSize is { } endSize)
            emitter.EndSizeFactor = endSize;
        if (StartColor is { } startColor)
            emitter.StartColor = startColor;
        if (EndColor is { } endColor)
            emitter.EndColor = endColor;
        if (Gravity is { } gravity)
            emitter.Gravity = gravity;
        if (Angle is { } angle)
            emitter.Angle = angle;
        if (Spread is { } spread)
            emitter.Spread = spread;
        if (ShapeRadius is { } radius)
            emitter.ShapeRadius = radius;
        if (MaxParticles is { } max)
            emitter.MaxParticles = max;
        if (Duration is { } duration)
            emitter.Duration = duration;
    }
}
