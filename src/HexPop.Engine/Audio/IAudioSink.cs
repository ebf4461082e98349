namespace HexPop.Engine;

// Placeholder until audio sources land.
public interface IAudioSink
{
}
