namespace HexPop.Game.Ads;

/// <summary>An ad to open as soon as it has loaded, to look at it (a screenshot, a check by hand).</summary>
public enum AdPreview
{
    None,
    Interstitial,

    /// <summary>The video, paying the gems reward when watched to the end.</summary>
    Video,
}
