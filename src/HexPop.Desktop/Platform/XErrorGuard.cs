using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Keeps an X error from ending the process. With no window manager, another X client may destroy
/// the game's window; the next drawing then fails with BadDrawable, and Xlib's default handler
/// exits at once with status 1, before the game saves or closes its sound file. This handler
/// notes a lost window instead, and the window closes the game cleanly on its next update, as
/// a close from the title bar does. Other errors are counted and otherwise ignored. A client
/// that kills the game's connection to the X server instead leaves nothing to draw on and Xlib
/// ends the process once its handler returns, so that handler closes the game there and then
/// and exits with status 0.
/// </summary>
internal static unsafe class XErrorGuard
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int windowLost;
    private static Action? connectionLost;
    private static int lastErrorCode;

    /// <summary>The window was destroyed from outside (an X error on a window or drawable).</summary>
    public static bool WindowLost => Volatile.Read(ref windowLost) != 0;

    /// <summary>The X error code of the last error the guard caught, 0 for none.</summary>
    public static int LastErrorCode => Volatile.Read(ref lastErrorCode);

    /// <summary>Installs the handler if the process talks to an X server through Xlib; false otherwise.</summary>
    public static bool TryInstall(Action onConnectionLost)
    {
        connectionLost = onConnectionLost;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return false;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set))
            return false;
        // The library stays loaded: the handler lives as long as the process.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr>)set)(&OnError);
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIo)(&OnConnectionLost);
        return true;
    }

    // XErrorEvent on a 64-bit system: type (int, padded to 8), display, resource id and serial
    // (8 bytes each), then the error code. The handler may not call Xlib, so it only takes notes.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        var code = IntPtr.Size == 8 ? ((byte*)errorEvent)[32] : ((byte*)errorEvent)[16];
        Volatile.Write(ref lastErrorCode, code);
        if (code is BadWindow or BadDrawable)
            Volatile.Write(ref windowLost, 1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        Volatile.Write(ref windowLost, 1);
        try
        {
            connectionLost?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"hexpop: closing after the display went away failed: {e.Message}");
        }
        // Returning would let Xlib end the process with status 1.
        Environment.Exit(0);
        return 0;
    }
}
