/*
 * Compares a loop that LoopedMix builds in stretches with the same voices summed into one array by
 * MixedWhole, and demands equality to the bit, not closeness. The test feeds both sides the same
 * seeded voices and Layout in the same order, because float sums depend on order. MixedWhole is
 * the reference, so a change to how LoopedMix levels or rotates its loop has to be mirrored there.
 */
using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

public sealed class LoopedMixTests
{
    private const double Loop = 0.05;

    // Laid where they cross the seam, start before zero and, the last, wrap round more than once.
    private static readonly (double Seconds, double Start, double Gain)[] Layout =
        [(0.02, 0.0, 1.0), (0.03, 0.04, 0.5), (0.01, -0.015, 0.8), (0.012, 0.049, 0.22), (0.11, 0.013, 0.3)];

    /// <summary>
    /// The stretch runs from one sample to more than the whole loop; int.MaxValue also catches
    /// arithmetic on the size that would overflow.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void AMixMadeAStretchAtATimeMatchesOneMixedWholeToTheBit(int stretch)
    {
        var voices = Layout.Select((v, n) => Voice(v.Seconds, n)).ToArray();
        var mix = new LoopedMix(Loop, stretch);
        for (var n = 0; n < Layout.Length; n++)
            mix.Mix(voices[n], Layout[n].Start, Layout[n].Gain);
        var clip = mix.ToClip("loop", 0.7f);

        var (expected, samples) = MixedWhole(voices);
        Assert.Equal(expected.Pcm16.ToArray(), clip.Pcm16.ToArray());
        var levels = ClipLevels.Of(clip);
        var expectedLevels = ClipLevels.Of(expected);
        Assert.Equal(expectedLevels.Blocks, levels.Blocks);
        for (var b = 0; b < levels.Blocks; b++)
            Assert.Equal(expectedLevels.At(b), levels.At(b));
        // Measured from the floats, not the rounded samples.
        Assert.Equal(samples.Max(MathF.Abs), levels.Peak);
    }

    private static SampleBuffer Voice(double seconds, int seed)
    {
        var voice = new SampleBuffer(seconds);
        var noise = new Noise((uint)seed + 11);
        for (var i = 0; i < voice.Length; i++)
            voice.Add(i, (noise.Next() * 0.4) + 0.05);
        return voice;
    }

    // The plain way: every voice added into one float loop, normalised, started at the quietest
    // crossing of its last few milliseconds by rotating it.
    private static (AudioClip Clip, float[] Samples) MixedWhole(SampleBuffer[] voices)
    {
        var length = (int)Math.Round(Loop * SampleBuffer.Rate);
        var data = new float[length];
        for (var n = 0; n < voices.Length; n++)
        {
            var at = SampleBuffer.Index(Layout[n].Start);
            var gain = (float)Layout[n].Gain;
            // C# keeps the sign of a remainder, so a start before zero needs the second step: with
            // a length of 100, -15 gives -15, then 85.
            var idx = ((at % length) + length) % length;
            foreach (var s in voices[n].Data)
            {
                data[idx] += s * gain;
                idx = (idx + 1) % length;
            }
        }
        var mean = data.Sum(s => (double)s) / length;
        var max = data.Max(s => Math.Abs(s - mean));
        var scale = 0.7f / max;
        for (var i = 0; i < length; i++)
            data[i] = (float)((data[i] - mean) * scale);
        // A quarter of this 0.05 s loop is 12.5 ms, so the 10 ms limit decides; the quarter would
        // only matter for loops under 40 ms.
        var from = length - Math.Min(length / 4, SampleBuffer.Index(0.01));
        var start = from;
        var best = double.MaxValue;
        for (var i = from; i < length; i++)
        {
            // Zero counts with the negative side, and without a crossing the start stays at the
            // beginning of the searched tail.
            if ((data[i - 1] <= 0) != (data[i] <= 0) && Math.Abs(data[i]) < best)
                (start, best) = (i, Math.Abs(data[i]));
        }
        var rotated = data[start..].Concat(data[..start]).ToArray();
        var clip = AudioClip.Create("whole", rotated, SampleBuffer.Rate);
        ClipLevels.Remember(clip, rotated);
        return (clip, rotated);
    }
}
