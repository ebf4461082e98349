/*
 * Checks when dialogs offer a rewarded video, what pressing its button does, and how the settings
 * panel stores its switches. The video tests replace the SDK in AdsManager with ReadyVideo and
 * load an ad before opening a dialog, except the one that wants no video ready. The settings tests
 * run on the map and compare each switch's marker with the value in Prefs. ReadyVideo stands for
 * both the SDK and its ad, so one object serves the request and counts the shows.
 */
using HexPop.Game.Ads;
using HexPop.Game.Progress;
using HexPop.Game.Sound;
using HexPop.Game.Ui;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Dialogs;

[Collection(nameof(HeadlessGameCollection))]
public sealed class VideoAndSettingsTests
{
    /// <summary>A rewarded video that is loaded as soon as it is asked for.</summary>
    private sealed class ReadyVideo : IRewardedVideoAd, IAdsSdk
    {
        public bool IsLoaded { get; private set; }

        public int Shown { get; private set; }

        /// <summary>
        /// Loading succeeds at once and raises no event, so a test can open a dialog without
        /// waiting.
        /// </summary>
        public void Load(AdRequest request, string adUnitId) => IsLoaded = true;

        /// <summary>
        /// Counts the requests only; the video stays loaded afterwards and no reward is raised.
        /// </summary>
        public void Show() => Shown++;

        public void Initialize(string appId)
        {
        }

        public IInterstitialAd CreateInterstitial(string adUnitId) => throw new NotSupportedException();

        public IRewardedVideoAd RewardedVideo => this;

#pragma warning disable CS0067 // The scripted video raises none of them.
        public event EventHandler? Loaded;
        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
        public event EventHandler? Opening;
        public event EventHandler? Started;
        public event EventHandler? Closed;
        public event EventHandler<Reward>? Rewarded;
        public event EventHandler? LeavingApplication;
#pragma warning restore CS0067
    }

    /// <summary>
    /// Reads the button's own flag, so the answer does not depend on whether its dialog is active.
    /// </summary>
    private static bool Video(string dialog) => Dialog(dialog).Transform.Find(AnimationManager.VideoPath)!.SceneObject.ActiveSelf;

    [Fact]
    public void WithNoVideoReadyEveryVideoButtonIsHiddenAndTheGemDialogSaysSo()
    {
        using var game = InPlay();
        foreach (var name in new[] { AnimationManager.MenuPreGameOver, AnimationManager.LiveShop, AnimationManager.GemsShop })
        {
            Open(game, name);
            Assert.False(Video(name), name);
        }
        Assert.True(Dialog(AnimationManager.GemsShop).Transform.Find("Image/NoVideo")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheContinueVideoShowsOnlyAfterTheShowAnimationWhenAllowedAndReady(bool allowed, bool shown)
    {
        using var game = InPlay();
        var video = new ReadyVideo();
        AdsManager.Instance.Sdk = video;
        // The SDK must be set first, so that this request reaches the scripted video.
        AdsManager.Instance.LoadRewardAd("test");
        LevelEditorBase.THIS!.enableOrviaAds = allowed;

        Dialog(AnimationManager.MenuPreGameOver).SetActive(true);
        // Checked before a frame runs: the button is hidden at this point even in the row where it
        // is allowed and loaded.
        Assert.False(Video(AnimationManager.MenuPreGameOver));
        game.Run(Shown);
        Assert.Equal(shown, Video(AnimationManager.MenuPreGameOver));

        // The other dialogs show theirs as they open.
        Dialog(AnimationManager.LiveShop).SetActive(true);
        // No frames run in between, and this holds in both rows, so enableOrviaAds does not hide
        // the lives dialog's button.
        Assert.True(Video(AnimationManager.LiveShop));
    }

    [Fact]
    public void AVideoButtonSetsItsRewardAsksForTheVideoAndClosesItsDialog()
    {
        using var game = InPlay();
        var video = new ReadyVideo();
        AdsManager.Instance.Sdk = video;
        AdsManager.Instance.LoadRewardAd("test");
        Open(game, AnimationManager.GemsShop);

        Click(game, AnimationManager.GemsShop, "Image/Video");
        game.Run(Shown);

        Assert.Equal(RewardedAdsType.GetGems, AdsEvents.THIS.currentReward);
        // One click must lead to exactly one show, besides setting the reward and closing the
        // dialog.
        Assert.Equal(1, video.Shown);
        Assert.False(Dialog(AnimationManager.GemsShop).ActiveSelf);
    }

    [Theory]
    [InlineData("Image/SoundButton", "Image/SoundButton/SoundOff/Off", SoundSwitches.SoundKey)]
    [InlineData("Image/MusicButton", "Image/MusicButton/MusicOff/Off", SoundSwitches.MusicKey)]
    public void EachSwitchTurnsItsChannelOffAndOnWithItsMarkerAndStoresIt(string button, string marker, string key)
    {
        using var game = OnMap();
        Open(game, AnimationManager.Settings);
        var off = Dialog(AnimationManager.Settings).Transform.Find(marker)!.SceneObject;
        // An inactive marker means the channel is on, which is the state the first click has to
        // reverse.
        Assert.False(off.ActiveSelf);

        Click(game, AnimationManager.Settings, button);
        Assert.True(off.ActiveSelf);
        // The default is the opposite of the expected value, here and in the check after the
        // second click, so a key that was never stored fails the test.
        Assert.Equal(0, Prefs.GetInt(key, 1));
        // SoundBase's source is checked for the sound switch alone; the music row relies on its
        // marker and stored value.
        if (key == SoundSwitches.SoundKey)
            Assert.Equal(0f, SoundBase.Instance!.Source!.Volume);

        Click(game, AnimationManager.Settings, button);
        Assert.False(off.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(key, 0));
    }

    [Fact]
    public void TheSettingsButtonOpensAndClosesThePanelAndHelpOpensTheTutorialOnTheMap()
    {
        using var game = OnMap();
        var panel = Dialog(AnimationManager.Settings);
        var manager = panel.GetComponent<AnimationManager>()!;

        // ShowSettings works as a toggle: this call opens the panel and the same call below closes
        // it. The wait after each lets the animation finish.
        manager.ShowSettings(panel);
        game.Run(Shown);
        Assert.True(panel.ActiveSelf);
        Click(game, AnimationManager.Settings, "Image/Help");
        Assert.True(Dialog(AnimationManager.TutorialDialog).ActiveSelf);
        manager.ShowSettings(panel);
        game.Run(Shown);
        Assert.False(panel.ActiveSelf);
    }
}
