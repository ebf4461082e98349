/*
 * Checks the ad manager's dealings with an ad service: the order of its requests, when it agrees
 * to show an ad, when it asks for the next one and how it passes rewards on. Start puts a scripted
 * service into the manager of an empty scene; a test then calls the manager, raises service events
 * by hand, lets game time run and reads the counters and the call list. Delays are tested from
 * both sides: 0.1 s before the time is up nothing may have happened, and 0.2 s later it must have.
 */
using HexPop.Game.Ads;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Ads;

[Collection(nameof(HeadlessGameCollection))]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The service is set before a test asks the manager for anything, so the first request already
    /// reaches it. The caller owns the game and has to dispose it.
    /// </summary>
    private static (HeadlessGame Game, ScriptedAds Ads) Start()
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var ads = new ScriptedAds();
        AdsManager.Instance.Sdk = ads;
        return (game, ads);
    }

    [Fact]
    public void AdsInitSetsTheServiceUpAndPreloadsBothKindsInOrder()
    {
        var (game, ads) = Start();
        using var _ = game;

        new SceneObject(AdsInit.ObjectName).AddComponent<AdsInit>();

        // No frame runs between adding the component and this check, so the four requests must be
        // made while it is being added. The service is set up before an ad is asked for, and the
        // interstitial is created before it is loaded.
        Assert.Equal(
            ["init " + AdUnitIds.AppId, "create " + AdUnitIds.Interstitial, "load interstitial " + AdUnitIds.Interstitial, "load video " + AdUnitIds.Rewarded],
            ads.Calls);
    }

    [Fact]
    public void AVideoShowsOnlyOnceLoadedWhileReadinessIsAskedOfTheServiceItself()
    {
        var (game, ads) = Start();
        using var _ = game;
        var manager = AdsManager.Instance;

        // Sets the flag without raising the loaded event, so the service and the manager disagree
        // on purpose.
        ads.Video.IsLoaded = true;
        // Ready by the service's word, but the manager has not loaded it, so it has nothing to show.
        Assert.True(manager.IsReadyRewardAd());
        Assert.False(manager.ShowRewardAd());

        ads.Video.IsLoaded = false;
        // The scripted service only records the request. Until the test raises the answer, the
        // video is neither ready nor shown.
        manager.LoadRewardAd("video");
        Assert.False(manager.IsReadyRewardAd());
        Assert.False(manager.ShowRewardAd());
        Assert.Equal(0, ads.Video.Shows);

        ads.Video.RaiseLoaded();
        Assert.True(manager.ShowRewardAd());
        Assert.Equal(1, ads.Video.Shows);
        // Showing used the loaded video up, so one load is good for one show.
        Assert.False(manager.ShowRewardAd());
    }

    [Fact]
    public void RewardsThatComeWhilePausedAreDeliveredOnceInOrderAtTheNextPauseChange()
    {
        var (game, ads) = Start();
        using var _ = game;
        var delivered = new List<(string, double)>();
        AdsManager.Instance.ListenRewardAd((type, amount) => delivered.Add((type, amount)));
        // A null listener must be accepted without pushing out the earlier one, which still
        // receives the rewards below.
        AdsManager.Instance.ListenRewardAd(null);

        ads.Video.RaiseRewarded("now", 1);
        Assert.Equal([("now", 1d)], delivered);

        // From here rewards are held back: two are raised, but the list keeps its single entry
        // until the pause ends.
        game.Runtime.ApplicationPause(true);
        ads.Video.RaiseRewarded("gems", 5);
        ads.Video.RaiseRewarded("lives", 2.5);
        Assert.Single(delivered);

        game.Runtime.ApplicationPause(false);
        Assert.Equal([("now", 1d), ("gems", 5d), ("lives", 2.5d)], delivered);
        // A second round of pause and resume shows that the held rewards were cleared on delivery;
        // were they kept, the count would go beyond 3.
        game.Runtime.ApplicationPause(true);
        game.Runtime.ApplicationPause(false);
        Assert.Equal(3, delivered.Count);
    }

    [Fact]
    public void LoadingTheVideoTwiceSubscribesOnceSoOneCloseReloadsOnceForTheFirstUnit()
    {
        var (game, ads) = Start();
        using var _ = game;
        var manager = AdsManager.Instance;
        manager.LoadRewardAd("first");
        manager.LoadRewardAd("second");
        // Two loads went out, but only one handler each was added for closed and failed. A second
        // closed handler would make one close ask for two reloads, giving 4 loads below instead of
        // 3.
        Assert.Equal((1, 1, 2), (ads.Video.ClosedHandlers, ads.Video.FailedHandlers, ads.Video.Loads));

        ads.Video.RaiseClosed();
        game.Run(AdsManager.RewardReloadSeconds - 0.1f);
        Assert.Equal(2, ads.Video.Loads);
        game.Run(0.2f);
        Assert.Equal(3, ads.Video.Loads);
        // The reload names the unit of the first call, although the second was asked for later.
        Assert.Equal("load video first", ads.Calls[^1]);

        ads.Video.RaiseFailed();
        game.Run(AdsManager.RewardRetrySeconds - 0.1f);
        Assert.Equal(3, ads.Video.Loads);
        game.Run(0.2f);
        Assert.Equal(4, ads.Video.Loads);
    }

    [Fact]
    public void AnInterstitialIsAskedForAgainFiveSecondsAfterItCameOnScreenAndTwentyAfterAFailedLoad()
    {
        var (game, ads) = Start();
        using var _ = game;
        var manager = AdsManager.Instance;
        // Refused here because no interstitial has been created yet, and refused again below
        // because its load has not been answered.
        Assert.False(manager.ShowInterstitial());
        manager.InitInterstitial("card");
        manager.LoadInterstitial();
        Assert.False(manager.ShowInterstitial());

        ads.Last.RaiseLoaded();
        Assert.True(manager.ShowInterstitial());
        ads.Last.RaiseOpening();
        // Tells the two possible starting points apart. The card opens at 0 s and closes at 3 s;
        // there is still one load at 4.9 s and a second by 5.1 s. A wait counted from the close
        // would end only at 8 s.
        game.Run(3f);
        ads.Last.RaiseClosed();
        game.Run(AdsManager.InterstitialReloadSeconds - 3f - 0.1f);
        Assert.Equal(1, ads.Last.Loads);
        game.Run(0.2f);
        Assert.Equal(2, ads.Last.Loads);

        ads.Last.RaiseFailed();
        game.Run(AdsManager.InterstitialRetrySeconds - 0.1f);
        Assert.Equal(2, ads.Last.Loads);
        game.Run(0.2f);
        Assert.Equal(3, ads.Last.Loads);
        // Reloading never shows a card by itself: the only show is the one asked for above.
        Assert.Equal(1, ads.Last.Shows);
    }

    [Fact]
    public void TheManagerAndAReloadItWaitsForOutliveASceneLoad()
    {
        var (game, ads) = Start();
        using var _ = game;
        var manager = AdsManager.Instance;
        manager.LoadRewardAd("video");
        // The close starts the reload wait, which is still running when the scene is replaced on
        // the next line.
        ads.Video.RaiseClosed();

        SceneManager.LoadScene(GameScenes.Empty);
        game.Run(AdsManager.RewardReloadSeconds + 0.1f);

        Assert.Same(manager, AdsManager.Instance);
        Assert.NotNull(SceneObject.Find(AdsManager.ObjectName));
        Assert.Equal(2, ads.Video.Loads);
    }

    [Fact]
    public void EveryEventOfEitherAdAndEveryPauseOrFocusNoticeWritesOneLineNamingIt()
    {
        var (game, ads) = Start();
        using var _ = game;
        var manager = AdsManager.Instance;
        // Both calls are needed before the cases run, because they subscribe the manager to the
        // events of the card and of the video.
        manager.InitInterstitial("card");
        manager.LoadRewardAd("video");
        var card = ads.Last;
        var video = ads.Video;
        var cases = new (Action Raise, string Kind, string Event)[]
        {
            (card.RaiseLoaded, "Interstitial", "loaded"),
            (card.RaiseFailed, "Interstitial", "failed"),
            (card.RaiseOpening, "Interstitial", "opening"),
            (card.RaiseClosed, "Interstitial", "closed"),
            (card.RaiseLeaving, "Interstitial", "leaving"),
            (video.RaiseLoaded, "Rewarded video", "loaded"),
            (video.RaiseFailed, "Rewarded video", "failed"),
            (video.RaiseOpening, "Rewarded video", "opening"),
            (video.RaiseStarted, "Rewarded video", "started"),
            (() => video.RaiseRewarded("gems", 3), "Rewarded video", "rewarded"),
            (video.RaiseLeaving, "Rewarded video", "leaving"),
            (video.RaiseClosed, "Rewarded video", "closed"),
            (() => game.Runtime.ApplicationPause(true), "OnApplicationPause", "True"),
            (() => game.Runtime.ApplicationPause(false), "OnApplicationPause", "False"),
            (() => game.Runtime.ApplicationFocus(false), "OnApplicationFocus", "False"),
        };
        foreach (var (raise, kind, what) in cases)
        {
            // Only lines written after this point are looked at, so Single fails both when an
            // event logs nothing and when it logs twice.
            var before = game.LogLines.Count;
            raise();
            var line = Assert.Single(game.LogLines.Skip(before));
            Assert.Equal(LogLevel.Info, line.Level);
            Assert.StartsWith(kind, line.Text, StringComparison.Ordinal);
            Assert.Contains(what, line.Text, StringComparison.Ordinal);
        }
    }
}
