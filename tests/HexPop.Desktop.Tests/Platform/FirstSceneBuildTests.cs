/*
 * Checks that building the first scene on another thread, through FirstSceneBuild.Start and Join,
 * gives the same game as building it on the calling thread. Play runs one scripted game either way
 * and writes its outcome, sounds and objects into a string, and the theory compares the two
 * strings. A second test makes the build fail and follows the fault, the sounds played before it
 * and the runtime's audio sink through Join.
 */
using System.Globalization;
using System.Text;
using HexPop.Engine;
using HexPop.Game;

namespace HexPop.Desktop.Tests.Platform;

// The game's class-wide state is reset by each game started here, so these run alone.
[CollectionDefinition(nameof(FirstSceneBuildCollection), DisableParallelization = true)]
public sealed class FirstSceneBuildCollection;

[Collection(nameof(FirstSceneBuildCollection))]
public sealed class FirstSceneBuildTests
{
    [Theory]
    [InlineData("game", 1)]
    [InlineData("game", 12)]
    [InlineData("map", 3)]
    public void AGameBuiltBesideTheWindowPlaysAsOneBuiltOnTheMainThread(string scene, int level)
    {
        var (inline, inlineThread) = Play(scene, level, ahead: false);
        var (beside, besideThread) = Play(scene, level, ahead: true);

        // The thread ids prove that the two runs really took different routes; without them, equal
        // strings could come from two inline builds.
        Assert.Equal(Environment.CurrentManagedThreadId, inlineThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, besideThread);
        Assert.Equal(inline, beside);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFaultInTheBuildIsThrownByJoinWithTheSoundsBeforeItDelivered(bool deviceOpened)
    {
        // This sink is the runtime's own from the start. When Join is given null, as if no device
        // had opened, the held sounds must land here and it must be the runtime's sink again.
        var before = new RecordingAudioSink();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = TempFolder(), Audio = before });
        runtime.MakeCurrent();
        var source = new SceneObject("SoundBase").AddComponent<AudioSource>();
        var clip = AudioClip.Create("pop", new float[800], 8000);
        var opened = deviceOpened ? new RecordingAudioSink() : null;

        var build = FirstSceneBuild.Start(runtime, () =>
        {
            runtime.MakeCurrent();
            runtime.Audio.PlayOneShot(source, clip, 1f);
            // The failure comes after the sound, so the test can tell whether Join still delivers
            // what was played before the fault.
            FailDeepInTheBuild();
        });
        var fault = Assert.Throws<InvalidOperationException>(() => build.Join(opened));

        Assert.Equal("the level file is broken", fault.Message);
        // The trace must still name the method that threw on the other thread; rethrowing the
        // exception with a plain throw of the caught object would start the trace afresh in Join.
        Assert.Contains(nameof(FailDeepInTheBuild), fault.StackTrace, StringComparison.Ordinal);
        // After Join the calling thread must still find this runtime current, although the build
        // made it current on its own thread.
        Assert.Same(runtime, Runtime.Current);
        var sink = opened ?? before;
        Assert.Same(sink, runtime.Audio);
        Assert.Equal(["pop"], sink.Events.Select(e => e.ClipName));
        // Joining again throws as well, rather than returning as though the build had succeeded.
        Assert.Throws<InvalidOperationException>(() => build.Join(opened));
    }

    private static void FailDeepInTheBuild() => throw new InvalidOperationException("the level file is broken");

    // Builds the scene as the window does, on the calling thread or beside it, then plays a few
    // shots; returns what the run left (the outcome, the sounds, every object's place) and the
    // thread the build ran on.
    private static (string Played, int BuildThread) Play(string scene, int level, bool ahead)
    {
        var dir = TempFolder();
        try
        {
            // Play runs twice in one process, so class-wide state is reset, and the seed and
            // starting clock are fixed; anything left over from the first run would show up as a
            // false difference.
            ClassWideState.ResetAll();
            using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = dir, Seed = 5, ClockStart = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local) });
            var options = new GameOptions { Scene = scene, Level = level, Seed = 5, DataDir = dir };
            var thread = 0;
            void Build()
            {
                thread = Environment.CurrentManagedThreadId;
                GameLaunch.Start(host.Runtime, options);
            }
            // Join with null leaves the host's own sink in place, so the sounds of the build are
            // found in host.Sounds as in the inline case.
            if (ahead)
                FirstSceneBuild.Start(host.Runtime, Build).Join(opened: null);
            else
                Build();
            host.Run(1f);
            // The level's intro waits for its button before the first shot.
            if (SceneObject.Find("Canvas/Container/PreTutorial/Button") is { } start)
            {
                host.Shoot(start.Transform.Position.XY());
                host.Run(1f);
            }
            foreach (var aim in new[] { new Vector2(-1.5f, 3f), new Vector2(1f, 4f), new Vector2(0.2f, 2f) })
            {
                host.Shoot(aim);
                host.Run(1.5f);
            }
            // The text is written in the invariant culture with at most three decimals, so 1.23449
            // becomes 1.234 and tiny rounding noise mostly disappears. Objects are written in the
            // runtime's order, so a different order counts as a difference too.
            var played = new StringBuilder(GameLaunch.Outcome(host.Runtime)).AppendLine();
            foreach (var sound in host.Sounds)
                played.AppendLine(CultureInfo.InvariantCulture, $"{sound.Time:0.000} {sound.ClipName} {sound.SourceName} {sound.Volume:0.###}");
            foreach (var obj in host.Runtime.Objects)
                played.AppendLine(CultureInfo.InvariantCulture, $"{obj.Name} {obj.ActiveInHierarchy} {obj.Transform.Position.X:0.###} {obj.Transform.Position.Y:0.###} {obj.GetComponent<SpriteRenderer>()?.Sprite?.Name}");
            return (played.ToString(), thread);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string TempFolder() => Directory.CreateTempSubdirectory("hexpop-first-scene-").FullName;
}
