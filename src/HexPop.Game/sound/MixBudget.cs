namespace HexPop.Game.Sound;

/// <summary>
/// Keeps the sum of every sound playing under <see cref="Ceiling"/>, so that the mix never clips:
/// each new one-shot gets the largest gain (at most 1) at which its loudness, block by block,
/// plus that of the one-shots still sounding and of the music, stays under the ceiling. A lone
/// effect over the music fits at full gain (the kit is levelled so); only stacks are turned down,
/// the later sound of a stack the most. At most <see cref="MaxVoicesPerClip"/> plays of one clip
/// sound at once: another is silent, since it would only add loudness to what is already heard.
/// The sum of peaks is never less than the peak of the sum, so the bound holds whatever the phases.
/// </summary>
internal sealed class MixBudget
{
    /// <summary>The loudest the mix may get, in full scale.</summary>
    public const float Ceiling = 0.9f;

    /// <summary>The music's peak: the bed every effect plays over.</summary>
    public const float MusicPeak = 0.32f;

    /// <summary>The loudest an effect is made: with the music at its peak, it stays just under the ceiling.</summary>
    public const float EffectPeak = 0.57f;

    public const int MaxVoicesPerClip = 3;

    /// <summary>The peak an effect is made at, for its loudness <paramref name="level"/> among the effects (1 the loudest).</summary>
    public static float Effect(float level) => EffectPeak * level;

    private readonly List<Voice> voices = [];

    /// <summary>
    /// The gain for <paramref name="levels"/> starting at <paramref name="now"/> (seconds) over a
    /// bed as loud as <paramref name="bed"/>; the play is counted from then on. The sound switch
    /// plays no part: switched on while plays still sound, it brings them back at these gains.
    /// </summary>
    public float Admit(ClipLevels levels, double now, float bed)
    {
        ArgumentNullException.ThrowIfNull(levels);
        voices.RemoveAll(v => v.Start + v.Levels.Seconds + (ClipLevels.BlockSeconds * ClipLevels.SlackBlocks) <= now);
        var gain = voices.Count(v => ReferenceEquals(v.Levels, levels) && v.Gain > 0f) >= MaxVoicesPerClip ? 0f : 1f;
        for (var b = 0; b < levels.Blocks && gain > 0f; b++)
        {
            var level = levels.At(b);
            if (level <= 0f)
                continue;
            var room = Ceiling - bed - Others(now + (b * ClipLevels.BlockSeconds));
            gain = room <= 0f ? 0f : MathF.Min(gain, room / level);
        }
        voices.Add(new Voice(levels, now, gain));
        return gain;
    }

    private float Others(double at)
    {
        var sum = 0f;
        foreach (var v in voices)
        {
            if (v.Gain <= 0f)
                continue;
            var b = (int)Math.Floor(((at - v.Start) / ClipLevels.BlockSeconds) + 1e-6);
            sum += v.Levels.Around(b) * v.Gain;
        }
        return sum;
    }

    private readonly record struct Voice(ClipLevels Levels, double Start, float Gain);
}
