using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Puts one rectangle of the bound render target straight on the window, through Xlib, where
/// the GL context is a GLX one on a true-colour window of 32-bit pixels (software GL under X
/// included). A software renderer wakes every one of its worker threads for each pass it
/// rasterises; copying a small change into the back buffer and putting that on screen costs a
/// second pass, while reading the target's pixels back and handing them to the X server costs
/// none. The pixels are the target's as they are, so the window shows exactly what a copy
/// through the back buffer shows. <see cref="TryOpen"/> returns null where any of this is
/// missing, and the window puts its parts on screen as before.
/// </summary>
internal sealed unsafe class WindowPut : IDisposable
{
    private const uint GlBgra = 0x80E1;
    private const uint GlUnsignedByte = 0x1401;
    private const int ZPixmap = 2;
    private const int LsbFirst = 0;

    // Offsets into Xlib's structures on a 64-bit system.
    private const int AttributesSize = 256;
    private const int AttributesDepth = 20;
    private const int AttributesVisual = 24;
    private const int VisualClass = 16;
    private const int VisualRedMask = 24;
    private const int VisualGreenMask = 32;
    private const int VisualBlueMask = 40;
    private const int TrueColor = 4;
    private const int DirectColor = 5;
    private const int ImageData = 16;
    private const int ImageByteOrder = 24;
    private const int ImageBytesPerLine = 44;
    private const int ImageBitsPerPixel = 48;

    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void> readPixels;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, void*, int, int, int, int, uint, uint, int> putImage;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint, int, int, void*, uint, uint, int, int, void*> createImage;
    private readonly delegate* unmanaged[Cdecl]<void*, int> free;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> flush;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> freeGc;
    private readonly IntPtr display;
    private readonly IntPtr window;
    private readonly IntPtr visual;
    private readonly uint depth;
    private IntPtr gc;

    // The rows as GL reads them (bottom row first), turned in place to top row first as the X
    // server takes them, through one spare row: a second copy of the part would cost as much again.
    private byte* rows;
    private byte* spareRow;
    private int capacity;
    private int rowCapacity;

    private WindowPut(IntPtr gl, IntPtr x11, IntPtr display, IntPtr window, IntPtr visual, uint depth, IntPtr gc)
    {
        readPixels = (delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void>)NativeLibrary.GetExport(gl, "glReadPixels");
        putImage = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, void*, int, int, int, int, uint, uint, int>)NativeLibrary.GetExport(x11, "XPutImage");
        createImage = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint, int, int, void*, uint, uint, int, int, void*>)NativeLibrary.GetExport(x11, "XCreateImage");
        free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        freeGc = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)NativeLibrary.GetExport(x11, "XFreeGC");
        this.display = display;
        this.window = window;
        this.visual = visual;
        this.depth = depth;
        this.gc = gc;
    }

    /// <summary>Call on the thread whose GL context is current, once the window's context exists.</summary>
    public static WindowPut? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glReadPixels", out _))
            return null;
        foreach (var name in new[] { "XGetWindowAttributes", "XCreateGC", "XFreeGC", "XCreateImage", "XPutImage", "XFree", "XFlush" })
        {
            if (!NativeLibrary.TryGetExport(x11, name, out _))
                return null;
        }
        // An EGL context has no current GLX display, and is left alone.
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)getDrawable)();
        if (display == IntPtr.Zero || window == IntPtr.Zero)
            return null;
        var attributes = stackalloc byte[AttributesSize];
        var getAttributes = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void*, int>)NativeLibrary.GetExport(x11, "XGetWindowAttributes");
        if (getAttributes(display, window, attributes) == 0)
            return null;
        var depth = *(int*)(attributes + AttributesDepth);
        var visual = *(IntPtr*)(attributes + AttributesVisual);
        // Only the layout GL's BGRA bytes are already in: blue, green, red, and a byte the server ignores.
        if (visual == IntPtr.Zero || depth != 24 || *(int*)((byte*)visual + VisualClass) is not (TrueColor or DirectColor)
            || *(ulong*)((byte*)visual + VisualRedMask) != 0xFF0000 || *(ulong*)((byte*)visual + VisualGreenMask) != 0xFF00
            || *(ulong*)((byte*)visual + VisualBlueMask) != 0xFF)
            return null;
        var createGc = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, ulong, void*, IntPtr>)NativeLibrary.GetExport(x11, "XCreateGC");
        var gc = createGc(display, window, 0, null);
        if (gc == IntPtr.Zero)
            return null;
        var put = new WindowPut(gl, x11, display, window, visual, (uint)depth, gc);
        if (!put.ImageLayoutFits())
        {
            put.Dispose();
            return null;
        }
        return put;
    }

    // The client library chooses the image's byte order and pixel size from the server's: they
    // must be the ones the bytes are read in.
    private bool ImageLayoutFits()
    {
        var image = (byte*)createImage(display, visual, depth, ZPixmap, 0, null, 1, 1, 32, 0);
        if (image == null)
            return false;
        var fits = *(int*)(image + ImageByteOrder) == LsbFirst && *(int*)(image + ImageBitsPerPixel) == 32 && *(int*)(image + ImageBytesPerLine) == 4;
        free(image);
        return fits;
    }

    /// <summary>
    /// Puts the rectangle (window pixels, top-left origin) of the bound render target on the
    /// window, at the same place. The target must hold the picture as the window is laid out in
    /// GL: its bottom row is the window's bottom row.
    /// </summary>
    public void Present(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0 || gc == IntPtr.Zero)
            return;
        var stride = width * 4;
        var size = stride * height;
        if (size > capacity)
        {
            NativeMemory.Free(rows);
            rows = (byte*)NativeMemory.Alloc((nuint)size);
            capacity = size;
        }
        if (stride > rowCapacity)
        {
            NativeMemory.Free(spareRow);
            spareRow = (byte*)NativeMemory.Alloc((nuint)stride);
            rowCapacity = stride;
        }
        readPixels(x, windowHeight - y - height, width, height, GlBgra, GlUnsignedByte, rows);
        TurnRows(new Span<byte>(rows, size), new Span<byte>(spareRow, stride), stride);
        var image = (byte*)createImage(display, visual, depth, ZPixmap, 0, rows, (uint)width, (uint)height, 32, stride);
        if (image == null)
            return;
        putImage(display, window, gc, image, 0, 0, x, y, (uint)width, (uint)height);
        // The pixels are ours: the image's own free would take them with it.
        *(IntPtr*)(image + ImageData) = IntPtr.Zero;
        free(image);
        flush(display);
    }

    /// <summary>Reverses the order of the rows of <paramref name="stride"/> bytes in <paramref name="rows"/>, through <paramref name="spare"/>.</summary>
    internal static void TurnRows(Span<byte> rows, Span<byte> spare, int stride)
    {
        for (int top = 0, bottom = (rows.Length / stride) - 1; top < bottom; top++, bottom--)
        {
            var upper = rows.Slice(top * stride, stride);
            var lower = rows.Slice(bottom * stride, stride);
            upper.CopyTo(spare);
            lower.CopyTo(upper);
            spare[..stride].CopyTo(lower);
        }
    }

    public void Dispose()
    {
        if (gc != IntPtr.Zero)
        {
            freeGc(display, gc);
            gc = IntPtr.Zero;
        }
        NativeMemory.Free(rows);
        NativeMemory.Free(spareRow);
        rows = spareRow = null;
        capacity = rowCapacity = 0;
    }
}
