using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>
/// The page's fixed entries, shown until the first downloaded entry is ready. Only
/// <see cref="AndroidApps"/> is read; the handler removes this component once it has them.
/// </summary>
public sealed class ItemLoader : Behaviour
{
    public ItemElement[] AndroidApps = [];

    public ItemElement[] IosApps = [];
}
