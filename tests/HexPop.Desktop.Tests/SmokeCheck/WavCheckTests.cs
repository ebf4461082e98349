/*
 * Builds WAVE files byte by byte and checks the rate, channels, frame count, peak and RMS that the
 * summary reports for them. Pcm16 and Float32 turn sample values into little-endian bytes, and Wav
 * wraps those bytes in headers that a test can bend: an extensible format, a wrong data size or an
 * unknown format code. Broken or unsupported input must end in InvalidDataException.
 */
using System.Buffers.Binary;
using HexPop.SmokeCheck;

namespace HexPop.Desktop.Tests;

public class WavCheckTests
{
    // A RIFF WAVE file around the given sample bytes; dataSize overrides the data chunk's size field.
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] samples, uint? dataSize = null, bool extensible = false)
    {
        using var s = new MemoryStream();
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        s.Write("RIFF"u8);
        // The RIFF size stays 0, so these tests pass only if the reader does not rely on it.
        U32(0);
        s.Write("WAVE"u8);
        s.Write("LIST"u8); // an unrelated chunk of odd size, to be skipped with its pad byte
        U32(3);
        s.Write("abc\0"u8);
        s.Write("fmt "u8);
        U32(extensible ? 40u : 16u);
        // 0xFFFE marks the extensible layout, where the real format code moves into the sub-format
        // field written further down.
        U16(extensible ? (ushort)0xFFFE : format);
        U16(channels);
        U32((uint)rate);
        // Bytes per second, then bytes per frame: 44100 Hz 16-bit stereo gives 176400 and 4.
        U32((uint)(rate * channels * bits / 8));
        U16((ushort)(channels * bits / 8));
        U16(bits);
        if (extensible)
        {
            // The 22 extra bytes are 2 for valid bits, 4 for the channel mask and 16 for the
            // sub-format, whose first two bytes hold the format code. With the 16 basic bytes and
            // this 2-byte length they make up the 40 declared above.
            U16(22);
            U16(bits);
            U32(0);
            U16(format);
            s.Write(new byte[14]);
        }
        s.Write("data"u8);
        U32(dataSize ?? (uint)samples.Length);
        s.Write(samples);
        return s.ToArray();
    }

    private static byte[] Pcm16(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        return bytes;
    }

    private static byte[] Float32(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    [Fact]
    public void PeakAndRmsOfSixteenBitStereo()
    {
        // Four samples in two channels make two frames. 16384 / 32768 is 0.5, and the mean square
        // over all four samples is (0.25 + 0.25 + 0 + 0) / 4 = 0.125.
        var w = WavCheck.Summarise(Wav(1, 2, 44100, 16, Pcm16(16384, -16384, 0, 0)));
        Assert.Equal((44100, 2, 2L), (w.SampleRate, w.Channels, w.Frames));
        Assert.Equal(0.5, w.Peak, 4);
        Assert.Equal(Math.Sqrt(0.125), w.Rms, 4);
    }

    [Fact]
    public void SilenceHasNoPeak()
    {
        var w = WavCheck.Summarise(Wav(3, 1, 48000, 32, Float32(0, 0, 0, 0)));
        Assert.Equal(0, w.Peak);
        Assert.Equal(0, w.Rms);
    }

    [Theory]
    [InlineData(0u)] // never filled in
    [InlineData(0xFFFFFFFFu)] // larger than the file
    public void AnUnfinishedDataSizeReadsToTheEndOfTheFile(uint dataSize)
    {
        // The 12 bytes really present make 3 mono frames whatever the size field claims. The
        // loudest sample is negative, so the peak must be taken from absolute values.
        var w = WavCheck.Summarise(Wav(3, 1, 48000, 32, Float32(0.1f, -0.8f, 0.2f), dataSize, extensible: true));
        Assert.Equal(3, w.Frames);
        Assert.Equal(0.8, w.Peak, 4);
    }

    [Fact]
    public void EightAndTwentyFourBitSamplesAreScaled()
    {
        // Eight-bit samples are unsigned around 128, so 128 is silence and 0 is full scale: (0 -
        // 128) / 128 = -1.
        Assert.Equal(1.0, WavCheck.Summarise(Wav(1, 1, 8000, 8, [128, 0])).Peak, 3);
        // The bytes are little-endian and signed: 0xC00000 is -4194304, and divided by 8388608
        // that is -0.5.
        Assert.Equal(0.5, WavCheck.Summarise(Wav(1, 1, 8000, 24, [0x00, 0x00, 0xC0])).Peak, 4);
    }

    /// <summary>
    /// The first text has the RIFF tag and a full 12 bytes but the wrong form type; the second is
    /// shorter than that header.
    /// </summary>
    [Theory]
    [InlineData("RIFF....WAVX")]
    [InlineData("short")]
    public void FilesThatAreNoWaveAreRefused(string text) =>
        Assert.Throws<InvalidDataException>(() => WavCheck.Summarise(System.Text.Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// Format 2 is neither the integer PCM (1) nor the float (3) used by the other tests.
    /// </summary>
    [Fact]
    public void AnUnknownSampleFormatIsRefused() =>
        Assert.Throws<InvalidDataException>(() => WavCheck.Summarise(Wav(2, 1, 8000, 4, [1, 2])));
}
