using System.Globalization;

namespace HexPop.SmokeCheck;

/// <summary>
/// Checks the window smoke test's outputs. "png FILE" fails when the screenshot is one flat
/// colour; "wav FILE [MIN_PEAK]" prints the recording's peak and RMS and fails when the peak is
/// not above MIN_PEAK (default 0.01). Exit codes: 0 passed, 1 failed, 2 bad usage or unreadable file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = Console.Out;
        var errors = Console.Error;
        if (args.Length < 2 || args[0] is not ("png" or "wav"))
        {
            errors.WriteLine("usage: smokecheck png FILE | smokecheck wav FILE [MIN_PEAK]");
            return 2;
        }
        try
        {
            var bytes = File.ReadAllBytes(args[1]);
            if (args[0] == "png")
            {
                var png = PngCheck.Summarise(bytes);
                output.WriteLine($"{args[1]}: {png.Width}x{png.Height}, {png.DistinctColours}{(png.DistinctColours >= PngCheck.ColourCountCap ? " or more" : "")} colours");
                if (png.IsFlat)
                {
                    errors.WriteLine($"{args[1]}: the image is one flat colour");
                    return 1;
                }
                return 0;
            }
            var minPeak = 0.01;
            if (args.Length > 2 && !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out minPeak))
            {
                errors.WriteLine($"MIN_PEAK must be a number, not '{args[2]}'");
                return 2;
            }
            var wav = WavCheck.Summarise(bytes);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[1]}: {wav.Seconds:0.00} s, {wav.Channels} ch at {wav.SampleRate} Hz, peak {wav.Peak:0.0000}, rms {wav.Rms:0.0000}"));
            if (wav.Peak <= minPeak)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[1]}: silent (peak {wav.Peak:0.0000} is not above {minPeak})"));
                return 1;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine($"{args[1]}: {e.Message}");
            return 2;
        }
    }
}
