using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Puts one rectangle of the back buffer on the window, leaving the rest of what it shows as it
/// is, where the GL context is a GLX one with Mesa's copy-sub-buffer extension (software GL
/// under X included). A swap puts the whole window on screen: a software renderer then copies
/// every pixel of it through the X server each frame, which costs far more than a small change
/// that moved. <see cref="TryOpen"/> returns null where the extension is missing, and the window
/// presents whole frames as before.
/// </summary>
internal sealed unsafe class PartialPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged[Cdecl]<IntPtr> currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<IntPtr> currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    private PartialPresent(IntPtr currentDisplay, IntPtr currentDrawable, IntPtr copySubBuffer)
    {
        this.currentDisplay = (delegate* unmanaged[Cdecl]<IntPtr>)currentDisplay;
        this.currentDrawable = (delegate* unmanaged[Cdecl]<IntPtr>)currentDrawable;
        this.copySubBuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>Call on the thread whose GL context is current, once the window's context exists.</summary>
    public static PartialPresent? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        // The GL library SDL has already loaded; an EGL context has no current GLX display, and is left alone.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
            return null;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        if (display == IntPtr.Zero || ((delegate* unmanaged[Cdecl]<IntPtr>)getDrawable)() == IntPtr.Zero)
            return null;
        var screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(display);
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)queryExtensions)(display, screen));
        // Asked by name only once the server and the library both offer it: the address of any name is non-null in some libraries.
        if (extensions is null || !extensions.Split(' ').Contains(Extension))
            return null;
        var name = Marshal.StringToCoTaskMemUTF8("glXCopySubBufferMESA");
        try
        {
            var copy = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)getProcAddress)(name);
            return copy == IntPtr.Zero ? null : new PartialPresent(getDisplay, getDrawable, copy);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>
    /// Puts the rectangle (window pixels, top-left origin) of the back buffer on screen; the
    /// library flushes what was drawn before it copies.
    /// </summary>
    public void Present(int x, int y, int width, int height, int windowHeight) =>
        copySubBuffer(currentDisplay(), currentDrawable(), x, windowHeight - y - height, width, height);
}
