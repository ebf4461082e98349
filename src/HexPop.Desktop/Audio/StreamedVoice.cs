using HexPop.Engine;
using Microsoft.Xna.Framework.Audio;

namespace HexPop.Desktop;

/// <summary>
/// A looping voice fed to the device a few stretches ahead, from the clip's own samples: a sound
/// effect would hand the device a second copy of the whole clip (the music's is 5.9 MiB), which
/// OpenAL keeps beside ours. The framework raises <see cref="DynamicSoundEffectInstance.BufferNeeded"/>
/// from its dispatcher on the main thread, once per update step, when fewer than three stretches
/// are queued; each raise tops the queue up to <see cref="Ahead"/>. So the device always holds at
/// least a second to play before the next step must come, far more than a slow frame or a scene
/// load takes. One scratch stretch is reused: the device copies each one as it is queued.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    /// <summary>Seconds of sound in each stretch.</summary>
    public const double StretchSeconds = 0.5;

    /// <summary>Stretches kept queued.</summary>
    public const int Ahead = 4;

    private readonly DynamicSoundEffectInstance instance;
    private readonly LoopFeed feed;
    private readonly byte[] scratch;
    private readonly Action<string> info;
    private bool ranDrySaid;
    private bool failed;

    private StreamedVoice(AudioClip clip, Action<string> info)
    {
        this.info = info;
        feed = new LoopFeed(clip.Pcm16, clip.Channels, StretchFrames(clip.SampleRate));
        scratch = new byte[feed.StretchBytes];
        instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        instance.BufferNeeded += TopUp;
    }

    /// <summary>
    /// Whether <paramref name="clip"/> looping is better streamed: when the clip is longer than the
    /// queue it would keep, and at a rate the framework streams at.
    /// </summary>
    public static bool Suits(AudioClip clip) =>
        clip.SampleRate is >= 8000 and <= 48000 && clip.Frames > Ahead * StretchFrames(clip.SampleRate);

    /// <summary>Starts <paramref name="clip"/> looping from its start at <paramref name="volume"/>, with the queue already full.</summary>
    public static StreamedVoice Start(AudioClip clip, float volume, Action<string> info)
    {
        var voice = new StreamedVoice(clip, info);
        try
        {
            voice.instance.Volume = volume;
            voice.Fill();
            voice.instance.Play();
            return voice;
        }
        catch
        {
            voice.Dispose();
            throw;
        }
    }

    public float Volume
    {
        set => instance.Volume = value;
    }

    private static int StretchFrames(int sampleRate) => (int)(sampleRate * StretchSeconds);

    private void TopUp(object? sender, EventArgs e)
    {
        if (failed || instance.IsDisposed)
            return;
        // Everything queued has played: the device went quiet until this stretch (the framework
        // restarts it when one is queued). Said once, so a gap is never a silent mystery.
        if (instance.PendingBufferCount == 0 && !ranDrySaid)
        {
            ranDrySaid = true;
            info("The music ran dry: no update step came for over a second");
        }
        try
        {
            Fill();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException)
        {
            // The device failed under the framework's dispatcher, where nothing would catch it: the
            // voice plays out what is queued and falls silent, and the sink learns of the fault at its next call.
            failed = true;
            info($"The music stopped: the audio device failed ({ex.GetType().Name}: {ex.Message})");
        }
    }

    private void Fill()
    {
        while (instance.PendingBufferCount < Ahead)
        {
            feed.Next(scratch);
            instance.SubmitBuffer(scratch, 0, scratch.Length);
        }
    }

    public void Stop() => instance.Stop();

    public void Dispose()
    {
        instance.BufferNeeded -= TopUp;
        instance.Dispose();
    }
}
