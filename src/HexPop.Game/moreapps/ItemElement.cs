using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>A fixed entry set in the scene.</summary>
public sealed class ItemElement
{
    public Sprite? AppIcon;

    public string AppName = "";

    public string AppId = "";
}
