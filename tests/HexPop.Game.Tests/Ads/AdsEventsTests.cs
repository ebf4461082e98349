/*
 * Exercises the ad policy: which game states bring up an interstitial, and what a watched video
 * pays. The rule tests build an empty scene with Policy, write the start counter, the settings or
 * the stored progress, call CheckAdsEvents with a state and read how far the card's show count
 * moved. The reward tests start a level or the map through AdsGame, set currentReward and only
 * then raise the video's rewarded event, because the payout is picked from that field. Manager,
 * policy, settings and counter are reached through statics, so a test must start its game before
 * it touches them.
 */
using HexPop.Game.Ads;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Ads;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which matters because
/// they drive the same static game objects.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class AdsEventsTests
{
    // The policy and the player's settings in an empty scene, with an interstitial that loads at once.
    private static (HeadlessGame Game, ScriptedAds Ads) Policy()
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, Level = 1 });
        var ads = new ScriptedAds();
        // The scripted service goes in before the policy is first touched, so that the policy's
        // interstitial is created on it.
        AdsManager.Instance.Sdk = ads;
        new SceneObject("Player").AddComponent<InitScript>();
        // Read for its side effect: by the next line an interstitial must exist, since Last takes
        // the end of a list and throws when that list is empty.
        _ = AdsEvents.THIS;
        ads.Last.RaiseLoaded();
        return (game, ads);
    }

    // Each check with a loaded interstitial: how many it showed.
    private static int Shows(ScriptedAds ads, int started, GameState state)
    {
        // The card's show counter runs on through the whole test, so the result is a difference.
        // IsLoaded is set anew for each check because the scripted Show clears it; otherwise a
        // second matching check would find nothing to show.
        LevelCounter.levelsCounted = started;
        var before = ads.Last.Shows;
        ads.Last.IsLoaded = true;
        AdsEvents.THIS.CheckAdsEvents(state);
        return ads.Last.Shows - before;
    }

    [Fact]
    public void TheRulesShowAnInterstitialOnTheirStateEveryNthStartAndRulesOffOrForVideosShowNothing()
    {
        var (game, ads) = Policy();
        using var _ = game;
        var settings = LevelEditorBase.THIS!;
        settings.adsFromLevel = 1;
        // The last number is the step between starts. Win with 2 shows at starts 2 and 4, GameOver
        // with 1 at starts 1 to 4. Start 0 shows nothing, although 0 divides by both, and the Win
        // rule with 0 adds nothing at starts 1 and 3.
        settings.adsEvents =
        [
            new(GameState.Win, AdType.VexilInterstitial, 2),
            new(GameState.GameOver, AdType.DravikInterstitial, 1),
            new(GameState.Win, AdType.VexilInterstitial, 0),
            new(GameState.GameOver, AdType.OrviaAdsVideo, 1),
        ];

        var seen = new List<(int, GameState, int)>();
        foreach (var started in new[] { 0, 1, 2, 3, 4 })
        {
            foreach (var state in new[] { GameState.Win, GameState.GameOver, GameState.Playing })
                seen.Add((started, state, Shows(ads, started, state)));
        }

        Assert.Equal(
        [
            (0, GameState.Win, 0), (0, GameState.GameOver, 0), (0, GameState.Playing, 0),
            (1, GameState.Win, 0), (1, GameState.GameOver, 1), (1, GameState.Playing, 0),
            (2, GameState.Win, 1), (2, GameState.GameOver, 1), (2, GameState.Playing, 0),
            (3, GameState.Win, 0), (3, GameState.GameOver, 1), (3, GameState.Playing, 0),
            (4, GameState.Win, 1), (4, GameState.GameOver, 1), (4, GameState.Playing, 0),
        ], seen);
    }

    [Fact]
    public void AMatchingRuleWithNoInterstitialLoadedShowsNothingAndIsNotTriedAgain()
    {
        var (game, ads) = Policy();
        using var _ = game;
        LevelEditorBase.THIS!.adsFromLevel = 1;
        LevelCounter.levelsCounted = 3;
        // Policy has already raised a load, so the card is emptied again; the check then matches a
        // rule but has no ad to show.
        ads.Last.IsLoaded = false;

        AdsEvents.THIS.CheckAdsEvents(GameState.Win);
        Assert.Equal(0, ads.Last.Shows);
        // A load that arrives after the check must not make up for it: the card is now ready for a
        // whole second and the count still stays at 0.
        ads.Last.RaiseLoaded();
        game.Run(1f);
        Assert.Equal(0, ads.Last.Shows);
    }

    /// <summary>
    /// The rows lie on both sides of the threshold: open level 3 shows nothing and 4 shows one.
    /// Open level 2 with three stars on level three also shows one, because stars there mean that
    /// level four has been reached.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(9, 0, 1)]
    public void OurRulesShowOneInterstitialAsEveryThirdLevelIsWonOnceLevelFourIsReached(int openLevel, int starsOfLevelThree, int shown)
    {
        var (game, ads) = Policy();
        using var _ = game;
        // Progress is stored after the policy exists, so the checks below only hold if it is read
        // at check time.
        Prefs.SetInt(OpenLevel.Key, openLevel);
        Prefs.SetInt(Keys.Stars(3), starsOfLevelThree);

        Assert.Equal(shown, Shows(ads, 3, GameState.Win));
        // Same count as the line above but a different state, so this 0 comes from the state and
        // not from the count.
        Assert.Equal(0, Shows(ads, 3, GameState.GameOver));
        Assert.Equal(0, Shows(ads, 4, GameState.Win));
        Assert.Equal(0, Shows(ads, 5, GameState.Win));
        Assert.Equal(shown, Shows(ads, 6, GameState.Win));
    }

    [Fact]
    public void EveryChangeOfTheGameStateIsOfferedToThePolicyButSettingTheSameStateAgainIsNot()
    {
        var ads = new ScriptedAds();
        using var game = AdsGame.InPlay(ads);
        LevelEditorBase.THIS!.adsFromLevel = 1;
        LevelEditorBase.THIS.adsEvents = [new(GameState.Pause, AdType.VexilInterstitial, 1), new(GameState.Playing, AdType.VexilInterstitial, 1)];
        var card = ads.Last;
        var play = GamePlay.Instance!;

        // The game is already in Playing and the card is ready, so a show count of 0 after the
        // next line can only mean that setting the same state was not offered.
        card.IsLoaded = true;
        play.GameStatus = GameState.Playing;
        Assert.Equal(0, card.Shows);
        play.GameStatus = GameState.Pause;
        Assert.Equal(1, card.Shows);
        // The show has just cleared the flag. Loading the card again makes sure that the unchanged
        // count below is not due to an empty card.
        card.IsLoaded = true;
        play.GameStatus = GameState.Pause;
        Assert.Equal(1, card.Shows);
    }

    [Theory]
    [InlineData(RewardedAdsType.GetLifes, 1)]
    [InlineData(RewardedAdsType.GetGems, 250)]
    [InlineData(RewardedAdsType.GetLifes, 0)]
    [InlineData(RewardedAdsType.GetGems, 0)]
    public void AWatchedVideoRefillsTheLivesOrAddsTheSettingsGemsForAnyAmountAboveNothingAndStoresThem(RewardedAdsType reward, double amount)
    {
        var ads = new ScriptedAds();
        using var game = AdsGame.InPlay(ads);
        Hold(gems: 7, lives: 2);
        AdsEvents.THIS.currentReward = reward;

        ads.Video.RaiseRewarded("coins", amount);

        var paid = amount > 0;
        // The amount only decides whether anything is paid. GetGems with 250 gives 7 + 5 = 12
        // gems, not 257; GetLifes with 1 fills the lives up to CapOfLife; an amount of 0 leaves 2
        // lives and 7 gems.
        var (lives, gems) = (paid && reward == RewardedAdsType.GetLifes ? InitScript.CapOfLife : 2, paid && reward == RewardedAdsType.GetGems ? 7 + 5 : 7);
        Assert.Equal((lives, gems), (InitScript.Lifes, InitScript.Gems));
        Assert.Equal((lives, gems), (Prefs.GetInt(Keys.Lifes), Prefs.GetInt(Keys.Gems)));
        // Away from the map there is no reward dialog to open.
        Assert.Null(AnimationManager.FindDialog(AdsEvents.RewardDialog));
    }

    [Fact]
    public void AWatchedContinueVideoAddsTwelveMovesAndPlayResumesFromTheOffer()
    {
        var ads = new ScriptedAds();
        using var game = AdsGame.InPlay(ads);
        // Running out of moves is what brings up the offer, and starting from 0 makes the 12 below
        // exactly what the video added.
        LevelData.LimitAmount = 0;
        Assert.True(game.RunUntil(() => Dialog(AnimationManager.MenuPreGameOver).ActiveSelf, 5f), "the offer never opened");
        AdsEvents.THIS.currentReward = RewardedAdsType.GetGoOn;

        ads.Video.RaiseRewarded("moves", 1);

        Assert.Equal(12, LevelData.LimitAmount);
        // The moves are there at once, but play waits for the dialog to go, so the state is
        // checked here and again after 1.1 seconds.
        Assert.Equal(GameState.WaitAfterClose, TestLevel.State);
        game.Run(1.1f);
        Assert.False(Dialog(AnimationManager.MenuPreGameOver).ActiveSelf);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Theory]
    [InlineData(RewardedAdsType.GetGems, AnimationManager.GemsShop, RewardIcon.Gems)]
    [InlineData(RewardedAdsType.GetLifes, AnimationManager.LiveShop, RewardIcon.Lives)]
    public void OnTheMapAPaidVideoClosesItsShopAndOpensTheRewardDialogWithItsPicture(RewardedAdsType reward, string shop, int picture)
    {
        var ads = new ScriptedAds();
        using var game = AdsGame.OnMap(ads);
        Hold(gems: 0, lives: 1);
        // The shop has to be open first; the single entry expected in the list of open dialogs
        // then proves that the payment closed it.
        Open(game, shop);
        AdsEvents.THIS.currentReward = reward;

        ads.Video.RaiseRewarded("any", 1);
        game.Run(Shown);

        Assert.Equal([AdsEvents.RewardDialog], OpenDialogs());
        var icon = Dialog(AdsEvents.RewardDialog).GetComponent<RewardIcon>()!;
        // Compared by reference, so the RewardIcon constants must keep matching the order of the
        // dialog's sprites.
        Assert.Same(icon.sprites[picture], icon.icon!.Sprite);
        Click(game, AdsEvents.RewardDialog, "Image/Collect");
        game.Run(Shown);
        Assert.Empty(OpenDialogs());
    }
}
