using System.Runtime.InteropServices;
using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>
/// Renders <see cref="MusicScore"/>: a bell-like melody with a soft echo, a round plucked bass,
/// gentle chords and a light kick and shaker. Everything is laid into a looping mix, so tails that
/// run past the end land on the start and the seam is seamless; the mix is made into the clip's
/// samples a stretch at a time, never held whole as floats.
/// </summary>
internal static class MusicTrack
{
    private static readonly Partial[] lead = [new(1, 1), new(2, 0.3, 1.8), new(3, 0.1, 2.5), new(4, 0.06, 4)];
    private static readonly Partial[] keys = [new(1, 1), new(2, 0.25, 1.5), new(3, 0.05, 2)];
    private static readonly Partial[] pad = [new(1, 1), new(3, 0.11), new(5, 0.04)];
    private static readonly Partial[] bass = [new(1, 1), new(2, 0.4, 1.5), new(3, 0.12, 2)];

    /// <summary>The track, which can make its samples again if a host lets them go.</summary>
    public static AudioClip Build() => Render(SamplesAgain);

    // Rendering anew is deterministic, so the samples come out the same to the bit.
    private static byte[] SamplesAgain() =>
        MemoryMarshal.TryGetArray(Render(remake: null).Pcm16, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length
            ? whole.Array
            : throw new InvalidOperationException("a freshly rendered track does not own its samples' array");

    private static AudioClip Render(Func<byte[]>? remake)
    {
        var eighth = MusicScore.Eighth;
        var bar = MusicScore.Bar;
        var song = new LoopedMix(MusicScore.Bars * bar);
        // The backing of a bar depends on its chord alone, so each chord's bar is rendered once and laid down wherever it falls.
        var backing = new Dictionary<string, SampleBuffer>(StringComparer.Ordinal);
        var tones = new Dictionary<(string, int), SampleBuffer>();
        for (var b = 0; b < MusicScore.Bars; b++)
        {
            var at = b * bar;
            foreach (var (slot, slots, note) in MusicScore.Notes(MusicScore.Melody[b]))
            {
                // The tune repeats its phrases, so most notes are already rendered.
                if (!tones.TryGetValue((note, slots), out var tone))
                {
                    var length = slots * eighth + 0.05;
                    tones[(note, slots)] = tone = new SampleBuffer(length);
                    tone.AddTone(0, Pitch.Hz(note), 0.32, new Envelope(0.005, 0.35, 0.3, length, 0.08), lead);
                }
                // Each note and its soft echo a dotted quarter behind, wrapping round the loop like the rest.
                song.Mix(tone, at + slot * eighth);
                song.Mix(tone, at + (slot + 3) * eighth, 0.22);
            }
            var chord = MusicScore.Chords[b];
            if (!backing.TryGetValue(chord, out var part))
                backing[chord] = part = Backing(chord, (uint)backing.Count + 97);
            song.Mix(part, at);
        }
        return song.ToClip(SoundNames.Music, MixBudget.MusicPeak, remake);
    }

    private static SampleBuffer Backing(string chord, uint seed)
    {
        var eighth = MusicScore.Eighth;
        var bar = MusicScore.Bar;
        // Longer than the bar by the ring of its last off-beat chord, so nothing is cut short.
        var part = new SampleBuffer(bar + 0.1);
        foreach (var note in MusicScore.Voicing(chord))
        {
            part.AddTone(0, Pitch.Hz(note), 0.06, Envelope.Pad(bar, attack: 0.12, release: 0.3), pad);
            // Off-beat chords on 2 and 4 give the tune its bounce.
            part.AddTone(2 * eighth, Pitch.Hz(note), 0.07, Envelope.Pluck(eighth * 1.5, 0.09), keys);
            part.AddTone(6 * eighth, Pitch.Hz(note), 0.07, Envelope.Pluck(eighth * 1.5, 0.09), keys);
        }
        var (root, fifth) = MusicScore.Bass(chord);
        (int Slot, string Note, int Slots)[] line = [(0, root, 3), (3, root, 1), (4, fifth, 2), (6, root, 2)];
        foreach (var (slot, note, slots) in line)
            part.AddTone(slot * eighth, Pitch.Hz(note), 0.3, Envelope.Pluck(slots * eighth, 0.35, attack: 0.006, release: 0.05), bass);
        for (var beat = 0; beat < 4; beat += 2)
            Kick(part, beat * 2 * eighth);
        var noise = new Noise(seed);
        for (var slot = 0; slot < 8; slot++)
            Shaker(part, slot * eighth, slot % 2 == 1 ? 0.05 : 0.025, ref noise);
        return part;
    }

    private static void Kick(SampleBuffer song, double at) =>
        song.AddGlide(at, t => 48 + 95 * Math.Exp(-t * 30), 0.28, Envelope.Pluck(0.16, 0.06, attack: 0.002, release: 0.04));

    private static void Shaker(SampleBuffer song, double at, double amp, ref Noise noise)
    {
        var hiss = Biquad.HighPass(6500);
        var start = SampleBuffer.Index(at);
        var n = SampleBuffer.Index(0.045);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleBuffer.Rate;
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.012) * (1 - (double)i / n);
            song.Add(start + i, amp * env * hiss.Process(noise.Next()));
        }
    }
}
