namespace HexPop.Engine;

/// <summary>A range a value is drawn from, uniformly; a single number converts to a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in [Min, Max] from the runtime's seeded random source.</summary>
    public float Sample() => Rand.Range(Min, Max);
}
