/*
 * Checks where FrameworkLibrary looks for native libraries and when it accepts a copy of SDL.
 * Candidates is tested against a temporary folder, where only the directories exist, and
 * TryLoadSdl against the test process itself.
 */
namespace HexPop.Desktop.Tests.Platform;

public sealed class FrameworkLibraryTests
{
    [Fact]
    public void TheFrameworksRuntimeFoldersAreTriedBeforeTheExecutablesAndTheSystems()
    {
        var root = Directory.CreateTempSubdirectory("hexpop-libs-").FullName;
        try
        {
            // With no runtimes folder only two places are left: beside the executable, then the
            // bare name, which leaves the search to the system's loader. The file need not exist
            // to be listed.
            Assert.Equal([Path.Combine(root, "a.so"), "a.so"], FrameworkLibrary.Candidates(["a.so"], root));

            // The x64 folder is made first but arm64 is expected first, so the result must not
            // follow the order of creation.
            Directory.CreateDirectory(Path.Combine(root, "runtimes", "linux-x64", "native"));
            Directory.CreateDirectory(Path.Combine(root, "runtimes", "linux-arm64", "native"));
            string[] expected =
            [
                Path.Combine(root, "runtimes", "linux-arm64", "native", "a.so"),
                Path.Combine(root, "runtimes", "linux-x64", "native", "a.so"),
                Path.Combine(root, "a.so"),
                "a.so",
                Path.Combine(root, "runtimes", "linux-arm64", "native", "b.so"),
                Path.Combine(root, "runtimes", "linux-x64", "native", "b.so"),
                Path.Combine(root, "b.so"),
                "b.so",
            ];
            // The places for a.so all come before the first for b.so: the order of names outranks
            // the order of folders.
            Assert.Equal(expected, FrameworkLibrary.Candidates(["a.so", "b.so"], root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ACopyOfSdlThatNoOneSetUpIsNotTaken()
    {
        // The test process has the framework's SDL beside it but never starts its video: a copy
        // that merely loads is the wrong one, whose event watch would never see a click.
        if (!OperatingSystem.IsLinux() || !File.Exists(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0")))
            return;

        // A refusal must also hand back a zero handle, so a caller cannot go on with a library
        // that was turned down.
        Assert.False(FrameworkLibrary.TryLoadSdl(out var handle));
        Assert.Equal(IntPtr.Zero, handle);
    }
}
