namespace HexPop.Game.Moreapps;

/// <summary>One promoted app as the descriptor lists it.</summary>
public sealed class AppItem
{
    public string AppTitle = "";

    /// <summary>Where the icon is downloaded from.</summary>
    public string IconUrl = "";

    /// <summary>The app's store identifier, kept as data: it only ever ends a store link.</summary>
    public string Id = "";
}
