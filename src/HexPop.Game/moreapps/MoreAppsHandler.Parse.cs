using System.Globalization;
using System.Text.Json;
using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Moreapps;

/// <summary>Reading the descriptor, and the store link of an entry.</summary>
public sealed partial class MoreAppsHandler
{
    /// <summary>
    /// The descriptor in <paramref name="json"/>, or null (and the parse error logged) when it is
    /// no JSON object with an integer version and this platform's list of complete entries.
    /// A list longer than <see cref="MaxApps"/> is cut, with a line in the log.
    /// </summary>
    public static MoreAppsDescriptor? parseResponse(string json)
    {
        var desc = new MoreAppsDescriptor();
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            var root = document.RootElement;
            desc.Version = root.GetProperty(KEY_VERSION).GetInt32();
            var list = root.GetProperty(KEY_APPLIST + KEY_ANDROID);
            var listed = list.GetArrayLength();
            desc.AppsCount = Math.Min(listed, MaxApps);
            foreach (var element in list.EnumerateArray().Take(desc.AppsCount))
                desc.Items.Add(parseItem(element));
            if (listed > MaxApps)
                Log.Info($"MoreAppsPage: the descriptor lists {listed.ToString(CultureInfo.InvariantCulture)} apps; only the first {MaxApps.ToString(CultureInfo.InvariantCulture)} are shown");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            Log.Error("MoreAppsPage: Json parse error");
            return null;
        }
        return desc;
    }

    public static AppItem parseItem(JsonElement node) => new()
    {
        AppTitle = node.GetProperty("AppTitle").GetString() ?? "",
        IconUrl = node.GetProperty("IconUrl").GetString() ?? "",
        Id = node.GetProperty("Id").GetString() ?? "",
    };

    /// <summary>
    /// The tap action of an entry: its store link, the prefix followed by the identifier exactly,
    /// handed to the platform's opener as one argument. An identifier that is not a plain store
    /// identifier (letters, digits, dots and underscores) could carry more than an app's name
    /// into the link, so it is refused and logged instead; so is a link the desktop cannot open.
    /// </summary>
    public static Action getBtnAction(string id) => () => OpenStoreLink(id);

    /// <summary>Whether <paramref name="id"/> is a plain store identifier that may end a store link.</summary>
    public static bool IsStoreId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 255 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');

    private static void OpenStoreLink(string id)
    {
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        if (!IsStoreId(id))
        {
            Log.Error($"MoreAppsPage: refused to open a store link for the identifier '{Shown(id)}'");
            return;
        }
        var link = StoreLinkPrefix + id;
        var opener = Runtime.Current?.UrlOpener;
        if (opener == null || !Uri.TryCreate(link, UriKind.Absolute, out var address) || !opener.Open(address))
            Log.Error("MoreAppsPage: the desktop could not open " + link);
    }

    private static string Shown(string? id)
    {
        var printable = new string((id ?? "").Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return printable.Length > 60 ? printable[..60] + "…" : printable;
    }
}
