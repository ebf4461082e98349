namespace HexPop.Engine;

// Placeholder until audio sources land.
public sealed class RecordingAudioSink : IAudioSink
{
    public IReadOnlyList<SoundEvent> Events { get; } = [];
}

public readonly record struct SoundEvent(double Time, string ClipName, string SourceName, float Volume, bool Looping);
