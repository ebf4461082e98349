using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The desktop's advertising service: HexPop's own "house ads", drawn by the game over
/// everything else. An ad loads a moment after it is asked for (or fails, by
/// <see cref="FailLoads"/>); a shown interstitial is a card with a tip or one of the game's
/// features, a shown video a short clip with a countdown that pays when it has played to the
/// end. Every event is raised on the main thread, from the frame's routines or from a click.
/// </summary>
public sealed class HouseAds : IAdsSdk
{
    /// <summary>Seconds from a load request to its answer.</summary>
    public const float DefaultLoadSeconds = 1.5f;

    private readonly HouseRewardedVideo video;

    public HouseAds(bool failLoads = false)
    {
        FailLoads = failLoads;
        video = new HouseRewardedVideo(this);
    }

    /// <summary>The service for a run's choice: none when ads are off.</summary>
    public static HouseAds? For(AdsMode mode) => mode switch
    {
        AdsMode.On => new HouseAds(),
        AdsMode.Fail => new HouseAds(failLoads: true),
        _ => null,
    };

    /// <summary>Every load fails; what a player with no ads to be had sees.</summary>
    public bool FailLoads { get; set; }

    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>The app the service was set up for; empty until <see cref="Initialize"/>.</summary>
    public string AppId { get; private set; } = "";

    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        Log.Info($"House ads set up for '{AppId}'{(FailLoads ? ", every load failing" : "")}");
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    public IRewardedVideoAd RewardedVideo => video;

    /// <summary>Answers a load request after <see cref="LoadSeconds"/>: loaded, or failed when loads fail.</summary>
    internal void AnswerLoad(Action loaded, Action<string> failed) =>
        HouseAdsRunner.Instance.After(LoadSeconds, () =>
        {
            if (FailLoads)
                failed("house ads are set to fail");
            else
                loaded();
        });

    /// <summary>Ads come between levels and in dialogs, never over a level being played.</summary>
    internal static bool InPlay() => Flow.GamePlay.Instance is { } play && play.GameStatus is Flow.GameState.Playing or Flow.GameState.WaitForTarget2;
}
