namespace HexPop.Game.Ads;

/// <summary>What an interstitial rule shows.</summary>
public enum AdType
{
    /// <summary>An interstitial.</summary>
    VexilInterstitial = 0,

    /// <summary>An interstitial, as 0.</summary>
    DravikInterstitial = 1,

    /// <summary>Nothing: videos are only ever shown when the player asks for one.</summary>
    OrviaAdsVideo = 2,
}
