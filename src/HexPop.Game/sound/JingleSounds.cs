/*
 * Builds three tunes by adding tones and glides to a sample buffer at fixed times in seconds, then
 * turning the buffer into a named clip. The tunes share no changing state, only the partial tables
 * that give the voices their timbre. Start times, envelope lengths and buffer lengths are tied
 * together by hand, so moving or stretching a note means checking that it still ends inside its
 * buffer.
 */
using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>The short tunes: the win fanfare and the two sad endings.</summary>
internal static class JingleSounds
{
    private static readonly Partial[] brass = [new(1, 1), new(2, 0.45, 1.3), new(3, 0.28, 1.6), new(4, 0.14, 2), new(5, 0.07, 2.5)];
    private static readonly Partial[] bell = [new(1, 1), new(2, 0.3, 2), new(2.76, 0.15, 3)];
    private static readonly Partial[] mallet = [new(1, 1), new(4, 0.25, 4), new(10, 0.05, 8)];

    /// <summary>A bright, rising fanfare that lands on a ringing major chord.</summary>
    public static AudioClip WinSound()
    {
        // The held chord sets the length: it starts at 0.54 and lasts 1.4 s, ending at 1.94.
        var b = new SampleBuffer(2.0);
        (double At, string Note)[] run = [(0, "G4"), (0.1, "C5"), (0.2, "E5"), (0.3, "G5"), (0.42, "E5")];
        foreach (var (at, note) in run)
            b.AddTone(at, Pitch.Hz(note), 0.55, new Envelope(0.004, 0.09, 0.3, 0.12, 0.04), brass);
        // The top note, C6, is louder than the two under it, so it carries the tune.
        foreach (var note in new[] { "C6", "G5", "E5" })
            b.AddTone(0.54, Pitch.Hz(note), note == "C6" ? 0.6 : 0.35, new Envelope(0.008, 0.45, 0.25, 1.4, 0.5), brass);
        b.AddTone(0.54, Pitch.Hz("C3"), 0.5, new Envelope(0.006, 0.4, 0.2, 1.3, 0.5), brass);
        // Sparkles over the held chord.
        (double At, string Note)[] sparkle = [(0.6, "G6"), (0.72, "C7"), (0.84, "E7"), (0.98, "G7")];
        foreach (var (at, note) in sparkle)
            b.AddTone(at, Pitch.Hz(note), 0.18, Envelope.Pluck(0.6, 0.15, release: 0.2), bell);
        return b.ToClip(SoundNames.WinSound, MixBudget.Effect(1f));
    }

    /// <summary>A slow, falling "wah, wah, wah, waaah", the last note wobbling down.</summary>
    public static AudioClip GameOver()
    {
        var b = new SampleBuffer(2.3);
        string[] steps = ["G4", "F#4", "F4"];
        for (var i = 0; i < steps.Length; i++)
        {
            // Notes start 0.42 s apart and last 0.38 s, which leaves a 0.04 s gap between the
            // "wahs".
            var hz = Pitch.Hz(steps[i]);
            b.AddGlide(i * 0.42, t => hz * (1 - 0.02 * t), 0.6, new Envelope(0.02, 0.3, 0.6, 0.38, 0.1), brass);
        }
        var last = Pitch.Hz("E4");
        // Starts at 3 × 0.42, the next step in the row. Because of the (1 + t) factor the wobble
        // speeds up, from 5.5 cycles a second at t = 0 to 16.5 at t = 1, while the pitch sags by
        // 3% a second.
        b.AddGlide(1.26, t => last * (1 - 0.03 * t) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t * (1 + t))), 0.65,
            new Envelope(0.02, 0.6, 0.5, 1.0, 0.45), brass);
        b.AddTone(1.26, Pitch.Hz("E2"), 0.45, new Envelope(0.02, 0.5, 0.4, 1.0, 0.45), brass);
        return b.ToClip(SoundNames.GameOver, MixBudget.Effect(0.94f));
    }

    /// <summary>Soft mallets tumbling down a minor arpeggio, ending in a drooping low note.</summary>
    public static AudioClip OutOfMoves()
    {
        var b = new SampleBuffer(1.5);
        (double At, string Note)[] fall = [(0, "E5"), (0.15, "C5"), (0.3, "A4"), (0.45, "E4")];
        foreach (var (at, note) in fall)
            b.AddTone(at, Pitch.Hz(note), 0.7, Envelope.Pluck(0.5, 0.18, release: 0.1), mallet);
        var low = Pitch.Hz("A3");
        // The exponent drops the pitch 0.35 of an octave a second, about 3.6 semitones over 0.85
        // s. The note ends at 1.47, just inside the buffer.
        b.AddGlide(0.62, t => low * Math.Pow(2, -t * 0.35), 0.7, new Envelope(0.01, 0.35, 0.35, 0.85, 0.35), [new(2, 0.3), new(3, 0.12)]);
        b.AddTone(0.62, Pitch.Hz("C4"), 0.25, Envelope.Pluck(0.85, 0.3, release: 0.3), mallet);
        return b.ToClip(SoundNames.OutOfMoves, MixBudget.Effect(0.94f));
    }
}
