/*
 * Plays two rewarded videos from start to finish in a headless game with ads on. One test loses a
 * level, watches the continue video and plays on to a win; the other earns gems from the map's
 * dialog. Both click real buttons by their scene path, then let game time run until the overlay is
 * gone and the reward is booked.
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
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Ads;

/// <summary>The videos as a player meets them, with the house ads on, by clicks and shots.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class AdsEndToEndTests
{
    private const string Overlay = HouseAdOverlay.ObjectName;

    // The pairs level with one move: one shot cannot free six targets, so it is lost.
    private static readonly string OneMove = PairsLevel.Replace("LIMIT 0/8", "LIMIT 0/1", StringComparison.Ordinal);

    /// <summary>
    /// False both for a missing object and for one hidden by itself or a parent.
    /// </summary>
    private static bool Active(string path) => SceneObject.Find(path) is { ActiveInHierarchy: true };

    private static void ShootWhenReady(HeadlessGame game)
    {
        // Ready means that the catapult holds a new ball and none is still on its way there;
        // firing earlier could miss.
        Assert.True(game.RunUntil(() => Catapult() is { } ready && BallOf(ready).newBall && mainscript.Instance!.newBall2 == null, 4f), "no ball got ready");
        Fire(game, AimUnderAPair());
        Settle(game);
    }

    [Fact]
    public void ALevelLostWithNoGemsGoesOnForAWatchedContinueVideoWithTwelveMovesAndIsWon()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = TestLevel.Number, Ads = AdsMode.On });
        // Replaces the level's text before the game runs on to open it.
        Resources.Register("Levels/" + TestLevel.Number, new TextAsset("Levels/" + TestLevel.Number, OneMove));
        OtherScenes(game);
        Assert.True(game.RunUntil(() => Active(Container + "PreTutorial/Button"), 5f), "the level never opened");
        Hold(gems: 0, lives: 4);
        game.Run(Shown);
        game.Click(Container + "PreTutorial/Button");

        ShootWhenReady(game);
        var video = Container + AnimationManager.MenuPreGameOver + "/" + AnimationManager.VideoPath;
        Assert.True(game.RunUntil(() => Active(video), 5f), "the offer never showed its video");
        Assert.Equal((GameState.GameOver, 0), (TestLevel.State, LevelData.LimitAmount));

        game.Click(video);
        Assert.True(Active(Overlay));
        Assert.True(game.RunUntil(() => LevelData.LimitAmount == 12, HouseAdOverlay.ClipSeconds + 0.5f), "the clip never paid");
        // The moves are paid while the overlay is still up, so resuming is a separate wait.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.Playing && SceneObject.Find(Overlay) == null, 3f), "play did not resume");
        Assert.False(Dialog(AnimationManager.MenuPreGameOver).ActiveSelf);
        Assert.Equal(0, InitScript.Gems);

        // At most the twelve paid moves are used, and a win ends the loop early.
        for (var shots = 0; shots < 12 && TestLevel.State != GameState.Win; shots++)
            ShootWhenReady(game);
        Assert.Equal(GameState.Win, TestLevel.State);
        Assert.True(LevelData.LimitAmount > 0);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AVideoWatchedFromTheMapsGemDialogStoresFiveMoreGemsAndSaysSo()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Map, Ads = AdsMode.On });
        // Gives the ad time to load before the dialog offers it.
        game.Run(HouseAds.DefaultLoadSeconds + 0.1f);
        var gems = InitScript.Gems;

        game.Click(Game.Scenes.MapScene.TopBarName + "/" + Game.Scenes.MapScene.GemsButtonName);
        game.Run(Shown);
        Click(game, AnimationManager.GemsShop, AnimationManager.VideoPath);
        Assert.True(Active(Overlay));
        game.Run(HouseAdOverlay.ClipSeconds + HouseAdOverlay.PaidLingerSeconds + Shown);

        Assert.Null(SceneObject.Find(Overlay));
        Assert.Equal(gems + 5, InitScript.Gems);
        // The reward must be in the stored preferences too, not only in the running count.
        Assert.Equal(gems + 5, Prefs.GetInt(Keys.Gems));
        Assert.Equal([AdsEvents.RewardDialog], OpenDialogs());
    }
}
