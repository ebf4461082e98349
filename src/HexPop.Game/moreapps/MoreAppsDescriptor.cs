namespace HexPop.Game.Moreapps;

/// <summary>A parsed descriptor: its version and this platform's entries, in display order.</summary>
public sealed class MoreAppsDescriptor
{
    public int AppsCount;

    public int Version;

    public readonly List<AppItem> Items = [];
}
