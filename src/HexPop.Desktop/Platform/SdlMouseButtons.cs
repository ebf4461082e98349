using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Left-button presses and releases as SDL reports them, in order. Polling the mouse once a frame
/// misses a click whose press and release fall between two frames (a touchpad tap often does), so
/// the window watches SDL's event stream instead. SDL is the library MonoGame has already loaded;
/// when it cannot be reached, <see cref="TryStart"/> says so and the window polls.
/// </summary>
internal sealed unsafe class SdlMouseButtons : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // One watch per process: the callback is static and cannot carry its owner.
    private static readonly ConcurrentQueue<bool> queue = new();
    private static int started;

    private readonly IntPtr library;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delEventWatch;

    private SdlMouseButtons(IntPtr library, IntPtr delEventWatch)
    {
        this.library = library;
        this.delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delEventWatch;
    }

    public static SdlMouseButtons? TryStart()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
            return null;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlMouseButtons).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var handle))
                continue;
            if (NativeLibrary.TryGetExport(handle, "SDL_AddEventWatch", out var add) && NativeLibrary.TryGetExport(handle, "SDL_DelEventWatch", out var del))
            {
                var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
                addEventWatch(&Watch, IntPtr.Zero);
                return new SdlMouseButtons(handle, del);
            }
            NativeLibrary.Free(handle);
        }
        Interlocked.Exchange(ref started, 0);
        return null;
    }

    /// <summary>The next change of the left button: true for a press, false for a release.</summary>
    public bool TryTake(out bool down) => queue.TryDequeue(out down);

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows())
            return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS())
            return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2-2.0.so"];
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (type is MouseButtonDown or MouseButtonUp && *((byte*)sdlEvent + 16) == LeftButton)
            queue.Enqueue(type == MouseButtonDown);
        return 1;
    }

    public void Dispose()
    {
        delEventWatch(&Watch, IntPtr.Zero);
        NativeLibrary.Free(library);
        queue.Clear();
        Interlocked.Exchange(ref started, 0);
    }
}
