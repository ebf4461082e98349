using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>The short effects of play: clicks, pops, hits, whooshes and the spider's voices.</summary>
internal static class EffectSounds
{
    private static readonly Partial[] woodBlock = [new(1, 1), new(2.01, 0.3, 2.5), new(3.9, 0.12, 4)];

    /// <summary>A crisp, soft tick for buttons.</summary>
    public static AudioClip Click()
    {
        var b = new SampleBuffer(0.07);
        b.AddTone(0, 1650, 0.8, Envelope.Pluck(0.07, 0.012, attack: 0.0015), woodBlock);
        b.AddGlide(0, t => 900 - 3000 * t, 0.35, Envelope.Pluck(0.05, 0.01, attack: 0.0015));
        return b.ToClip(SoundNames.Click, MixBudget.Effect(0.82f));
    }

    /// <summary>A ball bursting: a soft bubble that rises in pitch as it pops. Many play at once, so it stays light.</summary>
    public static AudioClip Spark()
    {
        var b = new SampleBuffer(0.14);
        b.AddGlide(0, t => 480 + 9000 * t, 1, Envelope.Pluck(0.12, 0.03, attack: 0.002), [new(2, 0.2)]);
        b.AddGlide(0.02, t => 900 + 7000 * t, 0.3, Envelope.Pluck(0.08, 0.018, attack: 0.002));
        return b.ToClip(SoundNames.Spark, MixBudget.Effect(0.65f));
    }

    /// <summary>A pot splashing: a wet plop followed by a few quick bubbles.</summary>
    public static AudioClip Pops()
    {
        var b = new SampleBuffer(0.28);
        b.AddGlide(0, t => 260 + 3200 * t, 1, Envelope.Pluck(0.1, 0.035));
        double[] bubbles = [0.05, 0.09, 0.12, 0.16, 0.2];
        var noise = new Noise(11);
        for (var i = 0; i < bubbles.Length; i++)
        {
            var f0 = 600 + 500 * noise.Unit();
            b.AddGlide(bubbles[i], t => f0 + 12000 * t, 0.45 - 0.06 * i, Envelope.Pluck(0.06, 0.015, attack: 0.002));
        }
        // The splash itself: a breath of bright noise under the bubbles.
        var splash = Biquad.BandPass(2500, 0.8);
        var env = Envelope.Pluck(0.2, 0.05, attack: 0.004);
        for (var i = 0; i < env.Samples; i++)
            b.Add(i, 0.35 * env.At((double)i / SampleBuffer.Rate) * splash.Process(noise.Next()));
        return b.ToClip(SoundNames.Pops, MixBudget.Effect(0.94f));
    }

    /// <summary>A star landing: a soft thump with a bright bell on top.</summary>
    public static AudioClip Hit()
    {
        var b = new SampleBuffer(0.3);
        b.AddGlide(0, t => 210 * Math.Exp(-t * 9) + 70, 0.9, Envelope.Pluck(0.18, 0.05));
        b.AddTone(0.005, 1568, 0.45, Envelope.Pluck(0.29, 0.09), [new(1, 1), new(2.76, 0.3, 3), new(5.4, 0.12, 5)]);
        b.AddTone(0.005, 2093, 0.25, Envelope.Pluck(0.29, 0.07), [new(1, 1), new(2.76, 0.2, 3)]);
        return b.ToClip(SoundNames.Hit, MixBudget.Effect(1f));
    }

    /// <summary>A spider hit: a cartoon squeak that jumps up and wobbles down.</summary>
    public static AudioClip Bug()
    {
        var b = new SampleBuffer(0.26);
        b.AddGlide(0, t => (t < 0.05 ? 520 + 8000 * t : 920 - 1500 * (t - 0.05)) * (1 + 0.04 * Math.Sin(2 * Math.PI * 28 * t)),
            0.8, new Envelope(0.004, 0.12, 0.2, 0.25, 0.05), [new(2, 0.35), new(3, 0.15)]);
        return b.ToClip(SoundNames.Bug, MixBudget.Effect(0.88f));
    }

    /// <summary>A spider leaving: a falling "poof".</summary>
    public static AudioClip BugDissapier()
    {
        var b = new SampleBuffer(0.42);
        b.AddGlide(0, t => 950 * Math.Exp(-t * 5) + 140, 0.7, new Envelope(0.006, 0.15, 0.1, 0.4, 0.12), [new(2, 0.25)]);
        var noise = new Noise(23);
        var puff = default(Biquad);
        var env = new Envelope(0.01, 0.08, 0, 0.3, 0.1);
        for (var i = 0; i < env.Samples; i++)
        {
            var t = (double)i / SampleBuffer.Rate;
            if (i % 32 == 0)
                puff.SetBandPass(3000 * Math.Exp(-t * 6) + 300, 1.2);
            b.Add(i, 0.4 * env.At(t) * puff.Process(noise.Next()));
        }
        return b.ToClip(SoundNames.BugDissapier, MixBudget.Effect(0.82f));
    }

    /// <summary>An upward whoosh (launches, dialogs opening) or a softer downward one (dialogs closing).</summary>
    public static AudioClip Swish(bool up)
    {
        var length = up ? 0.34 : 0.3;
        var b = new SampleBuffer(length);
        var noise = new Noise(up ? 31u : 37u);
        var band = default(Biquad);
        var body = Biquad.LowPass(6000);
        var n = SampleBuffer.Index(length);
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            if (i % 32 == 0)
            {
                var sweep = up ? x : 1 - x;
                band.SetBandPass(350 * Math.Pow(10, sweep), 2.2);
            }
            // A bell-shaped swell, leaning toward the end of the sweep as air rushing past does.
            var swell = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, up ? 0.8 : 1.25)), 2);
            b.Add(i, swell * band.Process(body.Process(noise.Next())));
        }
        return b.ToClip(up ? SoundNames.SwishUp : SoundNames.SwishDown, MixBudget.Effect(up ? 0.55f : 0.53f));
    }
}
