using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The ad policy: which reward the next watched video pays, set by the dialog that asks for the
/// video. One object for the whole run, made on first use.
/// </summary>
public sealed class AdsEvents : Behaviour
{
    public const string ObjectName = "AdsEvents";

    private static AdsEvents? instance;

    /// <summary>The purpose of the rewarded video asked for last.</summary>
    public RewardedAdsType currentReward = RewardedAdsType.GetLifes;

    public static AdsEvents THIS
    {
        get
        {
            if (instance == null)
            {
                var obj = new SceneObject(ObjectName);
                DontDestroyOnLoad(obj);
                instance = obj.AddComponent<AdsEvents>();
            }
            return instance;
        }
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => instance = null;

    /// <summary>Asks the ad manager for a rewarded video; with none ready nothing is shown.</summary>
    public void ShowRewardedAds() => AdsManager.Instance.ShowRewardAd();
}
