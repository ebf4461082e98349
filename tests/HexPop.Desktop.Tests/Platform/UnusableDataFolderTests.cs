/*
 * Runs the program's own entry point in-process with a data directory that cannot exist, and
 * checks the exit code and the message on standard error.
 */
namespace HexPop.Desktop.Tests;

public class UnusableDataFolderTests
{
    [Fact]
    public void AGameThatCannotWriteItsDataFolderSaysSoAndExitsWithoutOpeningAWindow()
    {
        // GetTempFileName creates the file, so a directory path beneath it can never be made.
        var file = Path.GetTempFileName();
        try
        {
            var stderr = new StringWriter();
            var before = Console.Error;
            Console.SetError(stderr);
            int code;
            try
            {
                code = Program.Main(["--data-dir", Path.Combine(file, "saves")]);
            }
            finally
            {
                // Console.Error is shared by the whole process, so it is put back even when Main
                // throws.
                Console.SetError(before);
            }

            Assert.Equal(1, code);
            Assert.Contains("cannot be used", stderr.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
