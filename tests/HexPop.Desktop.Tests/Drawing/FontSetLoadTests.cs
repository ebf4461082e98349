/*
 * Checks that a FontSet loaded in the background measures text exactly as one built on the calling
 * thread, and that a failed load reaches the caller that awaits it.
 */
using HexPop.Game;

namespace HexPop.Desktop.Tests;

public sealed class FontSetLoadTests
{
    [Fact]
    public async Task FacesReadOnAnotherThreadMeasureTextAsFacesReadHere()
    {
        using var here = new FontSet(typeof(HeadlessGame).Assembly);
        using var there = await FontSet.LoadInBackground(typeof(HeadlessGame).Assembly);

        foreach (var (bold, size) in new[] { (false, 12f), (true, 31.4f), (false, 400f) })
            Assert.Equal(here.Get(bold, size).MeasureString("Level 12: 3 moves left!"), there.Get(bold, size).MeasureString("Level 12: 3 moves left!"));
    }

    [Fact]
    public async Task AFaceMissingFromTheAssemblyIsThrownToTheThreadThatWaits()
    {
        // The core library's assembly holds no game fonts, so the load fails on the regular face,
        // whose resource name the message must carry.
        var thrown = await Assert.ThrowsAsync<InvalidOperationException>(() => FontSet.LoadInBackground(typeof(object).Assembly));

        Assert.Contains(FontSet.RegularResource, thrown.Message, StringComparison.Ordinal);
    }
}
