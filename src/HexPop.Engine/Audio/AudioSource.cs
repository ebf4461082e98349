namespace HexPop.Engine;

/// <summary>
/// Plays clips through the runtime's <see cref="Runtime.Audio"/> sink. <see cref="Play"/> starts
/// the source's own voice with <see cref="Clip"/> (looping with <see cref="Loop"/>; music);
/// <see cref="PlayOneShot"/> lays a clip over it (effects). With <see cref="PlayOnAwake"/> the
/// voice starts each time the source is enabled; it stops when the source is disabled. Only an
/// enabled source on an active object plays. <see cref="IsPlaying"/> follows the voice in game
/// time: until the clip's length has passed, or until stopped when it loops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Setting] private float volume = 1f;
    [Setting] private bool mute;

    private AudioClip? voiceClip;
    private bool voiceLoops;
    private double voiceStartedAt;

    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnAwake = true;

    /// <summary>0–1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (v == volume)
                return;
            volume = v;
            VolumeChanged();
        }
    }

    /// <summary>Silences the source without forgetting its volume.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
                return;
            mute = value;
            VolumeChanged();
        }
    }

    /// <summary>The volume the sink is given: 0 when muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying
    {
        get
        {
            if (voiceClip is null)
                return false;
            return voiceLoops || Now() < voiceStartedAt + voiceClip.Length - Runtime.TimeEpsilon;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the voice played. Without a clip it logs and does nothing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Error($"AudioSource on '{Name}': Play with no clip");
            return;
        }
        if (!CanPlay("Play"))
            return;
        var clip = Clip;
        voiceClip = clip;
        voiceLoops = Loop;
        voiceStartedAt = Now();
        Send(sink => sink.Play(this, clip, EffectiveVolume), "Play");
    }

    public void Stop()
    {
        if (voiceClip is null)
            return;
        voiceClip = null;
        Send(sink => sink.Stop(this), "Stop");
    }

    /// <summary>Plays <paramref name="clip"/> once at the source's volume times <paramref name="volumeScale"/>. A null clip is logged and ignored.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"AudioSource on '{Name}': PlayOneShot with no clip");
            return;
        }
        if (!CanPlay("PlayOneShot"))
            return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        var v = EffectiveVolume * scale;
        Send(sink => sink.PlayOneShot(this, clip, v), "PlayOneShot");
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        Log.Error($"AudioSource on '{Name}': {what} on a source that is disabled or on an inactive object");
        return false;
    }

    private void VolumeChanged()
    {
        var v = EffectiveVolume;
        Send(sink => sink.SetVolume(this, v), "SetVolume");
    }

    private Runtime? Owner => SceneObject.runtime ?? Runtime.Current;

    private double Now() => Owner?.time ?? 0;

    // The sink is host code on a device that may fail; a fault there must not stop the frame.
    private void Send(Action<IAudioSink> call, string what)
    {
        var runtime = Owner;
        if (runtime is null || SceneObject.IsTemplate)
            return;
        try
        {
            call(runtime.Audio);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the audio sink's {what} for '{Name}'");
        }
    }
}
