/*
 * Starts the real menu with a descriptor address in its launch options and checks when the button
 * and the page appear. PageRun supplies just the server and the data folder here; the game is
 * started by each test itself. Other tests use an empty scene to check title clean-up and
 * descriptor parsing on their own, with the game's log as witness.
 */
using System.Diagnostics;
using HexPop.Game.Moreapps;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Moreapps;

/// <summary>The page in the real menu: the address from the launch options, the button, and the ways back.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class MoreAppsMenuTests : IDisposable
{
    private const string Page = "Canvas/Container/" + MoreAppsPage.PageName;

    private readonly PageRun run = new();

    public void Dispose() => run.Dispose();

    private static MoreAppsHandler Handler() => SceneObject.Find(MoreAppsPage.HandlerName)!.GetComponent<MoreAppsHandler>()!;

    private static void Settle(HeadlessGame game)
    {
        // The limit is in real time because the server answers in real time, whatever the game's
        // clock says. The short sleep between frames lets its threads work.
        var clock = Stopwatch.StartNew();
        while (Handler().IsUpdating && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            game.Step();
            Thread.Sleep(1);
        }
        // Fails here if the 15 seconds ran out, before later checks could give a misleading
        // reason.
        Assert.False(Handler().IsUpdating);
    }

    [Fact]
    public void TheMenuShowsItsButtonOnceTheListHasAnEntryAndThePageClosesByEscapeAndByBack()
    {
        run.ServeApps(3, 2);
        using var game = HeadlessGame.Start(new GameOptions { DataDir = run.DataDir, MoreAppsUrl = run.Server.Url(PageRun.DescriptorPath) });
        Assert.Null(SceneObject.Find("MenuCanvas/MoreApps"));
        Settle(game);

        game.Click("MenuCanvas/MoreApps");
        game.Run(0.4f);
        // ActiveSelf is checked after 0.4 seconds, which gives the page time to open.
        Assert.True(SceneObject.Find(Page)!.ActiveSelf);
        Assert.Equal(2, Handler().GetComponent<MoreAppsScrollController>()!.ItemCount);

        game.Key(Key.Escape);
        game.Run(0.4f);
        Assert.Null(SceneObject.Find(Page));
        Assert.Equal(GameScenes.Menu, game.Runtime.ActiveScene);

        // Opened a second time, which also shows that closing by Escape leaves the button working.
        game.Click("MenuCanvas/MoreApps");
        game.Run(0.4f);
        game.Click(Page + "/Image/" + MoreAppsPage.BackName);
        game.Run(0.4f);
        Assert.Null(SceneObject.Find(Page));
        Assert.Contains(game.LogLines, l => l.Text.StartsWith("MoreAppsPage: data path: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AskedToOpenThePageAtStartTheMenuOpensItOnceItHasAnEntry()
    {
        run.ServeApps(3, 1);
        using var game = HeadlessGame.Start(new GameOptions { DataDir = run.DataDir, MoreAppsUrl = run.Server.Url(PageRun.DescriptorPath), OpenMoreApps = true });
        // The option alone does not open the page: before the download the list is empty.
        Assert.Null(SceneObject.Find(Page));
        Settle(game);

        Assert.NotNull(SceneObject.Find(Page));
        Assert.NotNull(SceneObject.Find(Page + "/Image/" + MoreAppsPage.ViewportName + "/" + MoreAppsPage.ContentName + "/Item0"));
    }

    /// <summary>
    /// The tab and the line break each become a plain space. The long title is broken once and then
    /// cut with an ellipsis, because two lines of this width cannot hold it.
    /// </summary>
    [Theory]
    [InlineData("Jelly Garden", "Jelly Garden")]
    [InlineData("Tab\tand\nnew line", "Tab and new line")]
    [InlineData("A very long title for an app that would never fit on its row at all", "A very long title\nfor an app that would…")]
    public void ATitleFromTheNetworkIsShownOnAtMostTwoCleanLinesThatFitTheRow(string sent, string shown)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var label = new SceneObject("Title").AddComponent<Text>();
        // The expected line breaks depend on this width and on the font size below; changing
        // either moves them.
        label.RectTransform.Size = new Vector2(2.9f, 1f);
        label.FontSize = 0.4f;
        var view = new SceneObject("Row").AddComponent<ItemView>();
        view.appName = label;

        view.Show(new ItemContainer { appName = sent });

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void WithNoAddressTheMenuDownloadsNothingAndSaysSoOncePerRun()
    {
        using var game = HeadlessGame.Start(new GameOptions { DataDir = run.DataDir });
        game.Step();
        // The menu is loaded again within the same run, so a message logged for each menu would be
        // there twice.
        game.Runtime.LoadSceneNow(GameScenes.Menu);
        game.Step();

        var pageLines = game.LogLines.Where(l => l.Text.StartsWith("MoreAppsPage", StringComparison.Ordinal)).ToArray();
        // The time of the line is set to 0 on both sides, so only its level and text are compared.
        // The list has one element, so a repeated line fails too.
        Assert.Equal([new LogLine(LogLevel.Info, "MoreAppsPage: no descriptor address is set; the list is not downloaded", 0)], pageLines.Select(l => l with { GameTime = 0 }));
        Assert.Null(SceneObject.Find("MenuCanvas/MoreApps"));
        Assert.False(File.Exists(run.Cache));
    }

    /// <summary>
    /// The second text of each pair only names the case in the test's output; the test ignores it.
    /// </summary>
    public static TheoryData<string, string> BadDescriptors => new()
    {
        { "{ \"Version\": 3 ", "malformed" },
        { "{ \"AppsList-Android\": [] }", "no version" },
        { "{ \"Version\": \"three\", \"AppsList-Android\": [] }", "a version that is no integer" },
        { "{ \"Version\": 3 }", "no list for this platform" },
        { "{ \"Version\": 3, \"AppsList-Android\": {} }", "a list that is no array" },
        { "{ \"Version\": 3, \"AppsList-Android\": [ { \"AppTitle\": \"A\", \"IconUrl\": \"http://x/\" } ] }", "an entry without its identifier" },
        { "[ 3 ]", "no object" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptors))]
    public void ADescriptorWithoutWhatThePageNeedsDoesNotParse(string json, string _)
    {
        // The parser needs no scene. The game is started so that its log can be read.
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });

        Assert.Null(MoreAppsHandler.parseResponse(json));
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Error && l.Text == "MoreAppsPage: Json parse error");
    }

    [Fact]
    public void ADescriptorOfHundredsOfEntriesIsCutToTheFirstFiftyWithALogLine()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // The identifiers are numbered, so the check below can tell the first fifty from any other
        // fifty.
        var json = PageRun.Descriptor(7, Enumerable.Range(0, 300).Select(i => ($"App {i}", $"http://127.0.0.1/{i}.png", $"com.example.a{i}")));

        var desc = MoreAppsHandler.parseResponse(json)!;

        Assert.Equal(7, desc.Version);
        // The count must agree with the cut list, not with the 300 entries that were sent.
        Assert.Equal(MoreAppsHandler.MaxApps, desc.AppsCount);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"com.example.a{i}"), desc.Items.Select(i => i.Id));
        Assert.Contains(game.LogLines, l => l.Text == "MoreAppsPage: the descriptor lists 300 apps; only the first 50 are shown");
    }
}
