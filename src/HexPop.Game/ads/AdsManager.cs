using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The game's one wrapper around the advertising service, on an object that lives for the whole
/// run: it loads the rewarded video, answers whether one is ready and shows it on request. Until
/// a service is handed to it (<see cref="Sdk"/>) nothing loads, so the dialogs hide their video
/// buttons.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string ObjectName = "AdsManager";

    private static AdsManager? instance;

    /// <summary>The advertising service; none on a platform without one.</summary>
    public IAdsSdk? Sdk;

    // The service's rewarded video, stored by the first load.
    private IRewardedVideoAd? lastRewardAd;

    /// <summary>The one manager, made on first use and kept across scene loads.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance == null)
            {
                var obj = new SceneObject(ObjectName);
                DontDestroyOnLoad(obj);
                instance = obj.AddComponent<AdsManager>();
            }
            return instance;
        }
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => instance = null;

    /// <summary>Asks the service for a rewarded video; without a service nothing is asked.</summary>
    public void LoadRewardAd(string adUnitId)
    {
        if (Sdk == null)
            return;
        lastRewardAd ??= Sdk.RewardedVideo;
        lastRewardAd.Load(AdRequest.Default, adUnitId);
    }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool IsReadyRewardAd() => lastRewardAd != null && lastRewardAd.IsLoaded;

    /// <summary>Shows the rewarded video when one is loaded; returns whether it was shown.</summary>
    public bool ShowRewardAd()
    {
        if (!IsReadyRewardAd())
            return false;
        lastRewardAd!.Show();
        return true;
    }
}
