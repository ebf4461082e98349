using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// Placed in a scene, it sets the advertising service up and preloads an interstitial and a
/// rewarded video as it is created; the manager it uses outlives the scene.
/// </summary>
public sealed class AdsInit : Behaviour
{
    public const string ObjectName = "AdsInit";

    public string appId = AdUnitIds.AppId;

    public string interstitialAdUnitId = AdUnitIds.Interstitial;

    public string rewardAdUnitId = AdUnitIds.Rewarded;

    protected override void Awake()
    {
        var manager = AdsManager.Instance;
        manager.Init(appId);
        manager.InitInterstitial(interstitialAdUnitId);
        manager.LoadInterstitial();
        manager.LoadRewardAd(rewardAdUnitId);
    }
}
