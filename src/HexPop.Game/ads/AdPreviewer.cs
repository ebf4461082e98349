/*
 * Tries the requested ad on each update, from an object kept across scene loads, until an
 * interstitial reports shown or a ready video is requested, then destroys that object.
 */
using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>Shows the ad asked for at launch once it has loaded, then goes.</summary>
internal sealed class AdPreviewer : Behaviour
{
    public AdPreview kind;

    public static void Start(AdPreview kind)
    {
        if (kind == AdPreview.None)
            return;
        var obj = new SceneObject(nameof(AdPreviewer));
        DontDestroyOnLoad(obj);
        obj.AddComponent<AdPreviewer>().kind = kind;
    }

    protected override void Update()
    {
        bool shown;
        if (kind == AdPreview.Interstitial)
        {
            shown = AdsManager.Instance.ShowInterstitial();
        }
        else
        {
            shown = AdsEvents.THIS.GetRewardedOrviaAdsReady();
            if (shown)
            {
                // Set before the video is shown, because CheckRewardedAds reads this field at
                // payout to choose the reward.
                AdsEvents.THIS.currentReward = RewardedAdsType.GetGems;
                AdsEvents.THIS.ShowRewardedAds();
            }
        }
        if (shown)
            Destroy(SceneObject);
    }
}
