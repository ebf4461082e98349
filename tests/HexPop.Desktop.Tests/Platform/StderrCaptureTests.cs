using System.Runtime.InteropServices;
using System.Text;

namespace HexPop.Desktop.Tests.Platform;

public sealed class StderrCaptureTests
{
    [Fact]
    public void WhatIsWrittenToStandardErrorDuringTheCallIsReturnedAndTheCallsFaultsPassThrough()
    {
        var before = StandardErrorTarget();
        // Written to descriptor 2 as a native library writes, past Console.Error (which other tests may redirect).
        var said = StderrCapture.Around(() =>
        {
            var bytes = Encoding.UTF8.GetBytes("ALSA lib pcm.c: Unknown PCM default\n");
            Assert.Equal(bytes.Length, (int)Write(2, bytes, bytes.Length));
        });
        Assert.Contains("ALSA lib pcm.c: Unknown PCM default", said, StringComparison.Ordinal);
        Assert.Equal(before, StandardErrorTarget());
        Assert.Throws<IOException>(() => StderrCapture.Around(() => throw new IOException("the device")));
        Assert.Equal(before, StandardErrorTarget());
    }

    // What file descriptor 2 points at (Linux names it in /proc), so a capture that failed to
    // put it back shows as a temporary file here.
    private static string StandardErrorTarget() =>
        OperatingSystem.IsLinux() ? new FileInfo("/proc/self/fd/2").LinkTarget ?? "" : "";

    // A plain import: the test project compiles no unsafe code, which the generated form needs.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "write")]
    private static extern nint Write(int fd, byte[] bytes, nint count);
#pragma warning restore SYSLIB1054
}
