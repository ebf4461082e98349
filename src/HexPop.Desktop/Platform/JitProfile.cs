using System.Runtime;

namespace HexPop.Desktop;

/// <summary>
/// The runtime's own start-up profile: a start writes down which methods it JIT-compiled, and the
/// next start of the same build compiles them ahead on a background thread, from its first
/// moment, so the main thread finds most of them ready. Ahead-of-time code cannot hold them: they
/// are the runtime's generic collections over the game's and the engine's structs (a list of input
/// events, a table of ball colours), the drawing library's generic uploads and the like. Between
/// the GL device and a level's first frame the main thread compiled 235 methods without a
/// profile and 7 with one.
/// <para>
/// One profile per first scene, beside the executable, as they belong to the build: a build
/// deletes them. A folder that cannot be written keeps none; a start without one, or with one cut
/// short, garbled or left from another build, runs as it would have.
/// </para>
/// </summary>
internal static class JitProfile
{
    /// <summary>Set, no profile is read or written: for comparing.</summary>
    public const string OffVariable = "HEXPOP_NO_JIT_PROFILE";

    public const string Extension = ".jitprofile";

    // What the first second of play compiles is kept too; what a long session compiles later is
    // not, so the next start compiles nothing ahead that it will not soon need.
    private static readonly TimeSpan recordedAfterFirstFrame = TimeSpan.FromSeconds(1);

    private static bool recording;
    private static Timer? stopping;

    /// <summary>Plays back the profile of starts in <paramref name="scene"/>, if there is one, and records this start's.</summary>
    public static void Start(string scene)
    {
        if (Environment.GetEnvironmentVariable(OffVariable) is { Length: > 0 } || FileName(scene) is not { } name)
            return;
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(name);
        recording = true;
    }

    /// <summary>
    /// Ends the recording a second after the first frame, which writes the profile then: a run that
    /// is killed rather than closed leaves one too.
    /// </summary>
    public static void FirstFrameDrawn()
    {
        if (!recording || stopping is not null)
            return;
        // On a timer's thread, not the main thread's.
        stopping = new Timer(static _ => ProfileOptimization.StartProfile(null), null, recordedAfterFirstFrame, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The profile's file name for a first scene, or null for a name that is no plain word (it comes from the command line).</summary>
    internal static string? FileName(string scene) =>
        scene.Length is > 0 and <= 40 && scene.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? "startup-" + scene + Extension
            : null;
}
