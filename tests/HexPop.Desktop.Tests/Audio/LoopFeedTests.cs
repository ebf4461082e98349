using System.Buffers.Binary;
using HexPop.Engine;

namespace HexPop.Desktop.Tests.Audio;

public sealed class LoopFeedTests
{
    // Clip frames, channels, frames a stretch: stretches shorter than the clip and not dividing
    // it, one longer than the whole clip (it wraps more than once), and stereo, whose stretches
    // must never split a left-right pair.
    [Theory]
    [InlineData(10, 1, 3)]
    [InlineData(10, 1, 10)]
    [InlineData(7, 1, 25)]
    [InlineData(9, 2, 4)]
    [InlineData(5, 2, 12)]
    public void StretchesThroughOneReusedBufferPlayTheClipRoundAndRoundInItsOwnByteOrder(int frames, int channels, int stretchFrames)
    {
        // Every sample differs, and in both of its bytes, so a slip, a swapped byte or a stale byte shows.
        var samples = Enumerable.Range(0, frames * channels).Select(i => (i * 2311 - 17000) / 32768f).ToArray();
        var clip = AudioClip.Create("loop", samples, 8000, channels);
        var feed = new LoopFeed(clip.Pcm16, channels, stretchFrames);
        Assert.Equal(stretchFrames * channels * 2, feed.StretchBytes);

        var scratch = new byte[feed.StretchBytes + 6];
        Array.Fill(scratch, (byte)0xEE);
        var played = new List<short>();
        for (var stretch = 0; stretch < 3 * frames + 2; stretch++)
        {
            feed.Next(scratch);
            Assert.True(scratch.AsSpan(feed.StretchBytes).IndexOfAnyExcept((byte)0xEE) < 0, "a stretch wrote past its length");
            for (var b = 0; b < feed.StretchBytes; b += 2)
                played.Add(BinaryPrimitives.ReadInt16LittleEndian(scratch.AsSpan(b, 2)));
        }

        for (var i = 0; i < played.Count; i++)
            Assert.True(played[i] == clip.Sample(i % clip.SampleCount), $"sample {i} of the stream is {played[i]}, the clip's {i % clip.SampleCount} is {clip.Sample(i % clip.SampleCount)}");
        Assert.Equal(played.Count * 2 % (frames * channels * 2), feed.Position);
    }

    [Fact]
    public void AClipOfPartFramesOrABufferShorterThanAStretchIsRefused()
    {
        Assert.Throws<ArgumentException>(() => new LoopFeed(new byte[6], channels: 2, stretchFrames: 4));
        Assert.Throws<ArgumentException>(() => new LoopFeed(ReadOnlyMemory<byte>.Empty, channels: 1, stretchFrames: 4));
        var feed = new LoopFeed(new byte[40], channels: 1, stretchFrames: 8);
        Assert.Throws<ArgumentException>(() => feed.Next(new byte[15]));
    }
}
