using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// A looping mix of rendered buffers laid at places round the loop, made into a clip without ever
/// holding the whole mix as floats: it is rendered a stretch at a time, once for its offset and
/// peak and once into the clip's 16-bit samples, with the loudness levels measured on the way. A buffer that runs past the end carries on at the start, so tails cross the seam. Each
/// sample sums its buffers in the order they were laid, as a mix into one float buffer would, so
/// the clip comes out the same to the bit.
/// </summary>
internal sealed class LoopedMix
{
    // A quarter of a megabyte of floats a stretch: far below a whole track.
    private const int DefaultStretch = 64 * 1024;

    private readonly List<(SampleBuffer Source, int At, float Gain)> laid = [];
    private readonly float[] stretch;

    public LoopedMix(double seconds, int stretchLength = DefaultStretch)
    {
        Length = Math.Max(1, (int)Math.Round(seconds * SampleBuffer.Rate));
        stretch = new float[Math.Clamp(stretchLength, 1, Length)];
    }

    public int Length { get; }

    /// <summary>Lays <paramref name="other"/> (its start at <paramref name="start"/>, round the loop) scaled by <paramref name="gain"/>.</summary>
    public void Mix(SampleBuffer other, double start = 0, double gain = 1)
    {
        var at = SampleBuffer.Index(start);
        laid.Add((other, ((at % Length) + Length) % Length, (float)gain));
    }

    /// <summary>
    /// The finished loop: offset removed and scaled to <paramref name="peak"/>, as
    /// <see cref="SampleBuffer.ToClip"/> finishes a sound, and begun at the quietest zero
    /// crossing of its last few milliseconds, so its first play does not start with a step from silence.
    /// <paramref name="remake"/>, when given, makes the same samples again (see <see cref="AudioClip.DiscardSamples"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peak, Func<byte[]>? remake = null)
    {
        var sum = 0.0;
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        for (var from = 0; from < Length; from += stretch.Length)
        {
            foreach (var s in Render(from))
            {
                sum += s;
                lowest = MathF.Min(lowest, s);
                highest = MathF.Max(highest, s);
            }
        }
        var mean = sum / Length;
        // The farthest sample from the mean is the lowest or the highest, so no second pass is needed.
        var max = Math.Max(Math.Abs(highest - mean), Math.Abs(lowest - mean));
        if (max <= 1e-9)
            throw new InvalidOperationException($"the sound '{name}' came out silent");
        var scale = peak / max;
        var start = QuietestCrossing(Length - Math.Min(Length / 4, SampleBuffer.Index(0.01)), mean, scale);

        var pcm = new byte[Length * 2];
        var perBlock = ClipLevels.SamplesPerBlock(SampleBuffer.Rate, channels: 1);
        var blocks = new float[(Length + perBlock - 1) / perBlock];
        for (var from = 0; from < Length; from += stretch.Length)
        {
            var samples = Render(from);
            for (var k = 0; k < samples.Length; k++)
            {
                var v = (float)((samples[k] - mean) * scale);
                // The clip starts at the crossing: each sample goes where that rotation puts it.
                var j = from + k - start;
                if (j < 0)
                    j += Length;
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(j * 2, 2), AudioClip.ToPcm16(v));
                var level = MathF.Abs(v);
                if (level > blocks[j / perBlock])
                    blocks[j / perBlock] = level;
            }
        }
        var clip = AudioClip.FromPcm16(name, pcm, SampleBuffer.Rate, remake: remake);
        ClipLevels.RememberBlocks(clip, blocks);
        return clip;
    }

    // The zero crossing with the smallest sample in [from, Length), each measured from the sample before.
    private int QuietestCrossing(int from, double mean, double scale)
    {
        var best = from;
        var bestLevel = double.MaxValue;
        var previous = 0f;
        for (var at = from - 1; at < Length; at += stretch.Length)
        {
            var samples = Render(at);
            for (var k = 0; k < samples.Length; k++)
            {
                var v = (float)((samples[k] - mean) * scale);
                var i = at + k;
                if (i >= from)
                {
                    var level = Math.Abs(v);
                    var crosses = (previous <= 0) != (v <= 0);
                    if (crosses && level < bestLevel)
                        (best, bestLevel) = (i, level);
                }
                previous = v;
            }
        }
        return best;
    }

    // The mix from sample `from` on, as far as a stretch reaches or the loop ends.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ReadOnlySpan<float> Render(int from)
    {
        var count = Math.Min(stretch.Length, Length - from);
        var into = stretch.AsSpan(0, count);
        into.Clear();
        var to = from + count;
        foreach (var (source, at, gain) in laid)
        {
            var data = source.Data;
            // The buffer in runs that do not wrap, taken in order, each clipped to the stretch.
            for (var i = 0; i < data.Length;)
            {
                var p = (at + i) % Length;
                var run = Math.Min(data.Length - i, Length - p);
                var lo = Math.Max(p, from);
                var hi = Math.Min(p + run, to);
                if (lo < hi)
                {
                    var target = into.Slice(lo - from, hi - lo);
                    var part = data.AsSpan(i + (lo - p), hi - lo);
                    for (var k = 0; k < target.Length; k++)
                        target[k] += part[k] * gain;
                }
                i += run;
            }
        }
        return into;
    }
}
