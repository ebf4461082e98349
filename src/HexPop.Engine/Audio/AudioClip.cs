using System.Buffers.Binary;

namespace HexPop.Engine;

/// <summary>
/// A sound held in memory as signed 16-bit little-endian PCM, channels interleaved: the form sound
/// devices take, kept once so that nothing holds a float copy beside it. Immutable once created.
/// A clip that can make its samples again may let them go while nothing will play it (see
/// <see cref="DiscardSamples"/>); they are made again, the same to the bit, when next read.
/// </summary>
public sealed class AudioClip
{
    // Null once discarded; readers take the array into a local, as a host may discard it meanwhile.
    private byte[]? pcm;
    private readonly int byteLength;
    private readonly Func<byte[]>? remake;
    private readonly Lock remaking = new();

    private AudioClip(string name, byte[] pcm, int sampleRate, int channels, Func<byte[]>? remake = null)
    {
        Name = name;
        this.pcm = pcm;
        byteLength = pcm.Length;
        this.remake = remake;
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
    public ReadOnlyMemory<byte> Pcm16 => Samples;

    /// <summary>Samples of every channel together.</summary>
    public int SampleCount => byteLength / 2;

    /// <summary>Sample frames (one sample of every channel).</summary>
    public int Frames => SampleCount / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Sample <paramref name="index"/> (interleaved when stereo) as a signed 16-bit value.</summary>
    public short Sample(int index) => BinaryPrimitives.ReadInt16LittleEndian(Samples.AsSpan(index * 2, 2));

    /// <summary>Whether the samples are not held now, to be made again when read.</summary>
    public bool SamplesDiscarded => pcm is null;

    /// <summary>
    /// Lets the samples go, for a host that will not play this clip (it has no sound device): they
    /// are made again if read. Only a clip made with a way to remake them can; the result says
    /// whether this one did.
    /// </summary>
    public bool DiscardSamples()
    {
        lock (remaking)
        {
            if (remake is null)
                return false;
            pcm = null;
            return true;
        }
    }

    private byte[] Samples => pcm ?? Remade();

    private byte[] Remade()
    {
        lock (remaking)
        {
            if (pcm is { } held)
                return held;
            var made = remake!();
            if (made.Length != byteLength)
                throw new InvalidOperationException($"the sound '{Name}' was made again as {made.Length} bytes, not {byteLength}");
            pcm = made;
            return made;
        }
    }

    /// <summary>A fresh float copy of the samples in −1..1, for analysing a clip; the clip keeps none.</summary>
    public float[] ToFloats()
    {
        var samples = Samples;
        var floats = new float[SampleCount];
        for (var i = 0; i < floats.Length; i++)
            floats[i] = BinaryPrimitives.ReadInt16LittleEndian(samples.AsSpan(i * 2, 2)) / (float)short.MaxValue;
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
    /// <paramref name="remake"/>, when given, makes the same bytes again, so the samples may be
    /// discarded while nothing plays the clip.
    /// </summary>
    public static AudioClip FromPcm16(string name, byte[] pcm, int sampleRate, int channels = 1, Func<byte[]>? remake = null)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Check(sampleRate, channels);
        if (pcm.Length % (2 * channels) != 0)
            throw new ArgumentException($"{pcm.Length} bytes do not make whole 16-bit frames of {channels} channels", nameof(pcm));
        return new AudioClip(name ?? "", pcm, sampleRate, channels, remake);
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
