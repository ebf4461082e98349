using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

public sealed class MixBudgetTests
{
    private static readonly float MusicBed = ClipLevels.Of(SoundKit.Music).Peak;

    private static readonly string[] EffectNames = [.. SoundNames.All.Where(n => n != SoundNames.Music)];

    public static TheoryData<string> Effects() => [.. EffectNames];

    [Theory]
    [MemberData(nameof(Effects))]
    public void ALoneEffectOverTheMusicPlaysAtFullGain(string name)
    {
        var budget = new MixBudget();

        Assert.Equal(1f, budget.Admit(ClipLevels.Of(SoundKit.Get(name)), 0, MusicBed));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void StackedPlaysOfTheKitNeverMixAboveTheCeilingWhereverTheDeviceStartsThem(int seed, bool music)
    {
        var random = new Random(seed);
        var names = EffectNames;
        var budget = new MixBudget();
        var events = new List<SoundEvent>();
        if (music)
            events.Add(new SoundEvent(0, SoundNames.Music, "Music", 1f, Looping: true));
        var t = 0.5;
        for (var i = 0; i < 150; i++)
        {
            // Bursts of plays in one frame, a few frames apart, now and then a pause.
            t += random.Next(4) switch { 0 => 0, 1 => 1 / 60.0, 2 => random.Next(2, 12) / 60.0, _ => random.NextDouble() * 0.5 };
            var name = names[random.Next(names.Length)];
            var gain = budget.Admit(ClipLevels.Of(SoundKit.Get(name)), t, music ? MusicBed : 0f);
            // The device starts each sound up to 25 ms off the moment the game asked for it.
            var start = Math.Max(0, t + ((random.NextDouble() - 0.5) * 0.05));
            events.Add(new SoundEvent(start, name, "SoundBase", gain, Looping: false));
        }
        var stops = new Dictionary<string, double> { ["Music"] = t + 4 };

        Assert.InRange(Mixdown.Peak(Mixdown.Mix(events, stops)), 0f, MixBudget.Ceiling);
        // The same plays at full gain clip: the budget is what keeps them under.
        Assert.True(Mixdown.Peak(Mixdown.Mix(events, stops, e => 1f)) > 1f);
    }

    [Fact]
    public void AtMostThreePlaysOfOneClipSoundAtOnceAndOneThatEndedMakesRoom()
    {
        // Quiet enough that the sum never limits it: only the voice cap does.
        var tick = ClipLevels.Of(Tone("tick", 0.2f, 0.05f));
        var budget = new MixBudget();

        var gains = Enumerable.Range(0, 4).Select(i => budget.Admit(tick, i * 0.01, 0f)).ToArray();
        var later = budget.Admit(tick, 1.0, 0f);

        Assert.Equal([1f, 1f, 1f, 0f, 1f], [.. gains, later]);
    }

    [Theory]
    // first play's peak, the second's, the bed → the second play's gain
    [InlineData(0.5f, 0.3f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.3f, 0.2f)]
    [InlineData(0.6f, 0.5f, 0.3f, 0f)]
    public void ASecondPlayGetsTheRoomTheFirstAndTheBedLeave(float first, float second, float bed, float gain)
    {
        var budget = new MixBudget();
        Assert.Equal(1f, budget.Admit(ClipLevels.Of(Tone("first", 0.3f, first)), 0, bed), 3);

        Assert.Equal(gain, budget.Admit(ClipLevels.Of(Tone("second", 0.3f, second)), 0.1, bed), 3);
    }

    // A steady square wave: every block of it is at its peak.
    private static AudioClip Tone(string name, float seconds, float peak)
    {
        var samples = new float[(int)(seconds * 44100)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (i / 50) % 2 == 0 ? peak : -peak;
        return AudioClip.Create(name, samples, 44100);
    }
}
