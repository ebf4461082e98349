/*
 * Checks what audio sources send to their sink and how clips measure and convert samples. A source
 * has one voice, started by Play or by being enabled with a clip, while one-shots go to the sink
 * without occupying that voice. RecordingAudioSink keeps the sounds with their game time and final
 * volume, and BrokenSink throws from each call to show that a failing device ends in the error
 * log. Clips are silent buffers, since only their lengths matter to the playback tests.
 */
using HexPop.Engine.Tests.Rendering;

namespace HexPop.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Mono at 8000 Hz, so 0.5 s is 4000 samples, all zero.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    private static AudioSource Source(string name, AudioClip? clip = null, bool loop = false)
    {
        var obj = new SceneObject(name);
        // The object is switched off while the source is set up, because enabling it starts the
        // voice. If it were active from the start, that moment would pass before Clip and Loop
        // were set.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        obj.SetActive(true);
        return source;
    }

    [Fact]
    public void OneShotsAreRecordedWithGameTimeClipSourceAndFinalVolume()
    {
        var sink = new RecordingAudioSink();
        using var scope = new EngineScope(audio: sink);
        var source = Source("SoundBase");
        source.Volume = 0.5f;
        var pop = Clip("pop", 0.2f);

        // Thirty frames are 0.5 s of game time, so a frame is 1/60 s.
        scope.Frames(30);
        source.PlayOneShot(pop);
        scope.Frames(30);
        source.PlayOneShot(pop, volumeScale: 0.5f);
        // Muting does not drop the sound: it is still recorded, with volume 0. The shot before it
        // has 0.5 * 0.5 = 0.25.
        source.Mute = true;
        source.PlayOneShot(pop);

        Assert.Equal(
            [new SoundEvent(0.5, "pop", "SoundBase", 0.5f, false), new SoundEvent(1.0, "pop", "SoundBase", 0.25f, false), new SoundEvent(1.0, "pop", "SoundBase", 0f, false)],
            sink.Events.Select(e => e with { Time = Math.Round(e.Time, 4) }));
        // One-shots leave the source's own voice idle.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheVoicePlaysOnEnableTracksItsLengthAndStopsOnDisable()
    {
        var sink = new RecordingAudioSink();
        using var scope = new EngineScope(audio: sink);
        var music = Source("Music", Clip("track", 2f), loop: true);
        var jingle = Source("Jingle", Clip("win", 0.5f));

        // Sixty frames are 1 s: the looping track goes on, while the 0.5 s jingle that started on
        // enable has run out.
        scope.Frames(60);
        Assert.True(music.IsPlaying);
        Assert.False(jingle.IsPlaying);
        jingle.Play();
        scope.Frames(20);
        Assert.True(jingle.IsPlaying);
        // Together with the 20 frames before, this makes 31 frames, about 0.517 s, just past the
        // jingle's length.
        scope.Frames(11);
        Assert.False(jingle.IsPlaying);

        music.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        // The jingle appears twice, once from being enabled and once from Play.
        Assert.Equal(["track", "win", "win"], sink.Events.Select(e => e.ClipName));
        Assert.Equal([true, false, false], sink.Events.Select(e => e.Looping));
        // Only switching the music off reaches the sink as a stop; a voice that runs out by itself
        // does not.
        Assert.Equal(1, sink.Stops);
    }

    [Fact]
    public void MissingClipsAndSilentSourcesAreLoggedAndPlayNothing()
    {
        var sink = new RecordingAudioSink();
        using var scope = new EngineScope(audio: sink);
        var source = Source("Music");
        source.Play();
        source.PlayOneShot(null);
        source.Enabled = false;
        source.PlayOneShot(Clip("pop", 0.1f));

        Assert.Empty(sink.Events);
        // One error for each refused call: no clip on the source, a null clip, and a disabled
        // source.
        Assert.Equal(3, scope.Errors.Count);
    }

    private sealed class BrokenSink : IAudioSink
    {
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => throw new IOException("device lost");

        public void Play(AudioSource source, AudioClip clip, float volume) => throw new IOException("device lost");

        public void Stop(AudioSource source) => throw new IOException("device lost");

        public void SetVolume(AudioSource source, float volume) => throw new IOException("device lost");
    }

    [Fact]
    public void AFailingSinkIsLoggedAndNeverReachesTheGame()
    {
        using var scope = new EngineScope(audio: new BrokenSink());
        var source = Source("Music", Clip("track", 1f), loop: true);
        source.Volume = 0.3f;
        source.PlayOneShot(Clip("pop", 0.1f));
        source.Stop();

        // The four failures are Play when the source is enabled, SetVolume, PlayOneShot and Stop.
        // None of them throws into the test.
        Assert.Equal(4, scope.Errors.Count(e => e.Contains("device lost", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClipsMeasureTheirLengthAndStore16BitPcm()
    {
        // 44100 samples in two channels are 22050 frames, which last 1 s at 22050 Hz.
        var stereo = AudioClip.Create("s", new float[44100], 22050, channels: 2);
        Assert.Equal(1f, stereo.Length);
        Assert.Equal(22050, stereo.Frames);

        // Samples are scaled by 32767, so -1 becomes -32767 and 0.5, at 16383.5, rounds to 16384.
        // Values beyond 1 are clamped and NaN becomes 0.
        var clip = AudioClip.Create("p", [1f, -1f, 0f, 2f, float.NaN, 0.5f], 8000);
        var pcm = clip.Pcm16.ToArray();
        Assert.Equal([32767, -32767, 0, 32767, 0, 16384], Enumerable.Range(0, 6).Select(i => (int)BitConverter.ToInt16(pcm, i * 2)));
        Assert.Equal([32767, -32767, 0, 32767, 0, 16384], Enumerable.Range(0, 6).Select(i => (int)clip.Sample(i)));

        // Three samples cannot fill whole stereo frames; the next two calls fail on a rate of 10
        // and on three channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 8000, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("slow", new float[3], 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("many", new float[6], 8000, channels: 3));

        // Made straight from PCM: the same samples, whole frames only.
        var fromPcm = AudioClip.FromPcm16("q", pcm, 8000, channels: 2);
        Assert.Equal((3, 3f / 8000), (fromPcm.Frames, fromPcm.Length));
        Assert.Equal(16384, fromPcm.Sample(5));
        // Six bytes are three samples, again one short of two stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm16("odd", new byte[6], 8000, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm16("slow", new byte[4], 10));
    }
}
