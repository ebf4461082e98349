namespace HexPop.Engine;

/// <summary>
/// The advertising service the game's ad manager talks to: one interstitial per ad unit and the
/// process-wide rewarded-video object. Implementations raise every event on the main thread,
/// between frames or inside one, never from a background thread, so handlers may touch scene
/// objects and start routines.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Sets up the service for the application; ads may be created and loaded before it finishes.</summary>
    void Initialize(string appId);

    /// <summary>A new, unloaded interstitial for the ad unit; each call gives a separate object.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded-video object of the process; the same instance on every read.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
