namespace HexPop.Engine;

// Placeholder until audio sources land.
public sealed class SilentAudioSink : IAudioSink
{
}
