namespace HexPop.Engine;

/// <summary>Plays nothing: the runtime's default, and the desktop's choice when there is no sound device.</summary>
public sealed class SilentAudioSink : IAudioSink
{
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
    }

    public void Play(AudioSource source, AudioClip clip, float volume)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }
}
