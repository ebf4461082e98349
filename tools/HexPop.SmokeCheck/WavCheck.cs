/*
 * Measures how loud a WAV recording is, working on bytes already in memory. Summarise walks the
 * chunks in file order, keeps the format fields from the fmt chunk, and hands the first data chunk
 * to Measure, whose result it returns at once. Measure checks that the format can be decoded, then
 * folds the samples from all channels into one peak and one RMS, with Sample scaling each value.
 * Content that cannot be read ends in an InvalidDataException, which the command line turns into
 * exit code 2.
 */
using System.Buffers.Binary;

namespace HexPop.SmokeCheck;

/// <summary>The loudness of a recording, samples scaled to −1..1 over all channels.</summary>
internal readonly record struct WavSummary(int SampleRate, int Channels, long Frames, double Peak, double Rms)
{
    public double Seconds => SampleRate > 0 ? (double)Frames / SampleRate : 0;
}

internal static class WavCheck
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Reads a RIFF WAVE file of integer PCM (8, 16, 24 or 32 bits) or 32-bit float samples.
    /// A data chunk whose size was never filled in (a recorder stopped before it closed the file)
    /// is read to the end of the file. Throws <see cref="InvalidDataException"/> on anything else.
    /// </summary>
    public static WavSummary Summarise(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF WAVE file");
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var fmtSeen = false;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(pos + 4));
            var body = pos + 8;
            if (Tag(wav, pos, "fmt "))
            {
                if (size < 16 || body + 16 > wav.Length)
                    throw new InvalidDataException("the fmt chunk is cut short");
                var fmt = wav.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // Read as signed, so a stored rate above int.MaxValue comes out negative and
                // Measure refuses it.
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form keeps the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && size >= 40 && body + 26 <= wav.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                fmtSeen = true;
            }
            else if (Tag(wav, pos, "data"))
            {
                // Samples can't be decoded without the format, and the walk stops at the data
                // chunk, so a later fmt chunk would never be reached.
                if (!fmtSeen)
                    throw new InvalidDataException("the data chunk comes before the fmt chunk");
                var available = wav.Length - body;
                var length = size == 0 || size > available ? available : (int)size;
                return Measure(wav.AsSpan(body, length), format, channels, rate, bits);
            }
            // Chunk bodies are padded to an even length that the size field leaves out: a 5-byte
            // body moves the position on by 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("the file has no data chunk");
    }

    private static WavSummary Measure(ReadOnlySpan<byte> data, ushort format, ushort channels, int rate, ushort bits)
    {
        if (channels < 1 || rate < 1)
            throw new InvalidDataException($"{channels} channels at {rate} Hz is not a recording");
        var width = bits / 8;
        var readable = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!readable)
            throw new InvalidDataException($"sample format {format} with {bits} bits is not read here");
        // Drops a trailing partial sample: 5 bytes at 16 bits give 2 samples. The check above
        // keeps width from being zero.
        var count = data.Length / width;
        double peak = 0, sumSquares = 0;
        for (var i = 0; i < count; i++)
        {
            var s = Sample(data.Slice(i * width, width), format, bits);
            peak = Math.Max(peak, Math.Abs(s));
            sumSquares += s * s;
        }
        var rms = count > 0 ? Math.Sqrt(sumSquares / count) : 0;
        // Frames counts whole frames only: 5 stereo samples make 2 frames, though the fifth still
        // counts towards peak and RMS.
        return new WavSummary(rate, channels, count / channels, peak, rms);
    }

    private static double Sample(ReadOnlySpan<byte> b, ushort format, ushort bits)
    {
        if (format == FormatFloat)
        {
            var f = BinaryPrimitives.ReadSingleLittleEndian(b);
            // A NaN let through would turn both peak and RMS into NaN, and the caller's peak <=
            // minPeak test would then be false, passing the file.
            return float.IsFinite(f) ? f : 0;
        }
        // 8-bit samples are unsigned with silence at 128, the wider ones signed. For 24 bits the
        // sbyte cast on the top byte carries the sign: 00 00 80 becomes -8388608, which scales to
        // -1.
        return bits switch
        {
            8 => (b[0] - 128) / 128.0,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768.0,
            24 => ((b[0] | b[1] << 8 | (sbyte)b[2] << 16)) / 8388608.0,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0,
        };
    }

    private static bool Tag(byte[] data, int at, string tag) =>
        at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
