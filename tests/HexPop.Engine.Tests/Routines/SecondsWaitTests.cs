using System.Collections;

namespace HexPop.Engine.Tests.Routines;

// One wait object serves every wait of the same length: each routine must still wake when its
// own length has passed, however many lengths were asked for before it.
public sealed class SecondsWaitTests
{
    private sealed class Sleeper : Behaviour
    {
        public readonly List<(float Length, double WokeAt)> Woken = [];

        public IEnumerator Sleep(float[] lengths)
        {
            foreach (var length in lengths)
            {
                yield return Wait.Seconds(length);
                Woken.Add((length, Time.Now));
            }
        }
    }

    [Fact]
    public void RoutinesWaitingTheSameOrOtherLengthsEachWakeWhenTheirOwnHasPassed()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Sleeper>();
        var b = new SceneObject("b").AddComponent<Sleeper>();
        // More lengths than are kept, worked out as a routine would, then the kept ones again.
        float[] many = [.. Enumerable.Range(1, 200).Select(i => i / 1000f)];
        a.StartRoutine(a.Sleep([0.5f, 0.25f, 0.5f, .. many, 0.25f]));
        b.StartRoutine(b.Sleep([0.25f, 0.5f, .. many, 0.5f]));

        host.Run(40f);

        foreach (var sleeper in new[] { a, b })
        {
            var since = 0.0;
            foreach (var (length, wokeAt) in sleeper.Woken)
            {
                // The first frame whose time has reached the end of the wait.
                Assert.InRange(wokeAt - since, length - 1e-4, length + HeadlessHost.FrameSeconds + 1e-4);
                since = wokeAt;
            }
        }
        Assert.Equal(204, a.Woken.Count);
        Assert.Equal(203, b.Woken.Count);
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.Equal(0.25f, Wait.Seconds(0.25f).Duration);
    }
}
