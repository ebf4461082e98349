/*
 * Runs the page's download against a loopback HTTP server and checks the files, rows, log lines
 * and request counts it leaves. A test first sets what the server answers, then calls Start for a
 * run of the program and Settle to let the page's work finish. Calling Start again on the same
 * PageRun plays the next launch, with the cache and icons of the run before still on disk. The
 * server's counts also carry over from run to run, so the expected numbers are totals.
 */
using HexPop.Game.Moreapps;

namespace HexPop.Game.Tests.Moreapps;

/// <summary>The page's list over runs of the program: first download, cache, newer versions, and what goes wrong on the way.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class MoreAppsDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no files, server or counts
    /// are shared between cases.
    /// </summary>
    private readonly PageRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFirstRunWritesTheCacheAndBothIconsAndShowsBothEntriesAndTheButton()
    {
        // ServeApps returns the descriptor text it serves, which lets the cache be compared with
        // exactly what was sent.
        var json = run.ServeApps(version: 3, count: 2);

        run.Start();
        // Nothing is cached and no fixed entries are given, so there is nothing to show until the
        // download is done.
        Assert.False(run.ButtonShown);
        run.Settle();

        Assert.Equal(json, File.ReadAllText(run.Cache));
        Assert.Equal(1, run.Server.Requests("/icon/0.png"));
        // The two pictures differ in the second argument, 0 against 40, so icons saved under each
        // other's names would be noticed.
        Assert.Equal(PageRun.Png(32, 0, 0), File.ReadAllBytes(run.Icon(0)));
        Assert.Equal(PageRun.Png(32, 40, 0), File.ReadAllBytes(run.Icon(1)));
        Assert.Equal(["App 0", "App 1"], run.Titles);
        Assert.True(run.ButtonShown);
        Assert.Contains("MoreAppsPage: First time file load", run.Lines);
        Assert.Empty(run.Errors);
        // The icon drawn is the one downloaded, at 40 pixels a unit.
        var sprite = run.List.Rows[1].GetComponent<ItemView>()!.icon!.Sprite!;
        // 32 pixels at 40 a unit make 0.8 units.
        Assert.Equal(32 / 40f, sprite.Size.X, 4);
        Assert.Equal(Color.FromBytes(40, 120, 0, 255), sprite.Texture.GetPixel(5, 5));
    }

    [Fact]
    public void TheNextRunShowsTheCacheAtOnceWithoutIconDownloadsThenFetchesTheDescriptorOnceAndFindsItNotNew()
    {
        run.ServeApps(version: 3, count: 2);
        run.Start();
        run.Settle();

        run.Start();
        // Built from the cache before the first frame: nothing had to be fetched for it.
        Assert.Equal(["App 0", "App 1"], run.Titles);
        Assert.True(run.ButtonShown);
        run.Settle();

        // One request from each of the two runs. The icons stay at one request because the second
        // run took them from disk.
        Assert.Equal(2, run.Server.Requests(PageRun.DescriptorPath));
        Assert.Equal(1, run.Server.Requests("/icon/0.png"));
        Assert.Equal(1, run.Server.Requests("/icon/1.png"));
        Assert.Contains("MoreAppsPage: Downloaded version is not new.", run.Lines);
        Assert.Equal(["App 0", "App 1"], run.Titles);

        // Once per run: the page built again later in the same run downloads nothing more.
        run.BuildPage();
        run.Settle();
        Assert.Equal(["App 0", "App 1"], run.Titles);
        // Still 2: a third request would mean that building the page again had started another
        // download.
        Assert.Equal(2, run.Server.Requests(PageRun.DescriptorPath));
    }

    [Fact]
    public void ANewerVersionWithOneEntryDeletesTheIconsItNoLongerHasAndDownloadsItsOwnAgain()
    {
        run.ServeApps(version: 3, count: 3);
        run.Start();
        run.Settle();
        // Makes sure icon 2 was there at first, so that its absence later shows a deletion.
        Assert.True(File.Exists(run.Icon(2)));

        // The salt changes the pictures as well: icon 0 is now expected with 200 as its last
        // argument. An old file kept under the same name would fail the comparison below.
        var json = run.ServeApps(version: 4, count: 1, salt: "-v4");
        run.Start();
        Assert.Equal(3, run.Titles.Length); // the cached list first
        run.Settle();

        Assert.Equal(["App 0"], run.Titles);
        Assert.False(File.Exists(run.Icon(1)));
        Assert.False(File.Exists(run.Icon(2)));
        Assert.Equal(PageRun.Png(32, 0, 200), File.ReadAllBytes(run.Icon(0)));
        Assert.Equal(json, File.ReadAllText(run.Cache));
        Assert.Equal(4, run.Handler!.CurrentDescriptor!.Version);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void AnEmptyListKeepsTheFixedEntriesAndTheButtonAsTheyLeftIt(int fixedCount, bool shown)
    {
        // A valid descriptor with no entries. It is still written to the cache, but gives the page
        // no rows to put in place of the fixed ones.
        run.ServeDescriptor(version: 3);
        var fixedEntries = Enumerable.Range(0, fixedCount).Select(i => new ItemElement { AppName = $"Fixed {i}", AppId = $"com.example.fixed{i}" }).ToArray();

        run.Start(fixedEntries);
        Assert.Equal(shown, run.ButtonShown);
        run.Settle();

        Assert.Equal(fixedEntries.Select(e => e.AppName), run.Titles);
        Assert.Equal(shown, run.ButtonShown);
        Assert.True(File.Exists(run.Cache));
        // The fixed entries' component is gone a moment after it was read.
        run.Game!.Run(0.2f);
        Assert.Null(run.Handler!.GetComponent<ItemLoader>());
    }

    [Fact]
    public void FixedEntriesGiveWayOnlyWhenTheFirstDownloadedEntryIsReady()
    {
        run.ServeApps(version: 3, count: 2);
        // Icon 0 is never answered, so its entry can end only by the timeout of 0.3 seconds set
        // below.
        run.Server.Silent("/icon/0.png");
        run.Start([new ItemElement { AppName = "Fixed", AppId = "com.example.fixed" }], timeoutSeconds: 0.3f);
        run.Settle();

        // Icon 0 never came, so the fixed entry stayed until icon 1 was ready to take its place.
        Assert.Equal(["App 1"], run.Titles);
    }

    [Fact]
    public void AnIconThatFailsLeavesItsEntryOutAndTheRowsAfterItKeepTheirOrder()
    {
        run.ServeApps(version: 3, count: 4);
        run.Server.Status("/icon/1.png", 404);

        run.Start();
        run.Settle();

        // Entry 1 is dropped without leaving a gap, and the icons after it are still fetched.
        Assert.Equal(["App 0", "App 2", "App 3"], run.Titles);
        Assert.Contains("MoreAppsPage: WWW error: HTTP 404 Not Found", run.Errors);
        Assert.Contains("MoreAppsPage: Failded to load image", run.Errors);
        Assert.False(File.Exists(run.Icon(1)));
    }

    /// <summary>
    /// Each pair is the name of a fault, set up by the switch in the test, and the start of the
    /// error line it must log.
    /// </summary>
    public static TheoryData<string, string> DescriptorFaults => new()
    {
        { "404", "MoreAppsPage: WWW error: HTTP 404" },
        { "garbage", "MoreAppsPage: Json parse error" },
        { "oversize", "MoreAppsPage: WWW error: response too large" },
        { "silent", "MoreAppsPage: WWW error: timed out" },
    };

    [Theory]
    [MemberData(nameof(DescriptorFaults))]
    public void ADescriptorThatCannotBeHadIsLoggedAndChangesNothing(string fault, string logged)
    {
        switch (fault)
        {
            case "404":
                run.Server.Status(PageRun.DescriptorPath, 404);
                break;
            case "garbage":
                // The request itself succeeds here, so the failure comes from the parser and not
                // from the download.
                run.Server.Body(PageRun.DescriptorPath, "<html>not { a descriptor");
                break;
            case "oversize":
                // Valid JSON, just over the 256 KB cap.
                run.Server.Body(PageRun.DescriptorPath, PageRun.Descriptor(3, []).Insert(1, "\"pad\":\"" + new string('x', 256 * 1024) + "\","));
                break;
            case "silent":
                run.Server.Silent(PageRun.DescriptorPath);
                break;
        }
        var fixedEntry = new ItemElement { AppName = "Fixed", AppId = "com.example.fixed" };

        run.Start([fixedEntry], timeoutSeconds: 0.3f);
        run.Settle();
        // Ten more frames give a late error or a second request the chance to show before the
        // checks.
        run.Game!.Step(10);

        Assert.Contains(run.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
        // Unreadable text is logged twice, once by the parser and once by the code that asked for
        // the parsed descriptor.
        if (fault == "garbage")
            Assert.Contains("MoreAppsPage: Error parsing downloaded descriptor file", run.Errors);
        Assert.DoesNotContain(run.Errors, e => e.StartsWith("Exception", StringComparison.Ordinal));
        // A faulty answer must not reach the cache, because the next run would start from it.
        Assert.False(File.Exists(run.Cache));
        Assert.Equal(["Fixed"], run.Titles);
        Assert.True(run.ButtonShown);
        // One request even after a failure: the page does not try again within the run.
        Assert.Equal(1, run.Server.Requests(PageRun.DescriptorPath));
    }

    [Theory]
    [InlineData("truncated", "MoreAppsPage: icon 1 is not an image")]
    [InlineData("oversize", "MoreAppsPage: WWW error: response too large")]
    [InlineData("silent", "MoreAppsPage: WWW error: timed out")]
    public void AnIconThatCannotBeHadIsLoggedAndNotKept(string fault, string logged)
    {
        run.ServeApps(version: 3, count: 2);
        var good = PageRun.Png(64, 10, 10);
        switch (fault)
        {
            case "truncated":
                // Half of a PNG arrives as a complete answer with status 200, so only decoding it
                // can show that it is no image.
                run.Server.Body("/icon/1.png", good[..(good.Length / 2)]);
                break;
            case "oversize":
                // A real PNG, padded past the 1 MB cap with bytes after its end.
                run.Server.Body("/icon/1.png", [.. good, .. new byte[1024 * 1024]]);
                break;
            case "silent":
                run.Server.Silent("/icon/1.png");
                break;
        }

        run.Start(timeoutSeconds: 0.3f);
        run.Settle();
        run.Game!.Step(10);

        Assert.Contains(run.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
        Assert.Contains("MoreAppsPage: Failded to load image", run.Errors);
        Assert.DoesNotContain(run.Errors, e => e.StartsWith("Exception", StringComparison.Ordinal));
        // Left on disk, the bad file could be taken for a cached icon by a later run.
        Assert.False(File.Exists(run.Icon(1)));
        Assert.Equal(["App 0"], run.Titles);
    }

    [Fact]
    public void ACacheThatDoesNotParseKeepsTheFixedEntriesAndDownloadsNothingThatRun()
    {
        run.ServeApps(version: 3, count: 1);
        Directory.CreateDirectory(run.DataDir);
        // Written before Start, so this run finds a cache and reads it first.
        File.WriteAllText(run.Cache, "{ broken");

        run.Start([new ItemElement { AppName = "Fixed", AppId = "com.example.fixed" }]);
        run.Settle();

        Assert.Contains("MoreAppsPage: Json parse error", run.Errors);
        Assert.Contains("MoreAppsPage: desciptor is NULL", run.Errors);
        Assert.Equal(["Fixed"], run.Titles);
        // The server has a good descriptor ready, but an unreadable cache ends the update before
        // any request is made.
        Assert.Equal(0, run.Server.Requests(PageRun.DescriptorPath));
    }

    [Fact]
    public void AnIconAddressThatIsNoWebAddressIsRefusedAndNothingLocalIsRead()
    {
        var secret = Path.Combine(run.DataDir, "secret.png");
        Directory.CreateDirectory(run.DataDir);
        // The file exists and is a real image, so the entry can fail only because its address is
        // refused, not because there is nothing to read.
        File.WriteAllBytes(secret, PageRun.Png(8, 1, 1));
        run.Server.Body(PageRun.DescriptorPath, PageRun.Descriptor(3, [("Local", new Uri(secret).AbsoluteUri, "com.example.local")]));

        run.Start();
        run.Settle();

        Assert.Contains(run.Errors, e => e.StartsWith("MoreAppsPage: WWW error: refused address", StringComparison.Ordinal));
        // The only entry has lost its icon, and an entry without one is not listed.
        Assert.Empty(run.Titles);
        Assert.False(File.Exists(run.Icon(0)));
    }
}
