/*
 * Checks the preferences store against real files in a temporary folder. A test typically sets
 * values through one store, saves, and opens another store on the same path, so what it reads back
 * comes from the disk and not from the first store's memory. The tests for damage put bytes, a
 * folder or a link at that path instead, and look at what the store returns, logs and leaves
 * beside the file. Stores made by Open share the test's log, so error counts add up across them.
 * The last test goes through the static Prefs calls and a Runtime.
 */
using System.Text;
using System.Text.Json;

namespace HexPop.Engine.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// no file or log line carries over from one case to the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogSink log = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    private PrefsStore Open() => new(PrefsPath, log);

    /// <summary>
    /// Counts lines of level Error only. Checks through log.Lines.Single() are stricter: they fail
    /// on a second line of any level.
    /// </summary>
    private int Errors => log.Lines.Count(l => l.Level == LogLevel.Error);

    [Fact]
    public void ValuesOfEveryTypeSurviveASaveAndANewStore()
    {
        var store = Open();
        store.SetInt("Lifes", 5);
        store.SetInt("Level.007.StarsCount", 3);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("RestLifeTimer", 123.456f);
        store.SetString("DateOfExit", "03/14/2025 09:26:53");
        // Key and text hold what JSON has to escape (quotes, backslashes, a line break, a tab) and
        // a character that takes two UTF-16 units, so a mistake in escaping shows up in either.
        store.SetString("quotes \"and\" \\ slashes", "line\nbreak\ttab \u00e9\u4e2d\U0001F600");
        store.SetString("", "empty key");
        store.SetString("empty value", "");
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(5, again.GetInt("Lifes"));
        Assert.Equal(3, again.GetInt("Level.007.StarsCount"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(123.456f, again.GetFloat("RestLifeTimer"));
        Assert.Equal("03/14/2025 09:26:53", again.GetString("DateOfExit"));
        Assert.Equal("line\nbreak\ttab \u00e9\u4e2d\U0001F600", again.GetString("quotes \"and\" \\ slashes"));
        Assert.Equal("empty key", again.GetString(""));
        Assert.True(again.HasKey("empty value"));
        Assert.Equal("", again.GetString("empty value", "fallback"));
        Assert.Equal(0, Errors);
    }

    /// <summary>
    /// The cases sit at the edges of the type: the smallest subnormal, the smallest normal, both
    /// extremes, and 16777217, which a float can only hold as 16777216. JSON has no number for NaN
    /// or the infinities, so the store must write those in some other form and read them back.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777217f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Save();

        // The default 42 is not among the inputs, so a value that was lost cannot pass for one
        // that was read.
        var read = Open().GetFloat("f", 42f);
        // Bits are compared because -0f == 0f is true, although their bits differ (int.MinValue
        // against 0).
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// A key holds one value of one type and reads never convert: the int 5 under "n" gives
    /// GetFloat its default 2.5, while HasKey, which ignores the type, stays true.
    /// </summary>
    [Fact]
    public void MissingKeysAndKeysOfAnotherTypeReadAsTheDefault()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal(7, store.GetInt("nothing", 7));
        Assert.False(store.HasKey("nothing"));

        store.SetInt("n", 5);
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("x", store.GetString("n", "x"));
        Assert.True(store.HasKey("n"));

        // Setting another type replaces the value and its type.
        store.SetFloat("n", 1.5f);
        Assert.Equal(-1, store.GetInt("n", -1));
        Assert.Equal(1.5f, store.GetFloat("n"));
        store.Save();
        // Read again from disk, because a file that still held the old int beside the new float
        // would bring it back here.
        Assert.Equal(-1, Open().GetInt("n", -1));
        Assert.Equal(1.5f, Open().GetFloat("n"));
    }

    [Fact]
    public void NothingReachesTheDiskBeforeSaveAndAnUnchangedStoreDoesNotWrite()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.False(File.Exists(PrefsPath));
        // The change lives only in the first store's memory, so a second store on the same path
        // can't see it yet.
        Assert.Equal(0, Open().GetInt("a"));

        store.Save();
        Assert.True(File.Exists(PrefsPath));

        // With nothing changed since, a save leaves the disk alone.
        File.Delete(PrefsPath);
        // True means that nothing is left unsaved, not that a file was written. Deleting the file
        // first is what makes a needless write visible.
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        var store = Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.Save();

        var second = Open();
        // A deletion has to count as a change. If it did not, Save would skip the write and the
        // third store would still find "drop".
        second.DeleteKey("drop");
        // Deleting an absent key must pass without an exception.
        second.DeleteKey("never there");
        second.Save();
        var third = Open();
        Assert.Equal(1, third.GetInt("keep"));
        Assert.False(third.HasKey("drop"));

        third.DeleteAll();
        Assert.False(third.HasKey("keep"));
        third.Save();
        Assert.False(Open().HasKey("keep"));
    }

    [Fact]
    public void ASaveLeavesOnlyThePreferencesFileAndItIsPlainJson()
    {
        var store = Open();
        store.SetInt("Gems", 12);
        store.SetFloat("t", 0.5f);
        store.SetString("s", "x");
        store.Save();

        // The exact list also proves that the temporary file used for saving is gone after a
        // successful save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        // Fixes the layout on disk, a section per type with the keys inside it. The tests below
        // that write files by hand rely on the same section names.
        Assert.Equal(12, doc.RootElement.GetProperty("Ints").GetProperty("Gems").GetInt32());
    }

    /// <summary>
    /// Save writes the new content to TempPath, calls BeforeCommit, and only then puts the file in
    /// place. Throwing from that hook stops the save at the one point where both versions exist.
    /// </summary>
    [Fact]
    public void ACrashBetweenWritingAndRenamingKeepsTheLastSavedFile()
    {
        var store = Open();
        store.SetInt("Gems", 5);
        store.Save();
        var committed = File.ReadAllBytes(PrefsPath);

        byte[]? written = null;
        store.SetInt("Gems", 99);
        store.BeforeCommit = () =>
        {
            written = File.ReadAllBytes(store.TempPath);
            throw new IOException("power cut");
        };
        // The exception does not reach the caller: Save turns it into false and one error line
        // carrying its message.
        Assert.False(store.Save());

        // The save wrote a complete new file, then stopped short of putting it in place.
        Assert.NotNull(written);
        Assert.Contains("99", Encoding.UTF8.GetString(written));
        Assert.Equal(committed, File.ReadAllBytes(PrefsPath));
        using (JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
        }
        Assert.Equal(1, Errors);
        Assert.Contains("power cut", log.Lines.Single().Text);
        Assert.Equal(99, store.GetInt("Gems"));

        // The disk as the crash left it: the finished temporary file still beside the old one.
        File.WriteAllBytes(store.TempPath, written);
        var restarted = Open();
        // The leftover holds 99, but only a committed file counts, so the restarted store reads 5.
        // It also removes the leftover, and logs no error for it.
        Assert.Equal(5, restarted.GetInt("Gems"));
        Assert.False(File.Exists(restarted.TempPath));
        Assert.Equal(1, Errors);

        // The store that failed still holds its change and commits it on the next save.
        store.BeforeCommit = null;
        Assert.True(store.Save());
        Assert.Equal(99, Open().GetInt("Gems"));
    }

    /// <summary>
    /// The first item only names the case in a failure message. Some entries are not JSON at all;
    /// others are valid JSON of the wrong shape, such as a key outside its section or a fraction
    /// among the ints.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "cut short", "{\"Ints\":{\"Gems\":5"u8.ToArray() },
        { "an array", "[1,2,3]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "a flat map", "{\"Gems\":5}"u8.ToArray() },
        { "a text for an int", "{\"Ints\":{\"Gems\":\"five\"}}"u8.ToArray() },
        { "a fraction for an int", "{\"Ints\":{\"Gems\":5.5}}"u8.ToArray() },
        { "a word for a float", "{\"Floats\":{\"t\":\"fast\"}}"u8.ToArray() },
        { "a number for a text", "{\"Strings\":{\"s\":5}}"u8.ToArray() },
        { "a list for a section", "{\"Ints\":[5]}"u8.ToArray() },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x7B, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsReportedOnceReadAsDefaultsKeptAsideAndReplaced(string what, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal(3, store.GetInt("Gems", 3));
        Assert.False(store.HasKey("Gems"));
        // Three reads, one error: the file is loaded and judged once, not on each access.
        Assert.Equal(1, Errors);
        Assert.Contains(PrefsPath, log.Lines.Single().Text);
        // The copy at BadPath must match byte for byte, so the player's data can still be examined
        // after the original is replaced.
        Assert.Equal(bytes, File.ReadAllBytes(store.BadPath));

        // The next save replaces the bad file even when nothing was set.
        Assert.True(store.Save());
        var again = Open();
        Assert.False(again.HasKey("Gems"));
        again.SetInt("Gems", 8);
        again.Save();
        Assert.Equal(8, Open().GetInt("Gems"));
        // Still one error after two more stores, which shows that the replacement file reads
        // without complaint.
        Assert.True(1 == Errors, what);
    }

    [Fact]
    public void AHandEditedFileWithAByteOrderMarkAndWholeNumberFloatsIsRead()
    {
        // The three leading bytes are the UTF-8 byte order mark. The file also has no Strings
        // section and writes a float as the whole number 5; neither may count as damage.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{ \"Floats\": { \"t\": 5, \"e\": 2.5e-3 }, \"Ints\": { \"Gems\": 7 } }"u8]);

        var store = Open();
        Assert.Equal(5f, store.GetFloat("t"));
        Assert.Equal(0.0025f, store.GetFloat("e"));
        Assert.Equal(7, store.GetInt("Gems"));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void ASaveThatCannotWriteLogsOneLineAndKeepsTheValues()
    {
        // The folder the file should go in is a file, so no write can succeed.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // The path runs through a regular file, which fails for any user, whereas a folder without
        // write permission would not stop an administrator.
        var store = new PrefsStore(Path.Combine(blocker, "prefs.json"), log);
        store.SetInt("Lifes", 4);

        // Found on first use, before any change is lost.
        Assert.NotNull(store.WriteProblem);
        Assert.Equal(1, Errors);
        Assert.False(store.Save());
        Assert.Equal(2, Errors);
        Assert.Equal(4, store.GetInt("Lifes"));
        // The same failure again is not said again.
        store.SetInt("Lifes", 3);
        // The result is still false although nothing new is logged, so a caller must go by the
        // return value and not by the log.
        Assert.False(store.Save());
        Assert.Equal(2, Errors);
    }

    [Fact]
    public void AWritableStoreHasNoWriteProblemAndTheCheckLeavesNoFileBehind()
    {
        var store = Open();
        Assert.Null(store.WriteProblem);
        // Whatever the check does to try the folder, it must leave neither a trial file nor an
        // empty preferences file.
        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsReportedAtStartReadAsDefaultsAndLeftAlone()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "x");

        var store = Open();
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.NotNull(store.WriteProblem);
        // One line for the read, one for the saves that cannot work.
        Assert.Equal(2, Errors);
        Assert.Contains(log.Lines, l => l.Text.Contains("folder", StringComparison.Ordinal) && l.Text.Contains("unreadable", StringComparison.Ordinal));
        // Only a file's bytes are kept aside. A folder is neither copied nor moved, and its
        // content must survive.
        Assert.False(File.Exists(store.BadPath));
        Assert.True(File.Exists(Path.Combine(PrefsPath, "inside")));
    }

    [Fact]
    public void ALinkToADeviceIsRefusedWithoutReadingItToItsEnd()
    {
        // This device supplies bytes without end, so a store that read up to the end of the file
        // would never return.
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");

        var store = Open();
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal(1, Errors);
        Assert.Contains("not a regular file", log.Lines.Single().Text, StringComparison.Ordinal);
        // Nothing is copied aside from a device; the next save puts a real file in the link's place.
        Assert.False(File.Exists(store.BadPath));
        store.SetInt("Gems", 6);
        Assert.True(store.Save());
        // A null LinkTarget shows that the save replaced the link itself instead of writing
        // through it to the device.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(6, Open().GetInt("Gems"));
    }

    [Fact]
    public void AFileThatReadsMoreThanItReportsIsRefused()
    {
        // A file of the process tree reports no length and still has content.
        var store = new PrefsStore("/proc/self/status", log);
        Assert.Equal(0, store.GetInt("Gems"));
        // Searches the log instead of counting lines, which leaves room for other messages about
        // this path.
        Assert.Contains(log.Lines, l => l.Text.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoneSurrogateInTheFileIsTheUnreadableStoreNotAnException()
    {
        // The escape is half of a surrogate pair: correct JSON grammar, but not valid text. One
        // such value condemns the whole file, so the sound Gems value 9 reads as 0 too.
        var bytes = "{\"Strings\":{\"DateOfExit\":\"\\ud800\"},\"Ints\":{\"Gems\":9}}"u8.ToArray();
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal("", store.GetString("DateOfExit"));
        Assert.Equal(1, Errors);
        Assert.Equal(bytes, File.ReadAllBytes(store.BadPath));
    }

    [Fact]
    public void ALoneSurrogateSetInTextOrKeyIsSavedAsAReplacementCharacter()
    {
        var store = Open();
        // The first two surrogates stand alone and each become U+FFFD; the last two form a pair
        // and must stay one character, U+1F600.
        store.SetString("s", "a\ud800b\udc00c\ud83d\ude00");
        store.SetInt("k\udfff", 3);
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal("a\ufffdb\ufffdc\U0001F600", again.GetString("s"));
        // The key was changed in the same way, so after a reload it is found under its replaced
        // form.
        Assert.Equal(3, again.GetInt("k\ufffd"));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void TheFacadeReachesTheCurrentRuntimeAndQuittingSaves()
    {
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path }))
        {
            // The static Prefs calls work on the current runtime, so this has to come before them.
            runtime.MakeCurrent();
            Prefs.SetInt("OpenLevel", 12);
            Prefs.SetFloat("RestLifeTimer", 30.25f);
            Prefs.SetString("DateOfExit", "later");
            Assert.Equal(12, Prefs.GetInt("OpenLevel"));
            Assert.True(Prefs.HasKey("DateOfExit"));
            Prefs.DeleteKey("DateOfExit");
            Assert.Equal("none", Prefs.GetString("DateOfExit", "none"));
            // Setting through Prefs does not write either; the values reach the disk only after
            // the quit below.
            Assert.False(File.Exists(PrefsPath));

            runtime.ApplicationQuit();
        }

        var saved = Open();
        Assert.Equal(12, saved.GetInt("OpenLevel"));
        Assert.Equal(30.25f, saved.GetFloat("RestLifeTimer"));
        Assert.False(saved.HasKey("DateOfExit"));
    }
}
