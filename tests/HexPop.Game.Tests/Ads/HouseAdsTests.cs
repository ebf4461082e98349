/*
 * Runs the house ads together with the real ad manager, from the load to the overlay on screen and
 * the payout. The AdsMode in the game options decides whether loads succeed or fail;
 * MenuWithAdsLoaded starts the menu and waits until both kinds are ready. Tests then show an ad
 * through the manager, press its buttons or Escape, and judge the outcome by the overlay's
 * presence in the scene, the music's mute flag and the number of log lines. Timing is in game
 * seconds, so a test must run frames before an ad can load, count down or close.
 */
using HexPop.Game.Ads;
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Ads;

[Collection(nameof(HeadlessGameCollection))]
public sealed class HouseAdsTests
{
    private const string Overlay = HouseAdOverlay.ObjectName;

    /// <summary>
    /// Counts over the whole log since the start, so the numbers only grow. A short prefix takes in
    /// more: "Interstitial" matches every event of that kind, "Interstitial loaded" just one.
    /// </summary>
    private static int Lines(HeadlessGame game, string text) => game.LogLines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal));

    // The menu with the house ads on, run until the launch's preloads have loaded.
    private static HeadlessGame MenuWithAdsLoaded()
    {
        var game = HeadlessGame.Start(new GameOptions { Ads = AdsMode.On });
        // The interstitial is recognised by its log line and the video by asking the manager. With
        // loads taking 1.5 s, the limit of 2 s leaves half a second to spare.
        Assert.True(game.RunUntil(() => Lines(game, "Interstitial loaded") == 1 && AdsManager.Instance.IsReadyRewardAd(), 2f), "the house ads never loaded");
        return game;
    }

    private static AudioSource Music() => SceneObject.Find(SoundRig.MusicName)!.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(AdsMode.On)]
    [InlineData(AdsMode.Fail)]
    public void TheHouseAdsAnswerALoadAMomentLaterAndFailingLoadsAreRetriedWithoutEnd(AdsMode mode)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, Ads = mode });
        game.Run(HouseAds.DefaultLoadSeconds - 0.1f);
        Assert.False(AdsManager.Instance.IsReadyRewardAd());
        Assert.Equal(0, Lines(game, "Interstitial"));

        game.Run(0.2f);
        var failing = mode == AdsMode.Fail;
        Assert.Equal(!failing, AdsManager.Instance.IsReadyRewardAd());
        Assert.Equal(failing ? (0, 1, 0, 1) : (1, 0, 1, 0), (Lines(game, "Interstitial loaded"), Lines(game, "Interstitial failed"), Lines(game, "Rewarded video loaded"), Lines(game, "Rewarded video failed")));

        // A failed interstitial is asked for again 20 s after its failure, a video 30 s after, and
        // each answer takes the load's moment again; loaded ones are not asked for again.
        var load = HouseAds.DefaultLoadSeconds;
        // With a load of 1.5 s, the first failures come at 1.5 s. The interstitial fails again at
        // 1.5 + 20 + 1.5 = 23 s and at 44.5 s, the video at 1.5 + 30 + 1.5 = 33 s. The rows look
        // at 22.9, 23.1, 33.1 and 44.6 s; the video's third failure would come only at 64.5 s.
        var retries = new (float At, int Interstitials, int Videos)[]
        {
            (load + AdsManager.InterstitialRetrySeconds + load - 0.1f, 1, 1),
            (load + AdsManager.InterstitialRetrySeconds + load + 0.1f, 2, 1),
            (load + AdsManager.RewardRetrySeconds + load + 0.1f, 2, 2),
            (2 * (load + AdsManager.InterstitialRetrySeconds) + load + 0.1f, 3, 2),
        };
        foreach (var (at, interstitials, videos) in retries)
        {
            // The rows hold times since the start, so each pass runs only what is left up to its
            // own time.
            game.Run(at - Time.Now);
            Assert.Equal(failing ? (interstitials, videos) : (0, 0), (Lines(game, "Interstitial failed"), Lines(game, "Rewarded video failed")));
        }
        Assert.Empty(TestLevel.Errors(game));
    }

    [Theory]
    [InlineData(HouseAdOverlay.ClosePath, false)]
    [InlineData(HouseAdOverlay.ActionPath, true)]
    public void AnInterstitialTakesThePressesMutesTheSoundAndCanBeLeftWithinThreeSeconds(string button, bool followed)
    {
        using var game = MenuWithAdsLoaded();
        Assert.False(Music().Mute);

        Assert.True(AdsManager.Instance.ShowInterstitial());
        // Taken in the moment of showing, as both the way out and the next load are timed from
        // here.
        var opened = Time.Now;
        Assert.True(Music().Mute);
        Assert.True(game.RunUntil(() => SceneObject.Find(Overlay + "/" + button) != null, 3f), "the way out never appeared");
        // The lower bound proves that the button was held back at first; the 0.1 s allows for the
        // time being checked in whole frames.
        Assert.InRange(Time.Now - opened, HouseAdOverlay.CardCloseSeconds - 0.1f, 3f);
        // The menu's play button lies under the card: a press there does not reach it.
        game.Click("MenuCanvas/" + MenuScene.PlayName);
        game.Run(0.2f);
        Assert.Equal(GameScenes.Menu, game.Runtime.ActiveScene);

        game.Click(Overlay + "/" + button);
        game.Step();

        Assert.Null(SceneObject.Find(Overlay));
        Assert.False(Music().Mute);
        // Either button closes the card once, but only the action button also reports leaving the
        // application.
        Assert.Equal((1, followed ? 1 : 0), (Lines(game, "Interstitial closed"), Lines(game, "Interstitial leaving")));
        // The next one was asked for 5 s after this one came on screen, and loads 1.5 s later.
        game.Run(opened + AdsManager.InterstitialReloadSeconds + HouseAds.DefaultLoadSeconds + 0.1f - Time.Now);
        Assert.Equal(2, Lines(game, "Interstitial loaded"));
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(null, 1)]
    public void AClipPaysOnlyWhenItHasPlayedToTheEndAndThenClosesItself(float? closeAt, int rewards)
    {
        using var game = MenuWithAdsLoaded();
        var paid = new List<double>();
        // Listens for the payout itself, so closing the ad and paying for it can be told apart.
        AdsManager.Instance.ListenRewardAd((_, amount) => paid.Add(amount));

        Assert.True(AdsManager.Instance.ShowRewardAd());
        Assert.True(Music().Mute);
        game.Run(closeAt ?? 2.5f);
        var countdown = SceneObject.Find(Overlay + "/" + HouseAdOverlay.CountdownPath)!.GetComponent<Text>()!;
        if (closeAt is null)
        {
            Assert.Equal("Reward in 3", countdown.Value);
            Assert.True(game.RunUntil(() => SceneObject.Find(Overlay) == null, HouseAdOverlay.ClipSeconds));
        }
        else
        {
            game.Click(Overlay + "/" + HouseAdOverlay.ClosePath);
            // Runs a full clip length after the early close, so that a reward still coming from
            // the abandoned clip would be noticed.
            game.Run(HouseAdOverlay.ClipSeconds);
        }

        Assert.Null(SceneObject.Find(Overlay));
        Assert.Equal(rewards, paid.Count);
        // Passes on an empty list too, which is the case when the clip was left early; the count
        // above covers that row.
        Assert.All(paid, amount => Assert.True(amount > 0));
        Assert.False(Music().Mute);
        Assert.Equal(1, Lines(game, "Rewarded video closed"));
        // Leaving early must not stop the next load: in both rows a new video is ready after the
        // reload wait plus the load time.
        Assert.True(game.RunUntil(AdsManager.Instance.IsReadyRewardAd, AdsManager.RewardReloadSeconds + HouseAds.DefaultLoadSeconds + 0.1f), "no video after the reload");
    }

    [Fact]
    public void EscapeClosesTheAdItselfAndLeavesTheDialogBehindItOpen()
    {
        using var game = MenuWithAdsLoaded();
        var paid = 0;
        AdsManager.Instance.ListenRewardAd((_, _) => paid++);
        // Opens a dialog under the ad, so that one press of Escape has two possible takers and the
        // test can see which one got it.
        var settings = AnimationManager.FindDialog(AnimationManager.Settings)!;
        settings.SetActive(true);
        game.Step();

        Assert.True(AdsManager.Instance.ShowRewardAd());
        game.Run(1f);
        game.Key(Key.Escape);
        game.Step();
        Assert.Null(SceneObject.Find(Overlay));
        Assert.True(settings.ActiveSelf);
        Assert.Equal(0, paid);

        // With the ad gone the back key is the scene's again.
        game.Key(Key.Escape);
        game.Run(1f);
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void NoHouseAdShowsOverALevelInPlay()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1, Ads = AdsMode.On });
        Assert.True(game.RunUntil(() => AdsManager.Instance.IsReadyRewardAd(), 3f));
        // The state is set by hand once the video is ready, so a missing overlay cannot be put
        // down to an ad that had not loaded.
        GamePlay.Instance!.GameStatus = GameState.Playing;

        AdsManager.Instance.ShowRewardAd();
        AdsManager.Instance.ShowInterstitial();
        game.Step();

        Assert.Null(SceneObject.Find(Overlay));
        // A show that is held back must not use the ad up: the video is still ready afterwards.
        Assert.True(AdsManager.Instance.IsReadyRewardAd());
    }
}
