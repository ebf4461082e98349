namespace HexPop.Engine;

/// <summary>
/// Plays nothing and writes down every sound started (one-shots and voices), stamped with the
/// current runtime's game time: what headless runs and tests check.
/// </summary>
public sealed class RecordingAudioSink : IAudioSink
{
    private readonly List<SoundEvent> events = [];
    private readonly Lock gate = new();

    public IReadOnlyList<SoundEvent> Events
    {
        get
        {
            lock (gate)
                return events.ToArray();
        }
    }

    /// <summary>How many voices have been stopped.</summary>
    public int Stops { get; private set; }

    public void Clear()
    {
        lock (gate)
        {
            events.Clear();
            Stops = 0;
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(source, clip, volume, looping: false);

    public void Play(AudioSource source, AudioClip clip, float volume) => Record(source, clip, volume, source.Loop);

    public void Stop(AudioSource source)
    {
        lock (gate)
            Stops++;
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    private void Record(AudioSource source, AudioClip clip, float volume, bool looping)
    {
        var e = new SoundEvent(Runtime.Current?.time ?? 0, clip.Name, source.Name, volume, looping);
        lock (gate)
            events.Add(e);
    }
}
