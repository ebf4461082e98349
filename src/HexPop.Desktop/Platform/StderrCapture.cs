using System.Runtime.InteropServices;

namespace HexPop.Desktop;

/// <summary>
/// Catches what native libraries write to the process's standard error while a call runs: the
/// sound libraries print a screen of errors of their own when there is no sound device, before the
/// game can say once, in its log, that it runs silent. On platforms without POSIX file descriptors
/// the call simply runs.
/// </summary>
internal static partial class StderrCapture
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="call"/> with standard error sent to a temporary file, and returns what was written there.</summary>
    public static string Around(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return "";
        }
        string? path = null;
        var saved = -1;
        var called = false;
        try
        {
            path = Path.GetTempFileName();
            var target = Open(path, 1 /* O_WRONLY */);
            saved = target < 0 ? -1 : Dup(StandardError);
            if (saved < 0 || Dup2(target, StandardError) < 0)
            {
                if (target >= 0)
                    Close(target);
                if (saved >= 0)
                    Close(saved);
                saved = -1;
                called = true;
                call();
                return "";
            }
            Close(target);
            try
            {
                called = true;
                call();
            }
            finally
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            return File.ReadAllText(path).Trim();
        }
        // A failure to redirect runs the call plainly; the call's own faults are its caller's.
        catch (Exception e) when (!called && e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return "";
        }
        finally
        {
            if (path is not null)
                File.Delete(path);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
