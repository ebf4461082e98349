/*
 * Wraps one System.Random, which Reseed replaces, so the same seed and the same calls repeat the
 * same numbers.
 */
using System.Diagnostics.CodeAnalysis;

namespace HexPop.Engine;

/// <summary>The seedable random source behind <see cref="Rand"/>.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "the one wrapper of the system generator")]
internal sealed class RandomSource(int? seed)
{
    private System.Random random = seed is { } s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>
    /// An empty or reversed range returns the minimum without drawing, so the sequence does not
    /// advance.
    /// </summary>
    public int Next(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
