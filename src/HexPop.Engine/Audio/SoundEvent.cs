namespace HexPop.Engine;

/// <summary>One sound started, as a <see cref="RecordingAudioSink"/> saw it: the game time, the clip, the source's object, the final volume, and whether it loops.</summary>
public readonly record struct SoundEvent(double Time, string ClipName, string SourceName, float Volume, bool Looping);
