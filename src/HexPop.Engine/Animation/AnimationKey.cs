namespace HexPop.Engine;

/// <summary>A value of a track at a moment, in seconds from the clip's start.</summary>
public readonly record struct AnimationKey(float Time, float Value);
