using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The game's one wrapper around the advertising service, on an object that lives for the whole
/// run. It keeps an interstitial and a rewarded video loaded ahead of time, reloads each after a
/// showing or a failure with fixed delays, shows them on request and passes each reward to the
/// listeners, holding rewards back while the application is paused. Until a service is handed to
/// it (<see cref="Sdk"/>, from <see cref="Service"/> when it is made) nothing loads, so the dialogs
/// hide their video buttons.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string ObjectName = "AdsManager";

    /// <summary>Seconds before an interstitial is asked for again once one has come on screen.</summary>
    public const float InterstitialReloadSeconds = 5f;

    /// <summary>Seconds before a failed interstitial load is tried again.</summary>
    public const float InterstitialRetrySeconds = 20f;

    /// <summary>Seconds before a video is asked for again once the last one has closed.</summary>
    public const float RewardReloadSeconds = 5f;

    /// <summary>Seconds before a failed video load is tried again.</summary>
    public const float RewardRetrySeconds = 30f;

    /// <summary>The service a new manager takes: the house ads, set by the launch when a run asks for them.</summary>
    public static HouseAds? Service;

    private static AdsManager? instance;

    /// <summary>The advertising service; none on a platform without one.</summary>
    public IAdsSdk? Sdk;

    private IInterstitialAd? lastInterstitial;

    // The service's rewarded video, stored by the first load; set, it also says the handlers are on.
    private IRewardedVideoAd? lastRewardAd;

    // Rewards that came while the application was paused, delivered in order at the next pause change.
    private readonly List<Action> pendingActions = [];

    private bool paused;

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
                instance.Sdk = Service;
            }
            return instance;
        }
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        instance = null;
        Service = null;
    }

    /// <summary>Sets the service up for the application.</summary>
    public void Init(string appId) => Sdk?.Initialize(appId);

    /// <summary>
    /// A new interstitial for the ad unit, with its events handled; it replaces the one in use,
    /// whose handlers stay subscribed. It reloads 5 s after coming on screen, so the next one
    /// loads while this one shows, and 20 s after a failed load.
    /// </summary>
    public void InitInterstitial(string adUnitId)
    {
        if (Sdk == null)
            return;
        var ad = Sdk.CreateInterstitial(adUnitId);
        ad.Loaded += (_, _) => Log.Info("Interstitial loaded");
        ad.FailedToLoad += (_, e) =>
        {
            Log.Info("Interstitial failed to load: " + e.Message);
            StartRoutine(RetryLoadInterstitial(InterstitialRetrySeconds));
        };
        ad.Opening += (_, _) =>
        {
            Log.Info("Interstitial opening");
            StartRoutine(RetryLoadInterstitial(InterstitialReloadSeconds));
        };
        ad.Closed += (_, _) => Log.Info("Interstitial closed");
        ad.LeavingApplication += (_, _) => Log.Info("Interstitial leaving the application");
        lastInterstitial = ad;
    }

    /// <summary>Asks for an interstitial with the default request; without one made, nothing.</summary>
    public void LoadInterstitial() => lastInterstitial?.Load(AdRequest.Default);

    /// <summary>Shows the interstitial when one is loaded; returns whether it did. Nothing is queued otherwise.</summary>
    public bool ShowInterstitial()
    {
        if (lastInterstitial == null || !lastInterstitial.IsLoaded)
            return false;
        lastInterstitial.Show();
        return true;
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then asks for an interstitial.</summary>
    public IEnumerator RetryLoadInterstitial(float time)
    {
        yield return Wait.Seconds(time);
        LoadInterstitial();
    }

    /// <summary>
    /// Asks for a rewarded video. The first call subscribes to the video's events, once for the
    /// run: a close reloads 5 s later and a failed load 30 s later, both for the ad unit of this
    /// first call.
    /// </summary>
    public void LoadRewardAd(string adUnitId)
    {
        if (Sdk == null)
            return;
        var video = Sdk.RewardedVideo;
        if (lastRewardAd == null)
        {
            video.Closed += (_, _) =>
            {
                Log.Info("Rewarded video closed");
                StartRoutine(RetryRewardAd(adUnitId, RewardReloadSeconds));
            };
            video.FailedToLoad += (_, e) =>
            {
                Log.Info("Rewarded video failed to load: " + e.Message);
                StartRoutine(RetryRewardAd(adUnitId, RewardRetrySeconds));
            };
            video.Loaded += (_, _) => Log.Info("Rewarded video loaded");
            video.Opening += (_, _) => Log.Info("Rewarded video opening");
            video.Started += (_, _) => Log.Info("Rewarded video started");
            video.Rewarded += (_, r) => Log.Info($"Rewarded video rewarded: {r.Type} {r.Amount}");
            video.LeavingApplication += (_, _) => Log.Info("Rewarded video leaving the application");
        }
        lastRewardAd = video;
        video.Load(AdRequest.Default, adUnitId);
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then asks for a video.</summary>
    public IEnumerator RetryRewardAd(string adUnitId, float time)
    {
        yield return Wait.Seconds(time);
        LoadRewardAd(adUnitId);
    }

    /// <summary>Shows the rewarded video when one is loaded; returns whether it did.</summary>
    public bool ShowRewardAd()
    {
        if (lastRewardAd == null || !lastRewardAd.IsLoaded)
            return false;
        lastRewardAd.Show();
        return true;
    }

    /// <summary>Whether the service's video is loaded, asked of the service itself.</summary>
    public bool IsReadyRewardAd() => Sdk != null && Sdk.RewardedVideo.IsLoaded;

    /// <summary>
    /// Adds a reward listener; each call adds one more. A reward reaches it at once, or, while the
    /// application is paused, at the next pause change, with the same type and amount.
    /// </summary>
    public void ListenRewardAd(Action<string, double>? rewardHandler)
    {
        if (Sdk == null)
            return;
        Sdk.RewardedVideo.Rewarded += (_, reward) =>
        {
            if (rewardHandler == null)
                return;
            if (paused)
                pendingActions.Add(() => rewardHandler(reward.Type, reward.Amount));
            else
                rewardHandler(reward.Type, reward.Amount);
        };
    }

    protected override void OnApplicationPause(bool pause)
    {
        Log.Info("OnApplicationPause " + (pause ? "True" : "False"));
        paused = pause;
        if (pendingActions.Count == 0)
            return;
        // Taken out first: a delivery that pauses again must not run the same list twice.
        var held = pendingActions.ToArray();
        pendingActions.Clear();
        foreach (var action in held)
            action();
    }

    protected override void OnApplicationFocus(bool focus) => Log.Info("OnApplicationFocus " + (focus ? "True" : "False"));
}
