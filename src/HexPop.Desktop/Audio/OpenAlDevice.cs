using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Closes the sound device the framework opened, for the one exit that skips the framework's own
/// teardown (a window destroyed from outside). Closing the device is what finishes a recorded
/// sound file: OpenAL Soft's wave writer fills in the file's sizes then.
/// </summary>
internal static unsafe class OpenAlDevice
{
    public static bool TryCloseCurrent()
    {
        string[] names = OperatingSystem.IsWindows() ? ["soft_oal.dll", "OpenAL32.dll"]
            : OperatingSystem.IsMacOS() ? ["libopenal.dylib", "libopenal.1.dylib"]
            : ["libopenal.so", "libopenal.so.1"];
        // The copy the framework opened the device on; another copy has no context.
        if (!FrameworkLibrary.TryLoad(names, HasContext, out var al))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(al, "alcGetCurrentContext", out var current)
                || !NativeLibrary.TryGetExport(al, "alcGetContextsDevice", out var deviceOf)
                || !NativeLibrary.TryGetExport(al, "alcMakeContextCurrent", out var makeCurrent)
                || !NativeLibrary.TryGetExport(al, "alcDestroyContext", out var destroy)
                || !NativeLibrary.TryGetExport(al, "alcCloseDevice", out var close))
                return false;
            var context = ((delegate* unmanaged[Cdecl]<IntPtr>)current)();
            if (context == IntPtr.Zero)
                return false;
            var device = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)deviceOf)(context);
            ((delegate* unmanaged[Cdecl]<IntPtr, byte>)makeCurrent)(IntPtr.Zero);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)destroy)(context);
            return device != IntPtr.Zero && ((delegate* unmanaged[Cdecl]<IntPtr, byte>)close)(device) != 0;
        }
        finally
        {
            NativeLibrary.Free(al);
        }
    }

    private static bool HasContext(IntPtr al) =>
        NativeLibrary.TryGetExport(al, "alcGetCurrentContext", out var current) && ((delegate* unmanaged[Cdecl]<IntPtr>)current)() != IntPtr.Zero;
}
