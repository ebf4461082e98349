using HexPop.Game.Ads;
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Dialogs;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Ads;

/// <summary>
/// Games whose ad manager has the scripted service from the first frame on, so the ad policy
/// that the first state change makes subscribes to it: a level in play, or the map.
/// </summary>
internal static class AdsGame
{
    public static HeadlessGame InPlay(ScriptedAds ads, string levelText = DialogGame.Level)
    {
        var game = HeadlessGame.Start(new GameOptions { Level = TestLevel.Number });
        AdsManager.Instance.Sdk = ads;
        Resources.Register("Levels/" + TestLevel.Number, new TextAsset("Levels/" + TestLevel.Number, levelText));
        DialogGame.OtherScenes(game);
        Assert.True(game.RunUntil(() => SceneObject.Find(DialogGame.Container + AnimationManager.PreTutorialDialog + "/Button") is { ActiveInHierarchy: true }, 5f), "the level's intro never opened");
        game.Run(DialogGame.Shown);
        game.Click(DialogGame.Container + AnimationManager.PreTutorialDialog + "/Button");
        game.Run(DialogGame.Shown);
        Assert.Equal(GameState.Playing, TestLevel.State);
        return game;
    }

    public static HeadlessGame OnMap(ScriptedAds ads)
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, Level = 1 });
        AdsManager.Instance.Sdk = ads;
        DialogGame.OtherScenes(game);
        SceneManager.LoadScene(GameScenes.Map);
        game.Step(2);
        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
        return game;
    }
}
