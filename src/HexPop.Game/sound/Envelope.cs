using System.Runtime.CompilerServices;

namespace HexPop.Game.Sound;

/// <summary>
/// The loudness of one voice over its <see cref="Length"/> seconds: a raised-cosine attack, an
/// exponential fall toward <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a
/// raised-cosine release over the last <see cref="Release"/> seconds. Both ends are smooth, so a
/// voice starts and stops without a click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Length, double Release)
{
    /// <summary>A struck sound: fast attack, decaying to nothing, released at the end.</summary>
    public static Envelope Pluck(double length, double decay, double attack = 0.003, double release = 0.02) =>
        new(attack, decay, 0, length, Math.Min(release, length / 2));

    /// <summary>A held sound: a soft attack, a steady level, a release.</summary>
    public static Envelope Pad(double length, double attack = 0.04, double release = 0.15) =>
        new(Math.Min(attack, length / 3), double.PositiveInfinity, 1, length, Math.Min(release, length / 3));

    public int Samples => (int)(Length * SampleBuffer.Rate);

    /// <summary>Fills <paramref name="into"/> with the level at each sample of the voice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> into)
    {
        var rate = (double)SampleBuffer.Rate;
        var attack = Math.Max(1, (int)(Attack * rate));
        var releaseFrom = into.Length - Math.Max(1, (int)(Release * rate));
        var fall = double.IsFinite(Decay) && Decay > 0 ? Math.Exp(-1.0 / (Decay * rate)) : 1.0;
        var g = 1.0;
        for (var i = 0; i < into.Length; i++)
        {
            double level;
            if (i < attack)
            {
                level = 0.5 - 0.5 * Math.Cos(Math.PI * i / attack);
            }
            else
            {
                level = Sustain + (1 - Sustain) * g;
                g *= fall;
            }
            if (i >= releaseFrom)
                level *= 0.5 + 0.5 * Math.Cos(Math.PI * (i - releaseFrom + 1) / (into.Length - releaseFrom));
            into[i] = (float)level;
        }
    }

    /// <summary>The level <paramref name="t"/> seconds into the voice (for voices rendered sample by sample).</summary>
    public double At(double t)
    {
        if (t < 0 || t >= Length)
            return 0;
        var level = t < Attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack) : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        var releaseFrom = Length - Release;
        if (t > releaseFrom && Release > 0)
            level *= 0.5 + 0.5 * Math.Cos(Math.PI * (t - releaseFrom) / Release);
        return level;
    }
}
