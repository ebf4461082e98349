using System.Reflection;
using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>
/// The runtime's input queue, which the engine keeps internal to its own hosts. Until it is public
/// the desktop host reaches it through reflection, once per runtime; a rename in the engine fails
/// loudly here at start-up instead of leaving the window deaf.
/// </summary>
internal static class EngineInput
{
    private static readonly PropertyInfo property =
        typeof(Runtime).GetProperty("Input", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?? throw new MissingMemberException(nameof(Runtime), "Input");

    public static InputState Of(Runtime runtime) =>
        property.GetValue(runtime) as InputState ?? throw new InvalidOperationException("the runtime has no input state");
}
