using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>The bright struck sounds: the combo notes, the low-moves alert and the coins.</summary>
internal static class ChimeSounds
{
    // A bell: the octave and the bell's own inharmonic overtone fade before the fundamental does.
    private static readonly Partial[] bell = [new(1, 1), new(2, 0.35, 1.8), new(2.76, 0.18, 3), new(5.4, 0.06, 5)];

    private static readonly string[] comboNotes = ["C5", "E5", "G5", "C6", "E6", "G6"];

    /// <summary>Six chimes climbing a major arpeggio over two octaves, one per combo step.</summary>
    public static AudioClip[] Combo()
    {
        var clips = new AudioClip[comboNotes.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var hz = Pitch.Hz(comboNotes[i]);
            var b = new SampleBuffer(0.5);
            b.AddTone(0, hz, 1, Envelope.Pluck(0.5, 0.16, release: 0.08), bell);
            // A quieter fifth above, struck a moment later, makes the note sparkle.
            b.AddTone(0.03, hz * 1.5, 0.25, Envelope.Pluck(0.47, 0.1, release: 0.08), bell);
            clips[i] = b.ToClip(SoundNames.Combo[i], MixBudget.Effect(0.88f));
        }
        return clips;
    }

    /// <summary>Two quick, urgent but friendly tones for the last moves.</summary>
    public static AudioClip Alert()
    {
        var b = new SampleBuffer(0.5);
        Partial[] tone = [new(1, 1), new(3, 0.2, 1.5), new(5, 0.08, 2)];
        b.AddTone(0, Pitch.Hz("E6"), 0.8, new Envelope(0.004, 0.08, 0.35, 0.16, 0.04), tone);
        b.AddTone(0.19, Pitch.Hz("E6"), 0.8, new Envelope(0.004, 0.1, 0.3, 0.3, 0.15), tone);
        b.AddTone(0.19, Pitch.Hz("B5"), 0.35, new Envelope(0.004, 0.1, 0.3, 0.3, 0.15), tone);
        return b.ToClip(SoundNames.Alert, MixBudget.Effect(0.82f));
    }

    /// <summary>Coins chinking: three small metal strikes, each a cluster of inharmonic partials.</summary>
    public static AudioClip Coins()
    {
        var b = new SampleBuffer(0.55);
        Partial[] coin = [new(1, 1), new(1.51, 0.6, 1.4), new(2.33, 0.45, 2), new(3.12, 0.25, 2.6), new(4.43, 0.12, 3.5)];
        (double At, double Hz, double Amp)[] strikes = [(0, 2350, 1), (0.075, 2880, 0.8), (0.17, 2590, 0.9)];
        var noise = new Noise(41);
        foreach (var (at, hz, amp) in strikes)
        {
            b.AddTone(at, hz, amp, Envelope.Pluck(0.55 - at, 0.07, attack: 0.001, release: 0.05), coin);
            // The strike's tick.
            var tick = Biquad.HighPass(5000);
            var start = SampleBuffer.Index(at);
            for (var i = 0; i < SampleBuffer.Index(0.006); i++)
                b.Add(start + i, 0.5 * amp * Math.Exp(-i / 60.0) * tick.Process(noise.Next()));
        }
        return b.ToClip(SoundNames.Coins, MixBudget.Effect(0.88f));
    }
}
