using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>A display's area in desktop pixels.</summary>
internal readonly record struct DisplayArea(int X, int Y, int Width, int Height)
{
    public bool Intersects(int x, int y, int width, int height, int atLeast) =>
        Math.Min(X + Width, x + width) - Math.Max(X, x) >= atLeast && Math.Min(Y + Height, y + height) - Math.Max(Y, y) >= atLeast;

    /// <summary>The area in pixels that a rectangle shares with this display.</summary>
    public long Overlap(int x, int y, int width, int height) =>
        (long)Math.Max(0, Math.Min(X + Width, x + width) - Math.Max(X, x)) * Math.Max(0, Math.Min(Y + Height, y + height) - Math.Max(Y, y));
}

/// <summary>The displays SDL knows of, each as the area a window may use (without the desktop's panels where SDL can tell).</summary>
internal static unsafe class Displays
{
    public static IReadOnlyList<DisplayArea> Usable(DisplayArea fallback)
    {
        var found = new List<DisplayArea>();
        if (FrameworkLibrary.TryLoadSdl(out var sdl))
        {
            try
            {
                if (NativeLibrary.TryGetExport(sdl, "SDL_GetNumVideoDisplays", out var count)
                    && (NativeLibrary.TryGetExport(sdl, "SDL_GetDisplayUsableBounds", out var bounds) || NativeLibrary.TryGetExport(sdl, "SDL_GetDisplayBounds", out bounds)))
                {
                    var n = ((delegate* unmanaged[Cdecl]<int>)count)();
                    var rect = stackalloc int[4];
                    for (var i = 0; i < n; i++)
                    {
                        if (((delegate* unmanaged[Cdecl]<int, int*, int>)bounds)(i, rect) == 0 && rect[2] > 0 && rect[3] > 0)
                            found.Add(new DisplayArea(rect[0], rect[1], rect[2], rect[3]));
                    }
                }
            }
            finally
            {
                NativeLibrary.Free(sdl);
            }
        }
        if (found.Count == 0)
            found.Add(fallback);
        return found;
    }

    /// <summary>
    /// The window manager's frame above and left of the window's client area, (0, 0) without one.
    /// A position set before the window is shown places the frame, not the client area, so a
    /// remembered position is the frame's: it opens where it was instead of a title bar lower.
    /// </summary>
    public static (int Top, int Left) FrameOf(IntPtr window)
    {
        if (window == IntPtr.Zero || !FrameworkLibrary.TryLoadSdl(out var sdl))
            return (0, 0);
        try
        {
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GetWindowBordersSize", out var borders))
                return (0, 0);
            int top = 0, left = 0, bottom = 0, right = 0;
            return ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, int>)borders)(window, &top, &left, &bottom, &right) == 0
                ? (Math.Max(0, top), Math.Max(0, left))
                : (0, 0);
        }
        finally
        {
            NativeLibrary.Free(sdl);
        }
    }
}
