using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

internal enum SdlEvent
{
    LeftButtonDown,
    LeftButtonUp,
    Minimised,
    Restored,
    Exposed,
}

/// <summary>
/// The SDL events MonoGame does not pass on, in order: left-button presses and releases, and the
/// window being minimised, restored or shown again after being covered (exposed); and the latest mouse motion, for drags that the polled
/// mouse state does not follow (see <see cref="HeldPointerPosition"/>). Polling the mouse once a frame misses a click whose press
/// and release fall between two frames (a touchpad tap often does), so the window watches SDL's
/// event stream instead. SDL is the library MonoGame has already loaded; when it cannot be
/// reached, <see cref="TryStart"/> returns null and the window polls.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const byte WindowExposed = 3;
    private const byte WindowMinimised = 7;
    private const byte WindowRestored = 9;

    // One watch per process: the callback is static and cannot carry its owner.
    private static readonly ConcurrentQueue<SdlEvent> queue = new();
    private static int started;

    // SDL calls the watch from its event pump, on the thread that runs the game loop.
    private static int motionX;
    private static int motionY;
    private static bool motionSeen;

    private readonly IntPtr library;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delEventWatch;

    private SdlEventWatch(IntPtr library, IntPtr delEventWatch)
    {
        this.library = library;
        this.delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delEventWatch;
    }

    public static SdlEventWatch? TryStart()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
            return null;
        // The copy MonoGame set up: a watch on another copy of SDL would never see an event.
        if (FrameworkLibrary.TryLoadSdl(out var handle))
        {
            if (NativeLibrary.TryGetExport(handle, "SDL_AddEventWatch", out var add) && NativeLibrary.TryGetExport(handle, "SDL_DelEventWatch", out var del))
            {
                var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
                addEventWatch(&Watch, IntPtr.Zero);
                return new SdlEventWatch(handle, del);
            }
            NativeLibrary.Free(handle);
        }
        Interlocked.Exchange(ref started, 0);
        return null;
    }

    public bool TryTake(out SdlEvent e) => queue.TryDequeue(out e);

    /// <summary>The latest motion in window pixels since the last call, if the mouse moved.</summary>
    public (int X, int Y)? TakeMotion()
    {
        if (!motionSeen)
            return null;
        motionSeen = false;
        return (motionX, motionY);
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button.
    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), then x and y.
    // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then what happened.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var bytes = (byte*)sdlEvent;
        var type = *(uint*)bytes;
        if (type == MouseMotion)
        {
            motionX = *(int*)(bytes + 20);
            motionY = *(int*)(bytes + 24);
            motionSeen = true;
        }
        else if (type is MouseButtonDown or MouseButtonUp && bytes[16] == LeftButton)
            queue.Enqueue(type == MouseButtonDown ? SdlEvent.LeftButtonDown : SdlEvent.LeftButtonUp);
        else if (type == WindowEvent && bytes[12] is WindowMinimised or WindowRestored or WindowExposed)
            queue.Enqueue(bytes[12] switch { WindowMinimised => SdlEvent.Minimised, WindowRestored => SdlEvent.Restored, _ => SdlEvent.Exposed });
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
