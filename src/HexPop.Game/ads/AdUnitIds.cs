namespace HexPop.Game.Ads;

/// <summary>
/// The build's identifiers for the advertising service: the defaults of the settings that
/// <see cref="AdsInit"/> and <see cref="AdsEvents"/> carry. The desktop build's are the house
/// ads' own; a build for another service sets its own here.
/// </summary>
public static class AdUnitIds
{
    public const string AppId = "hexpop-desktop";

    public const string Interstitial = "hexpop-house-interstitial";

    public const string Rewarded = "hexpop-house-rewarded";
}
