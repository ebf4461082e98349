namespace HexPop.Engine;

/// <summary>
/// Where the runtime's sounds go: a host's sound device, nothing, or a recording. Every source
/// has at most one voice of its own (its <see cref="AudioSource.Clip"/>, started by
/// <see cref="Play"/>, looping when the source loops) and any number of one-shots laid over it.
/// Volumes are final: the source's volume times the one-shot's scale, 0 when the source is muted.
/// Calls come on the frame's thread; a sink that fails is logged and the game goes on.
/// </summary>
public interface IAudioSink
{
    /// <summary>Plays <paramref name="clip"/> once, over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Starts (or restarts) the source's voice with its clip, looping when <see cref="AudioSource.Loop"/> is set.</summary>
    void Play(AudioSource source, AudioClip clip, float volume);

    /// <summary>Ends the source's voice; its one-shots play out.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume or mute changed: applies to its voice and its one-shots still playing.</summary>
    void SetVolume(AudioSource source, float volume);
}
