using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>
/// Keeps the sounds asked for before the sound device is open (a scene built while the window
/// opens may start its music in Awake or Start) and hands them, in order, to the sink the host
/// opens, so they sound as if that sink had been there from the start.
/// </summary>
internal sealed class HeldAudioSink : IAudioSink
{
    private readonly List<Action<IAudioSink>> held = [];
    private readonly Lock gate = new();
    private IAudioSink? released;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Hold(s => s.PlayOneShot(source, clip, volume));

    public void Play(AudioSource source, AudioClip clip, float volume) => Hold(s => s.Play(source, clip, volume));

    public void Stop(AudioSource source) => Hold(s => s.Stop(source));

    public void SetVolume(AudioSource source, float volume) => Hold(s => s.SetVolume(source, volume));

    /// <summary>
    /// Plays what was held through <paramref name="sink"/>, and sends it whatever comes after;
    /// the host puts <paramref name="sink"/> in this one's place.
    /// </summary>
    public void Release(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            if (released is not null)
                throw new InvalidOperationException("the held sounds were released already");
            released = sink;
            foreach (var call in held)
            {
                // As the runtime's own calls are: a fault in the device must not stop the rest.
                try
                {
                    call(sink);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "a sound held until the sound device opened");
                }
            }
            held.Clear();
        }
    }

    private void Hold(Action<IAudioSink> call)
    {
        lock (gate)
        {
            if (released is null)
            {
                held.Add(call);
                return;
            }
        }
        call(released);
    }
}
