using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// The copy of a native library (SDL, OpenAL) that MonoGame loaded and set up. A Release build is
/// published over its own output, which then holds two copies of each: the framework's under
/// runtimes/&lt;rid&gt;/native, which MonoGame loads, and the published one beside the executable.
/// Loaded by name, the other copy is a second instance of the library that was never set up:
/// its calls answer nothing, and an event watch on it sees no click. So each place a copy may be
/// is tried in MonoGame's order, and the first that <c>isLive</c> says is set up is taken.
/// </summary>
internal static class FrameworkLibrary
{
    /// <summary>
    /// A handle on the live copy of the library called one of <paramref name="names"/>, to be freed
    /// by the caller; false when none is loaded and set up.
    /// </summary>
    public static bool TryLoad(string[] names, Func<IntPtr, bool> isLive, out IntPtr handle)
    {
        ArgumentNullException.ThrowIfNull(isLive);
        foreach (var path in Candidates(names, AppContext.BaseDirectory))
        {
            if (!NativeLibrary.TryLoad(path, out var loaded))
                continue;
            if (isLive(loaded))
            {
                handle = loaded;
                return true;
            }
            NativeLibrary.Free(loaded);
        }
        handle = IntPtr.Zero;
        return false;
    }

    /// <summary>Where a copy may be, in the order MonoGame looks: its runtime folders, the executable's folder, the system's.</summary>
    internal static IEnumerable<string> Candidates(string[] names, string baseDirectory)
    {
        ArgumentNullException.ThrowIfNull(names);
        var runtimes = Path.Combine(baseDirectory, "runtimes");
        var native = Directory.Exists(runtimes)
            ? Directory.EnumerateDirectories(runtimes).Order(StringComparer.Ordinal).Select(d => Path.Combine(d, "native")).ToArray()
            : [];
        foreach (var name in names)
        {
            foreach (var folder in native)
                yield return Path.Combine(folder, name);
            yield return Path.Combine(baseDirectory, name);
            yield return name;
        }
    }

    /// <summary>SDL as MonoGame set it up: the copy whose video is initialised.</summary>
    public static unsafe bool TryLoadSdl(out IntPtr handle)
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2-2.0.so"];
        const uint InitVideo = 0x20;
        return TryLoad(names, sdl => NativeLibrary.TryGetExport(sdl, "SDL_WasInit", out var wasInit)
            && ((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo) != 0, out handle);
    }
}
