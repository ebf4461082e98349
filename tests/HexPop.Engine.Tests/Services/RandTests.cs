/*
 * Draws numbers in headless hosts with fixed seeds to check that a seed decides the sequence and
 * that Range leaves out its upper bound.
 */
namespace HexPop.Engine.Tests.Services;

public sealed class RandTests
{
    private static int[] Draw(int seed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        return Enumerable.Range(0, 20).Select(_ => Rand.Range(1, 6)).ToArray();
    }

    [Fact]
    public void TheSameSeedReplaysTheSameDrawsAndRangesStayInBounds()
    {
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.All(Draw(3), v => Assert.InRange(v, 1, 5));
        using var host = new HeadlessHost();
        // An empty range returns its lower bound.
        Assert.Equal(4, Rand.Range(4, 4));
    }
}
