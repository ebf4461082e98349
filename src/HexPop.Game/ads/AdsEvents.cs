using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Ads;

/// <summary>
/// The ad policy, one object for the whole run: at each change of the game state it shows an
/// interstitial by the settings' rules, and when a watched video pays out it gives the reward the
/// dialog that started it asked for: lives, gems or 12 more moves.
/// </summary>
public sealed class AdsEvents : Behaviour
{
    public const string ObjectName = "AdsEvents";

    /// <summary>The map's dialog that shows what a video paid.</summary>
    public const string RewardDialog = "Reward";

    private static AdsEvents? instance;

    /// <summary>The purpose of the rewarded video asked for last.</summary>
    public RewardedAdsType currentReward = RewardedAdsType.GetLifes;

    [Setting] private readonly string interstitialAdUnitId = AdUnitIds.Interstitial;

    [Setting] private readonly string rewardAdUnitId = AdUnitIds.Rewarded;

    /// <summary>The one policy, made on first use and kept across scene loads.</summary>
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

    // Before the object's first frame, so the ads load from the first state change on.
    protected override void Awake()
    {
        var manager = AdsManager.Instance;
        manager.InitInterstitial(interstitialAdUnitId);
        manager.LoadInterstitial();
        manager.LoadRewardAd(rewardAdUnitId);
        manager.ListenRewardAd((_, amount) =>
        {
            if (amount > 0)
                CheckRewardedAds();
        });
    }

    protected override void OnDisable() => Log.Info("On AdsEvents Disable");

    /// <summary>
    /// Called with the new state before it is stored: every rule for that state whose level
    /// interval divides the count of game scenes started makes one show attempt. None shows
    /// before the player has reached the settings' first ad level.
    /// </summary>
    public void CheckAdsEvents(GameState state)
    {
        var settings = LevelEditorBase.THIS;
        if (settings == null || settings.adsEvents == null || !Reached(settings.adsFromLevel))
            return;
        var started = LevelCounter.levelsCounted;
        foreach (var rule in settings.adsEvents)
        {
            if (rule == null || rule.gameEvent != state)
                continue;
            if (started < 1 || rule.everyLevel < 1)
                continue;
            if (started % rule.everyLevel != 0)
                continue;
            ShowAdByType(rule.adType);
        }
    }

    // The level played, or one past a level already won, counts as reached.
    private static bool Reached(int level) =>
        level <= 1 || OpenLevel.Read() >= level || StoredValues.Stars(level - 1) > 0;

    /// <summary>An interstitial for either interstitial type; the video type shows nothing.</summary>
    public void ShowAdByType(AdType adType)
    {
        if (adType is AdType.VexilInterstitial or AdType.DravikInterstitial)
            ShowAds();
    }

    private static void ShowAds() => AdsManager.Instance.ShowInterstitial();

    /// <summary>Asks the ad manager for a rewarded video; with none ready nothing is shown.</summary>
    public void ShowRewardedAds() => AdsManager.Instance.ShowRewardAd();

    /// <summary>Whether a rewarded video is ready to offer.</summary>
    public bool GetRewardedOrviaAdsReady() => AdsManager.Instance.IsReadyRewardAd();

    /// <summary>
    /// Gives what <see cref="currentReward"/> promised. On the map the reward dialog opens with the
    /// reward's picture. The reward itself is given first, so a scene without the dialog that
    /// asked for it still gets it (except the moves, which only the continue offer adds).
    /// </summary>
    public void CheckRewardedAds()
    {
        var icon = SceneManager.ActiveScene == SceneNames.Map ? Dialog(RewardDialog)?.GetComponent<RewardIcon>() : null;
        switch (currentReward)
        {
            case RewardedAdsType.GetLifes:
                ShowIcon(icon, RewardIcon.Lives);
                InitScript.Instance?.RestoreLifes();
                CloseMenu(AnimationManager.LiveShop);
                break;
            case RewardedAdsType.GetGems:
                ShowIcon(icon, RewardIcon.Gems);
                InitScript.Instance?.AddGems(LevelEditorBase.THIS?.rewardedGems ?? 0);
                CloseMenu(AnimationManager.GemsShop);
                break;
            case RewardedAdsType.GetGoOn:
                Dialog(AnimationManager.MenuPreGameOver)?.GetComponent<AnimationManager>()?.GoOnFailed();
                break;
        }
    }

    private static void ShowIcon(RewardIcon? icon, int picture)
    {
        if (icon == null)
            return;
        icon.SetIconSprite(picture);
        icon.SceneObject.SetActive(true);
    }

    // The video's dialog usually closed as the video started; one still open closes now.
    private static void CloseMenu(string name)
    {
        var dialog = Dialog(name);
        if (dialog != null && dialog.ActiveSelf)
            dialog.GetComponent<AnimationManager>()?.CloseMenu();
    }

    private static SceneObject? Dialog(string name) =>
        SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(GamePlay.DialogContainerName + "/" + name)?.SceneObject;
}
