using System.Diagnostics;
using System.Runtime.ExceptionServices;
using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>
/// The first scene, built on a thread of its own while the window and its GL context open, and
/// joined before the first frame. Until <see cref="Join"/> the runtime belongs to the build: the
/// sounds the scene asks for meanwhile are held, and given, in order, to the sink the host opened
/// once the build is joined. A fault in the build is thrown again, with its own stack, by
/// <see cref="Join"/> on the joining thread, as if the build had run there.
/// </summary>
internal sealed class FirstSceneBuild
{
    // As deep as the main thread's stack: the build would otherwise have run there.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Runtime runtime;
    private readonly Action build;
    private readonly Thread thread;
    private readonly HeldAudioSink sounds = new();
    private readonly IAudioSink before;
    private ExceptionDispatchInfo? fault;
    private TimeSpan took;
    private bool joined;

    private FirstSceneBuild(Runtime runtime, Action build)
    {
        this.runtime = runtime;
        this.build = build;
        before = runtime.Audio;
        runtime.Audio = sounds;
        thread = new Thread(Run, StackBytes) { Name = "first scene", IsBackground = true };
    }

    /// <summary>Starts <paramref name="build"/> on a new thread and returns at once.</summary>
    public static FirstSceneBuild Start(Runtime runtime, Action build)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(build);
        var started = new FirstSceneBuild(runtime, build);
        started.thread.Start();
        return started;
    }

    /// <summary>
    /// Waits for the build to end, makes the runtime current on the calling thread and gives it
    /// <paramref name="opened"/> as its sound sink (or, with none, the sink it had before), with
    /// the sounds held until now; returns how long the build ran, or rethrows what it threw.
    /// </summary>
    public TimeSpan Join(IAudioSink? opened)
    {
        if (joined)
            throw new InvalidOperationException("the first scene's build was joined already");
        joined = true;
        thread.Join();
        runtime.MakeCurrent();
        runtime.Audio = opened ?? before;
        sounds.Release(runtime.Audio);
        fault?.Throw();
        return took;
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            build();
        }
        catch (Exception e)
        {
            fault = ExceptionDispatchInfo.Capture(e);
        }
        took = clock.Elapsed;
        StartupTimings.Ended("the first scene's build");
    }
}
