/*
 * Opens the page from the menu and works its rows by click, drag and wheel. Each test serves its
 * entries, starts a run, waits for it to settle and only then calls OpenPage, since the menu's
 * button needs a filled list. Links are read from the host's recording opener, or from a real
 * process when a test puts a SystemUrlOpener in its place.
 */
using System.Diagnostics;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Moreapps;

/// <summary>The page as a player meets it: the menu's button, the list, its store links and its scrolling.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class MoreAppsPageTests : IDisposable
{
    private const string Page = "Canvas/Container/" + MoreAppsPage.PageName;
    private const string Rows = Page + "/Image/" + MoreAppsPage.ViewportName + "/" + MoreAppsPage.ContentName + "/";

    private readonly PageRun run = new();

    public void Dispose() => run.Dispose();

    private void OpenPage()
    {
        run.Game!.Click("MenuCanvas/MoreApps");
        // The page needs a moment to open, and rows are clicked only after it.
        run.Game.Run(0.4f);
        Assert.True(SceneObject.Find(Page)!.ActiveSelf);
    }

    [Fact]
    public void TappingAnEntryOpensItsStoreLinkExactlyAsTheIdentifierReads()
    {
        // Capitals, a digit and an underscore are in the first identifier, so any change of case
        // or escaping in the link would show.
        run.ServeDescriptor(3, new PageRun.App("One", "/i0.png", "com.Example_1.one"), new PageRun.App("Two", "/i1.png", "org.example.two"));
        run.Server.Body("/i0.png", PageRun.Png(16, 1, 1));
        run.Server.Body("/i1.png", PageRun.Png(16, 2, 2));
        run.Start();
        run.Settle();
        OpenPage();

        // The lower row is clicked first. The links must come in the order of the clicks, which
        // shows that each row opens its own.
        run.Game!.Click(Rows + "Item1");
        run.Game.Click(Rows + "Item0");

        Assert.Equal(["market://details?id=org.example.two", "market://details?id=com.Example_1.one"], run.Game.Host.UrlOpener.Opened.Select(u => u.OriginalString));
        // Two rows fit the view: no scroll bar.
        Assert.Null(SceneObject.Find(Page + "/Image/ScrollBar"));
    }

    /// <summary>
    /// Put into the link as they are, these would add a second parameter, a space or a path to it.
    /// </summary>
    [Theory]
    [InlineData("com.example&referrer=other")]
    [InlineData("com.example two")]
    [InlineData("../com.example")]
    [InlineData("")]
    public void AnIdentifierThatIsNoPlainStoreIdentifierOpensNothingAndIsLogged(string id)
    {
        run.ServeDescriptor(3, new PageRun.App("Odd", "/i0.png", id));
        run.Server.Body("/i0.png", PageRun.Png(16, 1, 1));
        run.Start();
        run.Settle();
        OpenPage();

        run.Game!.Click(Rows + "Item0");

        // The entry is still listed and can be clicked; the identifier is refused only when the
        // link is to be opened.
        Assert.Empty(run.Game.Host.UrlOpener.Opened);
        Assert.Contains(run.Errors, e => e.StartsWith("MoreAppsPage: refused to open a store link", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two ways an opener can fail: the command false starts and ends with status 1, while the
    /// other path has no program to start.
    /// </summary>
    [Theory]
    [InlineData("false", "Could not open market://details?id=com.example.app0: false ended with status 1")]
    [InlineData("/nonexistent/hexpop-opener", "MoreAppsPage: the desktop could not open market://details?id=com.example.app0")]
    public void AStoreLinkTheDesktopCannotOpenIsLogged(string opener, string logged)
    {
        run.ServeApps(3, 1);
        run.Start();
        run.Settle();
        // Replaced before the click, so the store link goes to this command and not to the
        // recording opener.
        run.Game!.Runtime.UrlOpener = new SystemUrlOpener(opener);
        OpenPage();

        run.Game.Click(Rows + "Item0");

        // The opener's exit is watched in the background.
        var clock = Stopwatch.StartNew();
        while (!run.Errors.Contains(logged) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        Assert.True(run.Errors.Contains(logged), string.Join("\n", run.Lines));
    }

    /// <summary>
    /// The test depends on a shell script and on Unix file modes, which Windows does not have.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheDesktopOpenerGetsTheStoreLinkAsOneArgumentUnchanged()
    {
        run.ServeApps(3, 1);
        run.Start();
        run.Settle();
        // An opener that writes down the arguments it was given, one a line.
        var opener = Path.Combine(run.DataDir, "opener.sh");
        var written = Path.Combine(run.DataDir, "opened.txt");
        // The shell prints one line for each argument, so a link split in two would give two lines
        // in the file.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{written}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        run.Game!.Runtime.UrlOpener = new SystemUrlOpener(opener);
        OpenPage();

        run.Game.Click(Rows + "Item0");

        var clock = Stopwatch.StartNew();
        while (!File.Exists(written) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        // The shell creates the file before printf fills it, so finding the file is not enough;
        // the pause leaves time for the text.
        Thread.Sleep(50);
        Assert.Equal("market://details?id=com.example.app0\n", File.ReadAllText(written));
    }

    [Fact]
    public void TheListScrollsByDragAndWheelWithinItsEndsAndADragTapsNothing()
    {
        run.ServeApps(3, 8);
        run.Start();
        run.Settle();
        OpenPage();
        var list = run.List;
        // A local function, so that each call reads the rows as they are at that moment.
        bool[] Shown() => [.. list.Rows.Select(r => r.ActiveSelf)];
        Assert.Equal([true, true, true, true, true, false, false, false], Shown());
        Assert.True(SceneObject.Find(Page + "/Image/ScrollBar")!.ActiveSelf);

        // A drag up of two rows that starts on the second row.
        var from = SceneObject.Find(Rows + "Item1")!.Transform.Position.XY();
        run.Game!.PointerDown(from);
        run.Game.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Moves a fifth of a row per frame, ten times, which makes two rows in all.
            run.Game.PointerMove(from + new Vector2(0f, MoreAppsPage.RowPitch * 2f * i / 10f));
            run.Game.Step();
        }
        run.Game.PointerUp(from + new Vector2(0f, MoreAppsPage.RowPitch * 2f));
        run.Game.Step();

        Assert.Empty(run.Game.Host.UrlOpener.Opened);
        // The list may have gone a little further than the pointer, so only the lower bound is
        // checked, with 0.01 for rounding.
        Assert.True(list.Scroll >= MoreAppsPage.RowPitch * 2f - 0.01f);
        // Two rows up, row 0 has left the view and row 6 has come into it.
        Assert.False(list.Rows[0].ActiveSelf);
        Assert.True(list.Rows[6].ActiveSelf);

        // The wheel towards the bottom stops at the last row.
        run.Game.Scroll(-20f);
        run.Game.Run(1f);
        // The furthest scroll is the height of all eight rows less the height of the view, which
        // leaves rows 3 to 7 showing.
        Assert.Equal(8 * MoreAppsPage.RowPitch - (MoreAppsPage.RowsInView * MoreAppsPage.RowPitch), list.Scroll, 3);
        Assert.Equal([false, false, false, true, true, true, true, true], Shown());

        // After a drag, a plain tap on a row still opens it.
        run.Game.Click(Rows + "Item7");
        // A single link in the record also confirms that neither the drag nor the wheel opened
        // one.
        Assert.Equal(["market://details?id=com.example.app7"], run.Game.Host.UrlOpener.Opened.Select(u => u.OriginalString));
    }
}
