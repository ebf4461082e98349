using System.Diagnostics;
using System.Text.Json;
using HexPop.Game.Moreapps;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Moreapps;

/// <summary>
/// The more-apps page against a loopback server, over several runs of the program that share one
/// data folder: each <see cref="Start"/> is a new process (class-wide state reset) that builds the
/// page with its button on a bare canvas.
/// </summary>
internal sealed class PageRun : IDisposable
{
    public const string DescriptorPath = "/moreapps.json";

    public LoopbackServer Server { get; } = new();

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "hexpop-moreapps-" + Guid.NewGuid().ToString("N"));

    public HeadlessGame? Game { get; private set; }

    public MoreAppsHandler? Handler { get; private set; }

    public Engine.Button? MoreButton { get; private set; }

    public MoreAppsHandler Start(ItemElement[]? fixedEntries = null, float timeoutSeconds = 10f, string? url = null)
    {
        Game?.Dispose();
        Game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = DataDir });
        return BuildPage(fixedEntries, timeoutSeconds, url);
    }

    /// <summary>Builds the page (again) in the running game, as a menu opened later in the same run would.</summary>
    public MoreAppsHandler BuildPage(ItemElement[]? fixedEntries = null, float timeoutSeconds = 10f, string? url = null)
    {
        Game!.Runtime.LoadSceneNow(GameScenes.Empty);
        var canvas = new SceneObject("MenuCanvas").AddComponent<Canvas>();
        var button = new SceneObject("MoreApps");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.AddComponent<Image>().RectTransform.Size = new Vector2(3f, 1f);
        MoreButton = button.AddComponent<Engine.Button>();
        var dialogs = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
        dialogs.SortingOrder = 10;
        var container = dialogs.SceneObject.CreateChild("Container").Transform;
        Handler = MoreAppsPage.Build(container, MoreButton, new MoreAppsPage.Setup
        {
            Url = url ?? Server.Url(DescriptorPath),
            LogOn = true,
            TimeoutSeconds = timeoutSeconds,
            FixedEntries = fixedEntries ?? [],
        });
        return Handler;
    }

    /// <summary>Steps frames until the page has stopped downloading; fails after a few seconds of real time.</summary>
    public void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (Handler!.IsUpdating)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the page was still updating after 15 s");
            Game!.Step();
            Thread.Sleep(1);
        }
    }

    public MoreAppsScrollController List => Handler!.GetComponent<MoreAppsScrollController>()!;

    public string[] Titles => [.. List.Rows.Select(r => r.GetComponent<ItemView>()!.appName!.Value)];

    public bool ButtonShown => MoreButton!.SceneObject.ActiveSelf;

    public string[] Lines => [.. Game!.LogLines.Select(l => l.Text)];

    public string[] Errors => [.. Game!.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    public string Cache => Path.Combine(DataDir, Utils.MORE_APPS_FILENAME);

    public string Icon(int index) => Path.Combine(DataDir, $"MoreAppIcon_{index}.png");

    /// <summary>Serves a descriptor of that version whose entries are "App N" with icons /icon/N.png of distinct colours.</summary>
    public string ServeApps(int version, int count, string salt = "")
    {
        var apps = Enumerable.Range(0, count).Select(i => new App($"App {i}", $"/icon/{i}{salt}.png", $"com.example.app{i}")).ToArray();
        foreach (var (app, i) in apps.Select((a, i) => (a, i)))
            Server.Body(app.IconPath, Png(32, (byte)(40 * i), salt.Length > 0 ? (byte)200 : (byte)0));
        return ServeDescriptor(version, apps);
    }

    public string ServeDescriptor(int version, params App[] apps)
    {
        var json = Descriptor(version, apps.Select(a => (a.Title, Server.Url(a.IconPath), a.Id)));
        Server.Body(DescriptorPath, json);
        return json;
    }

    public static string Descriptor(int version, IEnumerable<(string Title, string IconUrl, string Id)> apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            ["AppsList-Android"] = apps.Select(a => new Dictionary<string, string> { ["AppTitle"] = a.Title, ["IconUrl"] = a.IconUrl, ["Id"] = a.Id }).ToArray(),
            ["AppsList-iOS"] = Array.Empty<object>(),
        });

    /// <summary>A small opaque PNG whose red and blue channels tell one icon from another.</summary>
    public static byte[] Png(int size, byte red, byte blue)
    {
        var texture = new Texture2D(size, size);
        texture.Fill(Color.FromBytes(red, 120, blue, 255));
        return texture.EncodePng();
    }

    public void Dispose()
    {
        Game?.Dispose();
        Server.Dispose();
        if (Directory.Exists(DataDir))
            Directory.Delete(DataDir, recursive: true);
    }

    public sealed record App(string Title, string IconPath, string Id);
}
