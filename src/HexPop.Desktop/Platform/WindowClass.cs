using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// The X window class the window opens with. SDL names it after the executable, which is
/// "dotnet" when the game runs as `dotnet hexpop.dll`; desktops group windows and find the menu
/// entry's icon by that class (the entry says hexpop), so it is set before SDL starts. A class
/// the player set is kept.
/// </summary>
internal static partial class WindowClass
{
    public const string Variable = "SDL_VIDEO_X11_WMCLASS";

    public const string Name = "hexpop";

    /// <summary>Sets the class for this process unless it is set already; false where it cannot be set.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        // SDL reads the process's own environment: .NET's Environment.SetEnvironmentVariable
        // does not reach it on Linux, so the C library sets it.
        return setenv(Variable, Name, overwrite: 0) == 0;
    }

    /// <summary>The value SDL will read, as the C library has it.</summary>
    public static string? Current() => Marshal.PtrToStringUTF8(getenv(Variable));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
