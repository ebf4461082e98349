namespace HexPop.Desktop.Tests.Platform;

public sealed class WindowClassTests
{
    [Fact]
    public void TheClassIsSetWhereSdlReadsItAndOneAlreadySetIsKept()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // What the process started with, as the C library holds it.
        var before = WindowClass.Current();

        Assert.True(WindowClass.Apply());

        Assert.Equal(before ?? WindowClass.Name, WindowClass.Current());
    }
}
