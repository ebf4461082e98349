using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

/// <summary>
/// What a sound device makes of the sounds a run asked for: every one-shot added in full at its
/// volume, and each source's voice (the music) from its last start until it stopped. A device
/// plays mono clips at unity gain, so the peak of this sum is the peak a recording of the run shows.
/// </summary>
internal static class Mixdown
{
    public const int Rate = 44100;

    /// <summary>The mixed samples; <paramref name="voiceStops"/> gives the time each source's voice stopped, by source name.</summary>
    public static float[] Mix(IReadOnlyList<SoundEvent> events, IReadOnlyDictionary<string, double>? voiceStops = null, Func<SoundEvent, float>? volume = null)
    {
        var end = events.Count == 0 ? 0 : events.Max(e => e.Time + (e.Looping ? 0 : SoundKit.Get(e.ClipName).Length)) + 0.1;
        if (voiceStops is not null && voiceStops.Count > 0)
            end = Math.Max(end, voiceStops.Values.Max());
        var mix = new float[(int)(end * Rate) + 1];
        // A source has one voice: a later start replaces the earlier one.
        var lastVoice = new Dictionary<string, int>();
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Looping)
                lastVoice[events[i].SourceName] = i;
        }
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Looping && lastVoice[e.SourceName] != i)
                continue;
            var samples = SoundKit.Get(e.ClipName).ToFloats();
            var start = (int)Math.Round(e.Time * Rate);
            var length = e.Looping
                ? (int)(((voiceStops?.GetValueOrDefault(e.SourceName, end) ?? end) - e.Time) * Rate)
                : samples.Length;
            var gain = volume?.Invoke(e) ?? e.Volume;
            for (var k = 0; k < length && start + k < mix.Length; k++)
                mix[start + k] += samples[k % samples.Length] * gain;
        }
        return mix;
    }

    public static float Peak(ReadOnlySpan<float> mix)
    {
        var peak = 0f;
        foreach (var s in mix)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
