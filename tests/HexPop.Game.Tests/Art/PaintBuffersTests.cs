/*
 * Walks one PaintBuffers through nested holds to check which array is lent again, that it is
 * cleared, and when the kept arrays are dropped.
 */
using HexPop.Game.Art;

namespace HexPop.Game.Tests.Art;

public sealed class PaintBuffersTests
{
    [Fact]
    public void AReturnedArrayIsLentAgainClearedWhileKeptAndLetGoAfter()
    {
        var buffers = new PaintBuffers();
        var outer = buffers.Keep();
        var inner = buffers.Keep();
        var big = buffers.RentFloats(100);
        var small = buffers.RentFloats(10);
        big.AsSpan().Fill(7f);
        small.AsSpan().Fill(7f);
        buffers.Return(big);
        buffers.Return(small);

        // The smallest that fits, its asked-for part cleared.
        var again = buffers.RentFloats(20);
        Assert.Same(big, again);
        Assert.All(again[..20], v => Assert.Equal(0f, v));
        buffers.Return(again);

        inner.Dispose();
        // Disposing twice must count once, or the outer hold would end here and Held would already
        // be 0.
        inner.Dispose();
        Assert.Equal(2, buffers.Held);
        outer.Dispose();
        Assert.Equal(0, buffers.Held);
        buffers.Return(buffers.RentBytes(8));
        Assert.Equal(0, buffers.Held);
    }
}
