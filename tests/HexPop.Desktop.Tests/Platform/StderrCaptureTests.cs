namespace HexPop.Desktop.Tests.Platform;

public sealed class StderrCaptureTests
{
    [Fact]
    public void WhatIsWrittenToStandardErrorDuringTheCallIsReturnedAndTheCallsFaultsPassThrough()
    {
        var before = StandardErrorTarget();
        var said = StderrCapture.Around(() =>
        {
            Console.Error.Write("ALSA lib pcm.c: Unknown PCM default\n");
            Console.Error.Flush();
        });
        Assert.Equal("ALSA lib pcm.c: Unknown PCM default", said);
        Assert.Equal(before, StandardErrorTarget());
        Assert.Throws<IOException>(() => StderrCapture.Around(() => throw new IOException("the device")));
        Assert.Equal(before, StandardErrorTarget());
    }

    // What file descriptor 2 points at (Linux names it in /proc), so a capture that failed to
    // put it back shows as a temporary file here.
    private static string StandardErrorTarget() =>
        OperatingSystem.IsLinux() ? new FileInfo("/proc/self/fd/2").LinkTarget ?? "" : "";
}
