/*
 * Checks HeldAudioSink, which keeps audio calls until a real sink is ready and then replays them
 * into it. Each test makes calls on the held sink, releases it into a CallLog, and compares the
 * log's strings with the calls made. A runtime is made current first; the second test also reads
 * its log to find the reported failure.
 */
using HexPop.Engine;

namespace HexPop.Desktop.Tests.Platform;

public sealed class HeldAudioSinkTests
{
    [Fact]
    public void HeldSoundsReachTheOpenedSinkInTheirOrderAndLaterOnesGoStraightThrough()
    {
        // A fresh GUID in the folder name keeps tests that run side by side from sharing a data
        // directory.
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-held-" + Guid.NewGuid().ToString("N")) });
        runtime.MakeCurrent();
        var music = Source("Music", loop: true);
        var effects = Source("SoundBase", loop: false);
        var (track, pop) = (Clip("track"), Clip("pop"));
        var held = new HeldAudioSink();
        var opened = new CallLog();

        held.Play(music, track, 0.5f);
        held.PlayOneShot(effects, pop, 1f);
        held.SetVolume(music, 0.25f);
        held.Stop(music);
        // Nothing may reach the opened sink before Release, not even the calls that only change
        // volume or stop.
        Assert.Empty(opened.Calls);

        held.Release(opened);
        Assert.Equal(["Play Music track 0.5", "PlayOneShot SoundBase pop 1", "SetVolume Music 0.25", "Stop Music"], opened.Calls);
        held.PlayOneShot(effects, pop, 0.75f);
        // After the release a call is passed on at once, so the newest entry is the one just made.
        Assert.Equal("PlayOneShot SoundBase pop 0.75", opened.Calls[^1]);
        // A held sink can be released only once; a second target is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => held.Release(new CallLog()));
    }

    [Fact]
    public void AHeldSoundTheSinkFailsOnIsLoggedAndTheRestStillPlay()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-held-" + Guid.NewGuid().ToString("N")) });
        runtime.MakeCurrent();
        var music = Source("Music", loop: true);
        var held = new HeldAudioSink();
        var opened = new CallLog { FailOnStop = true };

        held.Play(music, Clip("track"), 1f);
        held.Stop(music);
        held.SetVolume(music, 0f);
        held.Release(opened);

        // Stop is missing because the sink threw on it, yet the volume change after it arrived:
        // one failing call must not cost the later ones.
        Assert.Equal(["Play Music track 1", "SetVolume Music 0"], opened.Calls);
        Assert.Contains(runtime.LogSink.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("the device went away", StringComparison.Ordinal));
    }

    private static AudioSource Source(string name, bool loop)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[800], 8000);

    /// <summary>
    /// Writes each call as one line of text, so a test can compare names, order and volumes in a
    /// single assertion.
    /// </summary>
    private sealed class CallLog : IAudioSink
    {
        public List<string> Calls { get; } = [];

        public bool FailOnStop { get; init; }

        /// <summary>
        /// The invariant format keeps 0.5 from becoming "0,5" on a machine with another culture,
        /// which would break the expected strings.
        /// </summary>
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add(FormattableString.Invariant($"PlayOneShot {source.Name} {clip.Name} {volume}"));

        public void Play(AudioSource source, AudioClip clip, float volume) => Calls.Add(FormattableString.Invariant($"Play {source.Name} {clip.Name} {volume}"));

        public void Stop(AudioSource source)
        {
            // The throw comes before the entry is added, so a failed Stop leaves no trace in
            // Calls.
            if (FailOnStop)
                throw new InvalidOperationException("the device went away");
            Calls.Add($"Stop {source.Name}");
        }

        public void SetVolume(AudioSource source, float volume) => Calls.Add(FormattableString.Invariant($"SetVolume {source.Name} {volume}"));
    }
}
