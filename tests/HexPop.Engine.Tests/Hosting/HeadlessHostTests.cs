/*
 * Drives whole games through a HeadlessHost, without a window, and checks what a caller can
 * observe from outside. The tests create scene objects while a host is current, advance it with
 * Run, RunUntil or Step, then read its recorded sounds, log lines, clock and data folder. Static
 * state such as Time, Clock and SceneObject follows the current host, so the order in which hosts
 * are created and stepped matters.
 */
namespace HexPop.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class Popper : Behaviour
    {
        public AudioClip? Pop;

        protected internal override void Update()
        {
            // At 60 frames a second frame 30 falls at 0.5 s, the time the test expects for the
            // sound.
            if (Time.FrameCount == 30)
                GetComponent<AudioSource>()!.PlayOneShot(Pop);
        }
    }

    [Fact]
    public void TheHostRecordsWhichClipPlayedWhenAndTheLogLines()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("SoundBase");
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        obj.AddComponent<Popper>().Pop = AudioClip.Create("pop", new float[441], 44100);
        Log.Info("level started");

        host.Run(1f);

        var sound = Assert.Single(host.Sounds);
        Assert.Equal("pop", sound.ClipName);
        Assert.Equal(0.5, sound.Time, 3);
        Assert.Contains(host.LogLines, l => l.Text == "level started" && l.Level == LogLevel.Info);
    }

    [Fact]
    public void RunUntilStopsAtTheFirstFrameTheConditionHoldsOrGivesUpAtTheTimeout()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => Time.NowPrecise >= 0.25, timeoutSeconds: 1));
        Assert.Equal(15, Time.FrameCount);
        Assert.False(host.RunUntil(() => false, timeoutSeconds: 0.5f));
        // The timeout counts from the call: 0.5 s adds 30 frames to the 15 already run.
        Assert.Equal(45, Time.FrameCount);
    }

    [Fact]
    public void AThrowawayDataFolderIsRemovedWithTheHostAndTheWallClockMovesWithGameTime()
    {
        var host = new HeadlessHost();
        var dir = host.DataDirectory;
        var start = Clock.Now;
        host.Run(2f);
        Assert.Equal(2.0, (Clock.Now - start).TotalSeconds, 2);
        Assert.True(Directory.Exists(dir));
        host.Dispose();
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void TwoHostsOnOneThreadKeepTheirOwnObjects()
    {
        using var first = new HeadlessHost();
        new SceneObject("mine");
        using var second = new HeadlessHost();
        Assert.Null(SceneObject.Find("mine"));
        // Creating the second host made it current, which hid "mine"; stepping the first makes it
        // current again.
        first.Step();
        Assert.NotNull(SceneObject.Find("mine"));
    }
}
