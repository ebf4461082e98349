using System.Globalization;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// How many threads a software GL (Mesa's llvmpipe) rasterises with. It starts one per core, and
/// wakes every one of them for each pass it draws, however small: a frame that puts a ball's
/// change on screen cost 15 threads a wake each, most with nothing to do. Six still draw a whole
/// frame of a full screen 1280x1024 well inside a 60 Hz step (a board's glide or a new scene),
/// while a small part costs six wakes, not one per core. The renderer reads the count when the
/// GL starts, so it is set before SDL starts; hardware drivers ignore it; a count the player set is kept.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Most = 6;

    /// <summary>The count to ask for on a machine of <paramref name="cores"/>; null where the renderer's own (one per core) is no more.</summary>
    public static int? For(int cores) => cores > Most ? Most : null;

    /// <summary>Sets the count for this process unless it is set already or not needed; false where it cannot be set.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        if (For(Environment.ProcessorCount) is not { } count)
            return true;
        // The renderer reads the process's own environment, which .NET's Environment.SetEnvironmentVariable
        // does not reach on Linux: the C library sets it.
        return setenv(Variable, count.ToString(CultureInfo.InvariantCulture), overwrite: 0) == 0;
    }

    /// <summary>The value the renderer will read, as the C library has it.</summary>
    public static string? Current() => Marshal.PtrToStringUTF8(getenv(Variable));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
