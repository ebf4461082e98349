using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// A mono mix being synthesised at <see cref="Rate"/>. Voices are added into it; what runs past
/// its end is cut (a looping track is laid in a <see cref="LoopedMix"/>).
/// The kit is rendered once per process, so the sample loops are compiled optimised from their
/// first call rather than waiting for the runtime to notice they are hot.
/// </summary>
internal sealed class SampleBuffer
{
    public const int Rate = 44100;

    // Envelopes are rendered into this scratch span, one voice at a time.
    private float[] scratch = [];

    public SampleBuffer(double seconds) => Data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public float[] Data { get; }

    public int Length => Data.Length;

    public double Seconds => (double)Data.Length / Rate;

    public static int Index(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, double value)
    {
        if ((uint)index < (uint)Data.Length)
            Data[index] += (float)value;
    }

    /// <summary>
    /// A note of <paramref name="hz"/> made of <paramref name="partials"/>, each starting at phase 0
    /// and shaped by <paramref name="env"/>; a partial with a <see cref="Partial.DecayScale"/> above 1
    /// also fades that much faster than the envelope's decay.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTone(double start, double hz, double amp, Envelope env, ReadOnlySpan<Partial> partials)
    {
        var count = 0;
        Span<double> c = stackalloc double[partials.Length];
        Span<double> s1 = stackalloc double[partials.Length];
        Span<double> s2 = stackalloc double[partials.Length];
        Span<double> gain = stackalloc double[partials.Length];
        Span<double> fade = stackalloc double[partials.Length];
        foreach (var p in partials)
        {
            var f = hz * p.Ratio;
            if (f <= 0 || f >= Rate * 0.45)
                continue; // above the band it would fold back as a wrong note
            var w = 2 * Math.PI * f / Rate;
            // The recurrence s[n] = 2cos(w)s[n-1] - s[n-2] is an exact sine at a fraction of Math.Sin's cost;
            // the partials' recurrences are independent, so one pass over them all keeps the processor busy.
            c[count] = 2 * Math.Cos(w);
            s2[count] = Math.Sin(-2 * w);
            s1[count] = Math.Sin(-w);
            gain[count] = amp * p.Amp;
            fade[count] = p.DecayScale > 1 && double.IsFinite(env.Decay) ? Math.Exp(-(p.DecayScale - 1) / (env.Decay * Rate)) : 1;
            count++;
        }
        if (count == 0)
            return;
        var shape = Envelope(env);
        var data = Data;
        var idx = Index(start);
        for (var i = 0; i < shape.Length; i++, idx++)
        {
            var sum = 0.0;
            for (var k = 0; k < count; k++)
            {
                var s = c[k] * s1[k] - s2[k];
                s2[k] = s1[k];
                s1[k] = s;
                sum += s * gain[k];
                gain[k] *= fade[k];
            }
            if (idx >= data.Length)
                break;
            if (idx >= 0)
                data[idx] += (float)(sum * shape[i]);
        }
    }

    /// <summary>A sine whose frequency follows <paramref name="hz"/> (seconds into the voice to Hz), with optional overtones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddGlide(double start, Func<double, double> hz, double amp, Envelope env, ReadOnlySpan<Partial> partials = default)
    {
        var env1 = Envelope(env);
        var at = Index(start);
        var phase = 0.0;
        for (var i = 0; i < env1.Length; i++)
        {
            var f = hz((double)i / Rate);
            var s = Math.Sin(phase);
            foreach (var p in partials)
            {
                if (f * p.Ratio < Rate * 0.45)
                    s += p.Amp * Math.Sin(phase * p.Ratio);
            }
            Add(at + i, s * amp * env1[i]);
            phase += 2 * Math.PI * f / Rate;
            if (phase > 2 * Math.PI * 1000)
                phase -= 2 * Math.PI * 1000; // whole turns keep every overtone's phase
        }
    }

    /// <summary>Adds another buffer (its start at <paramref name="start"/>) scaled by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SampleBuffer other, double start = 0, double gain = 1)
    {
        var at = Index(start);
        for (var i = Math.Max(0, -at); i < other.Length && at + i < Data.Length; i++)
            Data[at + i] += (float)(other.Data[i] * gain);
    }

    /// <summary>
    /// The finished clip: offset removed, scaled to <paramref name="peak"/>, and faded over its
    /// first and last milliseconds so that it starts and ends at silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peak)
    {
        var mean = 0.0;
        foreach (var s in Data)
            mean += s;
        mean /= Data.Length;
        var max = 0.0;
        foreach (var s in Data)
            max = Math.Max(max, Math.Abs(s - mean));
        if (max <= 1e-9)
            throw new InvalidOperationException($"the sound '{name}' came out silent");
        var scale = peak / max;
        for (var i = 0; i < Data.Length; i++)
            Data[i] = (float)((Data[i] - mean) * scale);
        Fade(0, Math.Min(Data.Length / 4, Index(0.002)), rising: true);
        var tail = Math.Min(Data.Length / 4, Index(0.012));
        Fade(Data.Length - tail, tail, rising: false);
        var clip = AudioClip.Create(name, Data, Rate);
        ClipLevels.Remember(clip, Data);
        return clip;
    }

    private void Fade(int from, int count, bool rising)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (double)(i + 1) / (count + 1);
            var g = 0.5 - 0.5 * Math.Cos(Math.PI * (rising ? x : 1 - x));
            Data[from + i] = (float)(Data[from + i] * g);
        }
    }

    private Span<float> Envelope(Envelope env)
    {
        var n = env.Samples;
        if (scratch.Length < n)
            scratch = new float[n];
        var span = scratch.AsSpan(0, n);
        env.Render(span);
        return span;
    }
}
