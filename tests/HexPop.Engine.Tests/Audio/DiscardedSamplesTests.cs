/*
 * Checks that a clip built with a remake callback can drop its samples and get them back on the
 * next read, while its length and counts stay available throughout. A clip without the callback
 * must refuse to drop them, as nothing could restore them.
 */
namespace HexPop.Engine.Tests.Audio;

public sealed class DiscardedSamplesTests
{
    [Fact]
    public void SamplesLetGoAreMadeAgainOnceWhenReadAndTheClipsMeasuresNeverAskForThem()
    {
        byte[] Make() => [1, 2, 3, 4, 5, 6, 7, 8];
        var made = 0;
        var clip = AudioClip.FromPcm16("track", Make(), 8000, channels: 2, remake: () =>
        {
            // Counts the remakes, to show that measuring causes none and that two reads cause only
            // one.
            made++;
            return Make();
        });

        Assert.True(clip.DiscardSamples());
        Assert.True(clip.SamplesDiscarded);
        // What a source times its voice by, and what the mix budget reads, need no samples.
        Assert.Equal((4, 2, 0.00025f), (clip.SampleCount, clip.Frames, clip.Length));
        Assert.Equal(0, made);

        Assert.Equal(Make(), clip.Pcm16.ToArray());
        // Sample 1 is bytes 3 and 4, low byte first. This second read uses the samples already
        // restored.
        Assert.Equal(0x0403, clip.Sample(1));
        Assert.Equal(1, made);
        Assert.False(clip.SamplesDiscarded);
    }

    [Fact]
    public void AClipThatCannotMakeItsSamplesAgainKeepsThemAndARemakeOfAnotherLengthIsRefused()
    {
        var kept = AudioClip.FromPcm16("pop", [1, 0, 2, 0], 8000);
        Assert.False(kept.DiscardSamples());
        Assert.Equal([1, 0, 2, 0], kept.Pcm16.ToArray());
        Assert.False(AudioClip.Create("tone", [0.5f, -0.5f], 8000).DiscardSamples());

        var wrong = AudioClip.FromPcm16("track", [1, 0, 2, 0], 8000, remake: () => [1, 0]);
        // Discarding succeeds because the callback has not run yet; its 2 bytes in place of 4 are
        // noticed only on reading.
        Assert.True(wrong.DiscardSamples());
        Assert.Throws<InvalidOperationException>(() => wrong.Sample(0));
    }
}
