using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Sets the window's icon through SDL, which MonoGame has already loaded: the title bar, the task
/// bar and the window switcher show HexPop's own picture instead of the framework's.
/// </summary>
internal static unsafe class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint Abgr8888 = 0x16762004;

    /// <summary>Sets the icon of the SDL window <paramref name="window"/>; false when SDL or its calls are not there.</summary>
    public static bool TrySet(IntPtr window, int size)
    {
        if (window == IntPtr.Zero || !BitConverter.IsLittleEndian || !FrameworkLibrary.TryLoadSdl(out var sdl))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
                || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
                || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
                return false;
            var rgba = AppIcon.Rgba(size);
            fixed (byte* pixels = rgba)
            {
                // SDL copies the pixels into the window's icon, so the surface may go at once.
                var surface = ((delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)create)(pixels, size, size, 32, size * 4, Abgr8888);
                if (surface == IntPtr.Zero)
                    return false;
                ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
                ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(sdl);
        }
    }
}
