using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>
/// The more-apps page: a list of the apps we promote, each opening its store page when tapped.
/// It shows the fixed entries first, then the cached list, then a newer downloaded list, and
/// keeps the menu's button hidden until the list has an entry. The descriptor is downloaded at
/// most once per run of the program, and replaces the cache only with a higher version.
/// The object must carry its <see cref="MoreAppsScrollController"/> (and any
/// <see cref="ItemLoader"/>) before it wakes, since the start-up runs in <see cref="Awake"/>.
/// </summary>
public sealed partial class MoreAppsHandler : Behaviour
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_ANDROID = "-Android";
    public const string KEY_IOS = "-iOS";

    /// <summary>The store page of an app is this followed by its identifier, with nothing added or escaped.</summary>
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>A longer list is cut to this many entries: a page of hundreds would only cost downloads.</summary>
    public const int MaxApps = 50;

    public const long DescriptorMaxBytes = 256 * 1024;
    public const long IconMaxBytes = 1024 * 1024;
    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>Turns on the informational log lines.</summary>
    public bool logOn;

    [Setting] private Engine.Button? _moreAppsBtn;

    /// <summary>Where the descriptor is downloaded from; empty downloads nothing.</summary>
    public string configFileUrl = "";

    /// <summary>How long one download (the descriptor or an icon) may take.</summary>
    public float downloadTimeoutSeconds = DefaultTimeoutSeconds;

    private MoreAppsDescriptor? _currentDesc;

    // Per run of the program, not per page: the menu may be opened many times.
    private static bool _updatesChecked;

    private Download? running;

    // Start-up and download chains still going; checkForUpdates may start one inside another.
    private int pending;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => _updatesChecked = false;

    /// <summary>The button that opens the page, hidden until the list has an entry.</summary>
    internal Engine.Button? MoreAppsButton
    {
        get => _moreAppsBtn;
        set => _moreAppsBtn = value;
    }

    /// <summary>Raised each time the list has an entry and the button is shown.</summary>
    public event Action? ButtonShown;

    /// <summary>Whether the page is still reading, downloading or filling its list.</summary>
    public bool IsUpdating => pending > 0;

    /// <summary>The descriptor in use, or null before one is read.</summary>
    public MoreAppsDescriptor? CurrentDescriptor => _currentDesc;

    private MoreAppsScrollController? List => GetComponent<MoreAppsScrollController>();

    protected override void Awake()
    {
        if (_moreAppsBtn != null)
            _moreAppsBtn.SceneObject.SetActive(false);
        loadStaticItems();
        if (Utils.ConfigFileExists())
        {
            loadConfig();
            StartRoutine(Tracked(updateUI(false)));
        }
        // Without a cache a failed download would otherwise be tried again on every visit to
        // the menu; it is tried once per run, as with a cache.
        else if (!_updatesChecked)
        {
            checkForUpdates();
        }
        if (logOn)
            Log.Info("MoreAppsPage: data path: " + Utils.GetSettingsFilePath());
    }

    // A download still running when the menu closes has no page left to fill.
    protected override void OnDestroy() => running?.Abort();

    public void checkForUpdates()
    {
        _updatesChecked = true;
        StartRoutine(Tracked(DownloadJsonDescriptor()));
    }

    private IEnumerator Tracked(IEnumerator body)
    {
        pending++;
        try
        {
            yield return StartRoutine(body);
        }
        finally
        {
            pending--;
        }
    }

    public void loadConfig()
    {
        var path = Utils.GetSettingsFilePath();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("MoreAppsPage: cannot read " + path + ": " + e.Message);
            _currentDesc = null;
            return;
        }
        Log.Info("MoreAppsPage: reading the cached list from " + path);
        _currentDesc = parseResponse(text);
    }

    public void loadStaticItems()
    {
        var loader = GetComponent<ItemLoader>();
        var list = List;
        if (loader == null || list == null)
            return;
        foreach (var entry in loader.AndroidApps)
            list.AddItem(new ItemContainer { sprite = entry.AppIcon, appName = entry.AppName, btnAction = getBtnAction(entry.AppId) });
        if (list.ItemCount > 0)
            ShowButton();
        Destroy(loader, 0.1f);
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        if (string.IsNullOrWhiteSpace(configFileUrl))
        {
            // No address is the normal case for a build that promotes nothing: said once, not an error.
            Log.Info("MoreAppsPage: no descriptor address is set; the list is not downloaded");
            yield break;
        }
        using var download = Fetch(configFileUrl, DescriptorMaxBytes);
        yield return download;
        running = null;
        if (!string.IsNullOrEmpty(download.Error))
        {
            Log.Error("MoreAppsPage: WWW error: " + download.Error);
            yield break;
        }
        if (logOn)
            Log.Info("MoreAppsPage: Descriptor downloaded");
        yield return StartRoutine(updateMoreAppsPage(download.Text));
    }

    public IEnumerator updateMoreAppsPage(string responseJson)
    {
        var desc = parseResponse(responseJson);
        if (desc == null)
        {
            Log.Error("MoreAppsPage: Error parsing downloaded descriptor file");
            yield break;
        }
        if (Utils.ConfigFileExists())
        {
            var current = _currentDesc;
            if (current != null && desc.Version <= current.Version)
            {
                if (logOn)
                    Log.Info("MoreAppsPage: Downloaded version is not new.");
                yield break;
            }
            // The icons of positions the new list no longer has.
            for (var i = desc.AppsCount; i < (current?.AppsCount ?? 0); i++)
            {
                var icon = Utils.GetImagePath(i);
                if (File.Exists(icon))
                    File.Delete(icon);
            }
            if (!WriteCache(responseJson))
                yield break;
            _currentDesc = desc;
            yield return StartRoutine(updateUI(true));
            yield break;
        }
        if (logOn)
            Log.Info("MoreAppsPage: First time file load");
        if (!WriteCache(responseJson))
            yield break;
        _currentDesc = desc;
        yield return StartRoutine(updateUI(false));
    }

    public IEnumerator updateUI(bool forceReplace)
    {
        var desc = _currentDesc;
        if (desc == null)
        {
            Log.Error("MoreAppsPage: desciptor is NULL");
            yield break;
        }
        var list = List;
        var cleared = false;
        for (var i = 0; i < desc.AppsCount; i++)
        {
            if (!File.Exists(Utils.GetImagePath(i)) || forceReplace)
            {
                var icon = new KeptValue(downloadImage(i));
                yield return StartRoutine(icon.Run());
                if (icon.Last is not true)
                {
                    Log.Error("MoreAppsPage: Failded to load image");
                    continue;
                }
            }
            if (list == null)
                continue;
            // The fixed entries go only once the first downloaded one is ready to take their place.
            if (!cleared)
            {
                list.ClearList();
                cleared = true;
            }
            var item = desc.Items[i];
            list.AddItem(new ItemContainer { appName = item.AppTitle, btnAction = getBtnAction(item.Id), sprite = Utils.GetSprite(i) });
        }
        if (list != null && list.ItemCount > 0)
            ShowButton();
        if (!forceReplace && !_updatesChecked)
            checkForUpdates();
    }

    /// <summary>Downloads icon <paramref name="index"/> of the descriptor in use; its last value is whether that worked.</summary>
    public IEnumerator downloadImage(int index)
    {
        var desc = _currentDesc;
        if (desc == null || index < 0 || index >= desc.Items.Count)
        {
            yield return false;
            yield break;
        }
        using var download = Fetch(desc.Items[index].IconUrl, IconMaxBytes);
        yield return download;
        running = null;
        if (!string.IsNullOrEmpty(download.Error))
        {
            Log.Error("MoreAppsPage: WWW error: " + download.Error);
            yield return false;
            yield break;
        }
        // Bytes that are no image are not kept: a cached icon is never downloaded again, so a
        // broken one would stay broken for good.
        if (!Texture2D.TryLoadPng(download.Bytes, out _, out var why))
        {
            Log.Error("MoreAppsPage: icon " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not an image: " + why);
            yield return false;
            yield break;
        }
        var written = Write(Utils.GetImagePath(index), download.Bytes);
        yield return written;
    }

    private Download Fetch(string url, long maxBytes)
    {
        var seconds = float.IsFinite(downloadTimeoutSeconds) && downloadTimeoutSeconds > 0f ? downloadTimeoutSeconds : DefaultTimeoutSeconds;
        return running = new Download(url, new DownloadOptions { Timeout = TimeSpan.FromSeconds(seconds), MaxBytes = maxBytes });
    }

    private void ShowButton()
    {
        if (_moreAppsBtn != null)
            _moreAppsBtn.SceneObject.SetActive(true);
        ButtonShown?.Invoke();
    }

    private static bool WriteCache(string json) => Write(Utils.GetSettingsFilePath(), System.Text.Encoding.UTF8.GetBytes(json));

    private static bool Write(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("MoreAppsPage: cannot write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Steps a routine and keeps the last value it produced, so a caller can read a routine's result.</summary>
    private sealed class KeptValue(IEnumerator routine)
    {
        public object? Last { get; private set; }

        public IEnumerator Run()
        {
            while (routine.MoveNext())
            {
                Last = routine.Current;
                yield return routine.Current;
            }
        }
    }
}
