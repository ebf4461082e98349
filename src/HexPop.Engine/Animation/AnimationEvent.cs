namespace HexPop.Engine;

/// <summary>
/// A call made when a playing clip passes <see cref="Time"/> (seconds into the clip): the
/// method is sent to the animated object (see <see cref="SceneObject.SendMessage"/>), with the
/// argument when there is one.
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument = null);
