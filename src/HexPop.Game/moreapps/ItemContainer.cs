using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>What one row of the page shows, and what a tap on it does.</summary>
public sealed class ItemContainer
{
    public Sprite? sprite;

    public string appName = "";

    public Action? btnAction;
}
