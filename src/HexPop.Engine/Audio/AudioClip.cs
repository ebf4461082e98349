using System.Buffers.Binary;

namespace HexPop.Engine;

/// <summary>
/// A sound held in memory as signed 16-bit little-endian PCM, channels interleaved: the form sound
/// devices take, kept once so that nothing holds a float copy beside it. Immutable once created.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] pcm;

    private AudioClip(string name, byte[] pcm, int sampleRate, int channels)
    {
        Name = name;
        this.pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>
    /// The samples as signed 16-bit little-endian PCM. A device upload can take the array behind
    /// it as it is (it is never written after creation), so there is no second copy to make.
    /// </summary>
    public ReadOnlyMemory<byte> Pcm16 => pcm;

    /// <summary>Samples of every channel together.</summary>
    public int SampleCount => pcm.Length / 2;

    /// <summary>Sample frames (one sample of every channel).</summary>
    public int Frames => SampleCount / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Sample <paramref name="index"/> (interleaved when stereo) as a signed 16-bit value.</summary>
    public short Sample(int index) => BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(index * 2, 2));

    /// <summary>A fresh float copy of the samples in −1..1, for analysing a clip; the clip keeps none.</summary>
    public float[] ToFloats()
    {
        var floats = new float[SampleCount];
        for (var i = 0; i < floats.Length; i++)
            floats[i] = Sample(i) / (float)short.MaxValue;
        return floats;
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> in −1..1 (interleaved when stereo), stored as 16-bit
    /// PCM: clipped to −1..1, with anything not finite as silence.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        Check(sampleRate, channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2, 2), ToPcm16(samples[i]));
        return new AudioClip(name ?? "", bytes, sampleRate, channels);
    }

    /// <summary>
    /// A clip over <paramref name="pcm"/> (signed 16-bit little-endian, channels interleaved), which
    /// becomes the clip's own rather than being copied: the caller must not write it afterwards.
    /// For sounds made straight into PCM, a stretch at a time, with no float copy of the whole.
    /// </summary>
    public static AudioClip FromPcm16(string name, byte[] pcm, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Check(sampleRate, channels);
        if (pcm.Length % (2 * channels) != 0)
            throw new ArgumentException($"{pcm.Length} bytes do not make whole 16-bit frames of {channels} channels", nameof(pcm));
        return new AudioClip(name ?? "", pcm, sampleRate, channels);
    }

    /// <summary>A sample in −1..1 as <see cref="Create"/> stores it: clipped, rounded, anything not finite as silence.</summary>
    public static short ToPcm16(float sample)
    {
        var s = float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;
        return (short)MathF.Round(s * short.MaxValue);
    }

    private static void Check(int sampleRate, int channels)
    {
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rates are 1000 to 192000 per second");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
