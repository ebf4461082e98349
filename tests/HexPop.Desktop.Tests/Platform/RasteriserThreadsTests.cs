namespace HexPop.Desktop.Tests.Platform;

public sealed class RasteriserThreadsTests
{
    // Fewer cores than the cap: the renderer's own count, one per core, is left as it is.
    [Theory]
    [InlineData(1, null)]
    [InlineData(6, null)]
    [InlineData(7, 6)]
    [InlineData(64, 6)]
    public void TheCountIsCappedOnlyOnMachinesWithMoreCores(int cores, int? count) =>
        Assert.Equal(count, RasteriserThreads.For(cores));

    [Fact]
    public void TheCountIsSetWhereTheRendererReadsItAndOneAlreadySetIsKept()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // What the process started with, as the C library holds it.
        var before = RasteriserThreads.Current();

        Assert.True(RasteriserThreads.Apply());

        var capped = RasteriserThreads.For(Environment.ProcessorCount)?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(before ?? capped, RasteriserThreads.Current());
    }
}
