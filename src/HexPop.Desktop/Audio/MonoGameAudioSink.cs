using System.Runtime.InteropServices;
using HexPop.Engine;
using Microsoft.Xna.Framework.Audio;

namespace HexPop.Desktop;

/// <summary>
/// Plays the engine's sounds through MonoGame sound effects. Each clip becomes one
/// <see cref="SoundEffect"/> the first time it plays; every source has one voice of its own
/// (looping when the source loops) and one-shots that overlap freely. A long clip looping, the
/// music, is streamed instead (<see cref="StreamedVoice"/>), so the device never holds it whole. Volume changes reach the
/// voice and the one-shots still sounding. If the device fails mid-run the sink falls silent
/// and says so once, rather than failing every sound after it.
/// </summary>
internal sealed class MonoGameAudioSink : IAudioSink, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SoundEffectInstance> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, StreamedVoice> streams = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShot> oneShots = [];
    private readonly Action<string> info;
    private bool failed;

    private MonoGameAudioSink(Action<string> info) => this.info = info;

    /// <summary>
    /// A sink on the sound device, or null when there is none (OpenAL cannot open one); the
    /// caller then plays silent. Opening is tried here, with a short silent clip, so a missing
    /// device shows at start-up and not at the first sound.
    /// </summary>
    public static MonoGameAudioSink? TryOpen(Action<string> info, out string problem)
    {
        ArgumentNullException.ThrowIfNull(info);
        try
        {
            using var probe = new SoundEffect(new byte[64], 8000, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            problem = "";
            return new MonoGameAudioSink(info);
        }
        catch (Exception e) when (IsDeviceFault(e))
        {
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        Guard(() =>
        {
            Prune();
            var instance = Effect(clip).CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            // What the one-shot was scaled by, so a later volume change keeps it in proportion.
            var sourceVolume = source.EffectiveVolume;
            var scale = sourceVolume > 0f ? volume / sourceVolume : 1f;
            oneShots.Add(new OneShot(source, instance, scale));
        });
    }

    public void Play(AudioSource source, AudioClip clip, float volume)
    {
        Guard(() =>
        {
            StopVoice(source);
            if (source.Loop && StreamedVoice.Suits(clip))
            {
                streams[source] = StreamedVoice.Start(clip, Math.Clamp(volume, 0f, 1f), info);
                return;
            }
            var instance = Effect(clip).CreateInstance();
            instance.IsLooped = source.Loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            voices[source] = instance;
        });
    }

    public void Stop(AudioSource source) => Guard(() => StopVoice(source));

    public void SetVolume(AudioSource source, float volume)
    {
        Guard(() =>
        {
            var v = Math.Clamp(volume, 0f, 1f);
            if (voices.TryGetValue(source, out var voice))
                voice.Volume = v;
            if (streams.TryGetValue(source, out var stream))
                stream.Volume = v;
            foreach (var shot in oneShots)
                if (ReferenceEquals(shot.Source, source) && !shot.Instance.IsDisposed)
                    shot.Instance.Volume = Math.Clamp(v * shot.Scale, 0f, 1f);
        });
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (!effects.TryGetValue(clip, out var effect))
        {
            // The clip's own PCM goes to the device as it is: the clip never writes it again, and a copy would double the music's footprint.
            var pcm = MemoryMarshal.TryGetArray(clip.Pcm16, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length
                ? whole.Array
                : clip.Pcm16.ToArray();
            effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            effects[clip] = effect;
        }
        return effect;
    }

    private void StopVoice(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            voice.Stop();
            voice.Dispose();
        }
        if (streams.Remove(source, out var stream))
        {
            stream.Stop();
            stream.Dispose();
        }
    }

    // Finished one-shots give their OpenAL source back; the device has only so many.
    private void Prune()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var instance = oneShots[i].Instance;
            if (instance.IsDisposed || instance.State == SoundState.Stopped)
            {
                instance.Dispose();
                oneShots.RemoveAt(i);
            }
        }
    }

    private void Guard(Action action)
    {
        if (failed)
            return;
        try
        {
            action();
        }
        catch (InstancePlayLimitException)
        {
            // Every voice is busy: this sound is dropped, as a crowded mixer would drop it.
        }
        catch (Exception e) when (IsDeviceFault(e))
        {
            failed = true;
            info($"Sound stopped: the audio device failed ({e.GetType().Name}: {e.Message}); the game goes on silent");
        }
    }

    private static bool IsDeviceFault(Exception e) =>
        e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException
            or EntryPointNotFoundException or System.ComponentModel.Win32Exception;

    public void Dispose()
    {
        foreach (var voice in voices.Values)
            voice.Dispose();
        voices.Clear();
        foreach (var stream in streams.Values)
            stream.Dispose();
        streams.Clear();
        foreach (var shot in oneShots)
            shot.Instance.Dispose();
        oneShots.Clear();
        foreach (var effect in effects.Values)
            effect.Dispose();
        effects.Clear();
    }

    private readonly record struct OneShot(AudioSource Source, SoundEffectInstance Instance, float Scale);
}
