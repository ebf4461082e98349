using System.Diagnostics;

namespace HexPop.Engine;

/// <summary>
/// Opens addresses with the desktop's opener program (xdg-open, open, or the Windows shell
/// association). The address goes in as one argument of its own, so no shell ever parses it.
/// An opener that cannot be started, or that ends with a failure status (no program for the
/// address's scheme, say), is logged to the log of the runtime that asked.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>How long the opener's exit is watched; one still running then is taken to have opened the address.</summary>
    public static readonly TimeSpan ExitWatch = TimeSpan.FromSeconds(30);

    private readonly string? program;

    public SystemUrlOpener()
    {
    }

    /// <summary>An opener that runs <paramref name="program"/> with the address as its only argument.</summary>
    public SystemUrlOpener(string program) => this.program = program;

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (program is not null)
        {
            start.FileName = program;
        }
        else if (OperatingSystem.IsWindows())
        {
            // rundll32's URL handler takes the address as data, not as a command line to run.
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        // A web address goes in normalised; any other (a store link) exactly as it was written,
        // since normalising would turn "market://details?id=x" into "market://details/?id=x".
        start.ArgumentList.Add(IsWeb(address) ? address.AbsoluteUri : address.OriginalString);
        // The exit is seen on a pool thread, which has no current runtime: its log is taken now.
        var log = Runtime.Current?.LogSink;
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Write(log, $"Could not open {Shown(address)}: {e.Message}");
            return false;
        }
        if (process is null)
        {
            Write(log, $"Could not open {Shown(address)}: {start.FileName} did not start");
            return false;
        }
        _ = WatchExit(process, start.FileName, address, log);
        return true;
    }

    private static async Task WatchExit(Process process, string opener, Uri address, LogSink? log)
    {
        using (process)
        {
            using var watch = new CancellationTokenSource(ExitWatch);
            try
            {
                await process.WaitForExitAsync(watch.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (process.ExitCode != 0)
                Write(log, $"Could not open {Shown(address)}: {opener} ended with status {process.ExitCode}");
        }
    }

    private static void Write(LogSink? log, string line)
    {
        if (log is not null)
            log.Error(line);
        else
            Log.Error(line);
    }

    // A web address may carry tokens in its query, so only its scheme and host are logged; other
    // schemes (a store link) carry none and are shown whole.
    private static string Shown(Uri address) => IsWeb(address) ? address.Host : address.OriginalString;

    private static bool IsWeb(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;
}
