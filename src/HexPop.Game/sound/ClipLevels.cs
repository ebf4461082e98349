using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// How loud a clip is over its length: the peak of each short block of samples, and the same
/// widened by a few blocks either side, for mixing against sounds whose real start may be a
/// little off the moment the game asked for them. Measured once per clip, which never changes.
/// </summary>
internal sealed class ClipLevels
{
    /// <summary>Seconds per block.</summary>
    public const double BlockSeconds = 0.01;

    // The device starts a sound at its next mixing period and the game's frames jitter, so two
    // sounds asked for 50 ms apart may start up to about 30 ms nearer or further apart.
    public const int SlackBlocks = 3;

    private static readonly ConditionalWeakTable<AudioClip, ClipLevels> measured = new();

    private readonly float[] blocks;
    private readonly float[] widened;

    private ClipLevels(float[] blocks)
    {
        this.blocks = blocks;
        widened = new float[blocks.Length];
        for (var b = 0; b < blocks.Length; b++)
        {
            var level = 0f;
            for (var k = Math.Max(0, b - SlackBlocks); k <= Math.Min(blocks.Length - 1, b + SlackBlocks); k++)
                level = MathF.Max(level, blocks[k]);
            widened[b] = level;
        }
        Peak = blocks.Length == 0 ? 0f : blocks.Max();
        Seconds = blocks.Length * BlockSeconds;
    }

    /// <summary>The loudest sample, in 0..1.</summary>
    public float Peak { get; }

    /// <summary>The length the blocks cover, a little more than the clip's own.</summary>
    public double Seconds { get; }

    public int Blocks => blocks.Length;

    /// <summary>The levels of <paramref name="clip"/>, measured from its 16-bit samples unless <see cref="Remember"/> gave them first.</summary>
    public static ClipLevels Of(AudioClip clip) => measured.GetValue(clip, c => new ClipLevels(Measure(c)));

    /// <summary>
    /// Measures <paramref name="clip"/> from the <paramref name="samples"/> it was made of, before
    /// they were rounded to 16 bits: the mix budget then sees the levels the sound was designed at.
    /// </summary>
    public static void Remember(AudioClip clip, ReadOnlySpan<float> samples)
    {
        var perBlock = PerBlock(clip);
        var blocks = new float[(samples.Length + perBlock - 1) / perBlock];
        for (var i = 0; i < samples.Length; i++)
        {
            var b = i / perBlock;
            var level = MathF.Abs(samples[i]);
            if (level > blocks[b])
                blocks[b] = level;
        }
        measured.AddOrUpdate(clip, new ClipLevels(blocks));
    }

    /// <summary>As <see cref="Remember"/>, from the peak of each block, measured as the samples were made.</summary>
    public static void RememberBlocks(AudioClip clip, float[] blocks) => measured.AddOrUpdate(clip, new ClipLevels(blocks));

    /// <summary>The samples (of every channel together) that make one block.</summary>
    public static int SamplesPerBlock(int sampleRate, int channels) => Math.Max(1, (int)Math.Round(sampleRate * BlockSeconds) * channels);

    private static float[] Measure(AudioClip clip)
    {
        var perBlock = PerBlock(clip);
        var count = clip.SampleCount;
        var blocks = new float[(count + perBlock - 1) / perBlock];
        for (var i = 0; i < count; i++)
        {
            var b = i / perBlock;
            var level = Math.Abs(clip.Sample(i) / (float)short.MaxValue);
            if (level > blocks[b])
                blocks[b] = level;
        }
        return blocks;
    }

    private static int PerBlock(AudioClip clip) => SamplesPerBlock(clip.SampleRate, clip.Channels);

    /// <summary>The peak of block <paramref name="b"/>; 0 outside the clip.</summary>
    public float At(int b) => b >= 0 && b < blocks.Length ? blocks[b] : 0f;

    /// <summary>The loudest the clip may be around block <paramref name="b"/>, allowing for its start being a little off.</summary>
    public float Around(int b)
    {
        if (b >= 0 && b < widened.Length)
            return widened[b];
        // Just outside the clip the slack still reaches its first or last blocks.
        if (b < 0 && b >= -SlackBlocks && widened.Length > 0)
            return widened[0];
        if (b >= widened.Length && b < widened.Length + SlackBlocks && widened.Length > 0)
            return widened[^1];
        return 0f;
    }
}
