/*
 * Measures the samples of the kit's clips instead of comparing them with stored audio, so a sound
 * may be redesigned as long as it stays within its limits. The tests fetch clips from SoundKit,
 * turn them into floats and pass them to the helpers at the end: Peak and Rms for loudness,
 * CrossingRate for the trend of noise, DominantHz for the pitch of a note. The last test covers
 * lookup and list ownership instead.
 */
using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

public sealed class SoundKitTests
{
    // The longest each effect may run for what it accompanies.
    public static TheoryData<string, float> Effects => new()
    {
        { SoundNames.Click, 0.3f }, { SoundNames.Spark, 0.3f }, { SoundNames.Pops, 0.3f }, { SoundNames.Hit, 0.3f },
        { SoundNames.Bug, 0.3f }, { SoundNames.SwishUp, 0.5f }, { SoundNames.SwishDown, 0.5f },
        { SoundNames.Combo1, 0.6f }, { SoundNames.Combo2, 0.6f }, { SoundNames.Combo3, 0.6f },
        { SoundNames.Combo4, 0.6f }, { SoundNames.Combo5, 0.6f }, { SoundNames.Combo6, 0.6f },
        { SoundNames.BugDissapier, 0.6f }, { SoundNames.Alert, 1f }, { SoundNames.Coins, 1f },
        { SoundNames.KreakWheel, 1.5f }, { SoundNames.BlackHole, 1.5f },
        { SoundNames.WinSound, 3f }, { SoundNames.GameOver, 3f }, { SoundNames.OutOfMoves, 3f },
        { SoundNames.Aplauds, 4f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAudibleShortEnoughAndStartsAndEndsAtSilence(string name, float maxSeconds)
    {
        var clip = SoundKit.Get(name);
        ReadOnlySpan<float> s = clip.ToFloats();

        Assert.Equal(name, clip.Name);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.03f, maxSeconds);
        Assert.InRange(Peak(s), 0.3f, 0.9f);
        // A peak alone could come from a single click, so the rms also demands energy over the
        // clip's length.
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (rms {Rms(s):0.0000})");
        // Near-zero ends keep a play from clicking as it starts or stops.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void TheComboNotesClimbWithinTwoOctavesAndAHalf()
    {
        var pitches = SoundKit.Combo.Select(c => DominantHz(c.ToFloats())).ToArray();

        Assert.Equal(6, pitches.Length);
        // The 5 % margin is a little under a semitone (about 5.9 %), so equal or barely higher
        // notes fail.
        for (var i = 1; i < pitches.Length; i++)
            Assert.True(pitches[i] > pitches[i - 1] * 1.05, $"combo note {i + 1} ({pitches[i]} Hz) does not rise above note {i} ({pitches[i - 1]} Hz)");
        // Two and a half octaves is a ratio of 2^2.5, about 5.66, just inside the upper limit.
        Assert.InRange(pitches[5] / pitches[0], 2.5, 5.7);
    }

    [Fact]
    public void TheOpeningWhooshRisesAndTheClosingOneFallsAndIsSofter()
    {
        var swish = SoundKit.Swish;
        Assert.Equal(2, swish.Length);
        Assert.Equal(SoundNames.SwishUp, swish[0].Name);

        // Zero crossings of filtered noise follow its centre frequency.
        Assert.True(CrossingRate(swish[0].ToFloats(), 0.6, 0.9) > 2 * CrossingRate(swish[0].ToFloats(), 0.1, 0.4));
        Assert.True(CrossingRate(swish[1].ToFloats(), 0.1, 0.4) > 2 * CrossingRate(swish[1].ToFloats(), 0.6, 0.9));
        Assert.True(Rms(swish[1].ToFloats()) < Rms(swish[0].ToFloats()));
    }

    [Fact]
    public void TheMusicRunsHalfAMinuteWithoutGapsUnderTheEffectsAndStartsAndLoopsWithoutAJump()
    {
        var music = SoundKit.Music;
        ReadOnlySpan<float> s = music.ToFloats();

        Assert.True(music.Length >= 30f, $"the track is {music.Length} s");
        Assert.InRange(Peak(s), 0.3f, 0.55f);
        // Only whole seconds are checked; a remainder shorter than one second is left out because
        // the slice would run past the end.
        for (var second = 0; second + 1 <= music.Length; second++)
            Assert.True(Rms(s.Slice(second * 44100, 44100)) > 0.03, $"second {second} of the music is nearly silent");

        // The step from the last sample back to the first is no bigger than the track's ordinary steps.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile is used rather than the largest step, so a few sharp attacks can't
        // excuse a jump at the seam.
        var ordinary = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= ordinary, $"the seam jumps {MathF.Abs(s[0] - s[^1])}, ordinary steps are up to {ordinary}");
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
    }

    [Fact]
    public void AnUnknownNameIsRefusedByNameAndTheSharedListsCannotBeChangedFromOutside()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundKit.Get("bleep"));
        Assert.Contains("'bleep'", e.Message);

        var combo = SoundKit.Combo;
        // The write lands in the array this call returned; the property must hand out a fresh one
        // for the next read to show Combo1 again.
        combo[0] = combo[5];
        SoundKit.Swish[0] = SoundKit.Swish[1];
        Assert.Equal(SoundNames.Combo1, SoundKit.Combo[0].Name);
        Assert.Equal(SoundNames.SwishUp, SoundKit.Swish[0].Name);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
            sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    private static double CrossingRate(ReadOnlySpan<float> s, double from, double to)
    {
        var a = (int)(s.Length * from);
        var b = (int)(s.Length * to);
        var crossings = 0;
        for (var i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0))
                crossings++;
        // Crossings per sample, so windows of different lengths compare; a steady tone of f Hz
        // gives about 2f / rate.
        return (double)crossings / (b - a);
    }

    // The strongest frequency between 200 and 2500 Hz over the clip's first 50 ms of sound.
    private static double DominantHz(ReadOnlySpan<float> s)
    {
        const int rate = 44100;
        // Skips the first 10 ms (441 samples), where the attack could blur the pitch, then takes
        // 50 ms; a clip under 2646 samples would make Slice throw.
        var window = s.Slice(rate / 100, 2205);
        var best = (Hz: 0.0, Power: 0.0);
        for (var hz = 200.0; hz <= 2500; hz += 2)
        {
            double re = 0, im = 0;
            for (var i = 0; i < window.Length; i++)
            {
                var phase = 2 * Math.PI * hz * i / rate;
                // Correlating with both cosine and sine makes the power independent of the note's
                // phase.
                re += window[i] * Math.Cos(phase);
                im += window[i] * Math.Sin(phase);
            }
            var power = re * re + im * im;
            // Silence leaves the result at 0 Hz, because zero power is not greater than zero.
            if (power > best.Power)
                best = (hz, power);
        }
        return best.Hz;
    }
}
