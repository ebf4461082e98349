using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace HexPop.Desktop;

/// <summary>Real time measured by the host about itself (start-up, the bench), never seen by the game.</summary>
internal static class ProcessClock
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "start-up time is measured against the operating system's record of the process start")]
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }

    /// <summary>The peak resident memory in MiB (VmHWM on Linux; the working set's peak elsewhere).</summary>
    public static double PeakResidentMiB()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        continue;
                    var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
