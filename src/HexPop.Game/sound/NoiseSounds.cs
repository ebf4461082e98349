using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>The textured sounds: applause, the wooden creak of a turning level and the black hole's swirl.</summary>
internal static class NoiseSounds
{
    /// <summary>A small crowd clapping: many short band-passed noise bursts that swell and thin out.</summary>
    public static AudioClip Aplauds()
    {
        const double length = 3.2;
        var b = new SampleBuffer(length);
        var noise = new Noise(53);
        // Clap density and loudness: up fast, a steady stretch, a long thinning tail.
        static double Swell(double t) => Math.Min(1, t / 0.25) * (t < 1.8 ? 1 : Math.Max(0, 1 - (t - 1.8) / 1.35));
        var t = 0.0;
        while (t < length - 0.08)
        {
            var level = Swell(t);
            var clap = Biquad.BandPass(900 + 1500 * noise.Unit(), 1.4 + noise.Unit());
            var decay = 0.006 + 0.008 * noise.Unit();
            var amp = (0.5 + 0.5 * noise.Unit()) * level;
            var start = SampleBuffer.Index(t);
            for (var i = 0; i < SampleBuffer.Index(0.06); i++)
            {
                var ti = (double)i / SampleBuffer.Rate;
                var env = Math.Min(1, ti / 0.0008) * Math.Exp(-ti / decay);
                b.Add(start + i, amp * env * clap.Process(noise.Next()));
            }
            // About 40 claps a second at full swell, fewer as hands tire.
            t += (0.006 + 0.044 * noise.Unit()) / Math.Max(0.25, level);
        }
        var wash = Biquad.BandPass(1400, 0.6);
        for (var i = 0; i < b.Length; i++)
            b.Add(i, 0.06 * Swell((double)i / SampleBuffer.Rate) * wash.Process(noise.Next()));
        return b.ToClip(SoundNames.Aplauds, MixBudget.Effect(0.88f));
    }

    /// <summary>A wooden wheel turning: a stick-slip train of pulses ringing the resonances of wood.</summary>
    public static AudioClip KreakWheel()
    {
        const double length = 0.9;
        var b = new SampleBuffer(length);
        var noise = new Noise(67);
        Biquad[] wood = [Biquad.BandPass(480, 9), Biquad.BandPass(1120, 11), Biquad.BandPass(2350, 14)];
        double[] gains = [1, 0.7, 0.35];
        var body = Biquad.LowPass(3500);
        var n = b.Length;
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            var pulse = 0.0;
            if (i >= next)
            {
                // The grip slips faster in the middle of the turn, with the irregularity that makes it a creak.
                var rate = 35 + 55 * Math.Sin(Math.PI * x);
                next = i + (int)(SampleBuffer.Rate / rate * (0.75 + 0.5 * noise.Unit()));
                pulse = 0.6 + 0.4 * noise.Unit();
            }
            var excite = pulse + 0.015 * noise.Next();
            var s = 0.0;
            for (var k = 0; k < wood.Length; k++)
                s += gains[k] * wood[k].Process(excite);
            var swell = Math.Pow(Math.Sin(Math.PI * x), 0.6);
            b.Add(i, swell * body.Process(s));
        }
        return b.ToClip(SoundNames.KreakWheel, MixBudget.Effect(0.88f));
    }

    /// <summary>A ball swallowed: a swirling tone spiralling down into a low rumble.</summary>
    public static AudioClip BlackHole()
    {
        const double length = 1.0;
        var b = new SampleBuffer(length);
        var env = new Envelope(0.03, 0.5, 0.4, length, 0.35);
        b.AddGlide(0, t => 80 + 900 * Math.Exp(-t * 4) * (1 + 0.08 * Math.Sin(2 * Math.PI * 9 * t)), 0.6, env, [new(2, 0.3), new(3, 0.1)]);
        b.AddGlide(0, t => 86 + 930 * Math.Exp(-t * 4.2), 0.4, env);
        var noise = new Noise(71);
        var rumble = default(Biquad);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / SampleBuffer.Rate;
            if (i % 32 == 0)
                rumble.SetLowPass(1800 * Math.Exp(-t * 3) + 120, 2);
            // The rumble swirls: its level turns faster as it falls in.
            var swirl = 0.6 + 0.4 * Math.Sin(2 * Math.PI * (6 * t + 6 * t * t));
            b.Add(i, 0.5 * env.At(t) * swirl * rumble.Process(noise.Next()));
        }
        return b.ToClip(SoundNames.BlackHole, MixBudget.Effect(0.94f));
    }
}
