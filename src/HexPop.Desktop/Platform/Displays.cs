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
        if (WindowIcon.TryLoadSdl(out var sdl))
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
}
