namespace HexPop.Desktop;

/// <summary>
/// A looping clip's 16-bit PCM handed out a stretch at a time, round and round, so that a device
/// can be fed the loop a little ahead of where it plays instead of holding a copy of the whole.
/// A stretch that crosses the end carries on at the start, so the seam is as seamless as a loop
/// the device plays itself. The bytes go out as the clip holds them (little-endian, channels
/// interleaved), and every stretch is whole frames, so a sample or a channel pair is never split.
/// </summary>
internal sealed class LoopFeed
{
    private readonly ReadOnlyMemory<byte> pcm;
    private int position;

    public LoopFeed(ReadOnlyMemory<byte> pcm, int channels, int stretchFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stretchFrames, 1);
        var frame = 2 * channels;
        if (pcm.IsEmpty || pcm.Length % frame != 0)
            throw new ArgumentException($"{pcm.Length} bytes are not whole 16-bit frames of {channels} channels", nameof(pcm));
        this.pcm = pcm;
        StretchBytes = stretchFrames * frame;
    }

    /// <summary>The bytes of every stretch <see cref="Next"/> writes.</summary>
    public int StretchBytes { get; }

    /// <summary>Where in the clip the next stretch begins, in bytes.</summary>
    public int Position => position;

    /// <summary>Writes the next stretch into the start of <paramref name="into"/>, wrapping round the loop as often as it must.</summary>
    public void Next(Span<byte> into)
    {
        if (into.Length < StretchBytes)
            throw new ArgumentException($"a stretch is {StretchBytes} bytes; the buffer holds {into.Length}", nameof(into));
        var source = pcm.Span;
        for (var done = 0; done < StretchBytes;)
        {
            var n = Math.Min(StretchBytes - done, source.Length - position);
            source.Slice(position, n).CopyTo(into[done..]);
            done += n;
            position += n;
            if (position == source.Length)
                position = 0;
        }
    }
}
