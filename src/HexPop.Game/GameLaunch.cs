using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Ads;
using HexPop.Game.Art;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game;

/// <summary>How every host starts the game on a runtime: scenes, content and templates registered, then the first scene.</summary>
public static class GameLaunch
{
    public static void Start(Runtime runtime, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        runtime.MakeCurrent();
        GameScenes.Register(runtime);
        // The engine's layers, with the map's number labels over the effects and under the UI.
        SortingLayers.Configure("Background", SortingLayers.Default, "Field", "Balls", "Effects", MapLevelNumber.SortingLayer, "UI layer", "UI");
        // "Levels/3" is the embedded "HexPop.Game.Levels.3.txt".
        Resources.AddAssembly(typeof(GameLaunch).Assembly, "HexPop.Game.");
        GamePrefabs.Register();
        // Before the hints are painted, so they are painted with the symbols.
        if (options.ColourBlind)
            BallSymbols.Store(true);
        MoreAppsPage.ConfigFileUrl = options.MoreAppsUrl ?? "";
        MoreAppsPage.OpenAtStart = options.OpenMoreApps;
        // Every level opens with one of these; painting them now, off the main thread, has them
        // ready by the time the first level's intro opens.
        TutorialPictures.PaintHintsInBackground();
        // A level asked for at launch is opened as if it had been picked on the map; a level
        // maker's file is played under its number without touching the stored open level.
        LevelFile.Path = options.LevelFile;
        if (options.LevelFile is not null)
            OpenLevel.Override = options.Level ?? 1;
        else if (options.Level is { } level)
            Prefs.SetInt(OpenLevel.Key, level);
        else
            OpenLevel.Settle(MapScene.ShippedLevels(), LevelMap.IsOpen);
        // The service is in place before the first scene, whose dialogs ask whether a video is ready.
        AdsManager.Service = HouseAds.For(options.Ads);
        runtime.LoadSceneNow(options.StartScene);
        // The first scene preloads the ads; the manager that keeps them outlives it.
        if (AdsManager.Service != null)
            new SceneObject(AdsInit.ObjectName).AddComponent<AdsInit>();
        AdPreviewer.Start(options.ShowAd);
    }

    /// <summary>
    /// How the run stands, as a replay reports it: the scene, and in a level its state, score and
    /// moves left. Two runs that played the same game give the same line.
    /// </summary>
    public static string Outcome(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        var play = GamePlay.Instance;
        if (runtime.ActiveScene != GameScenes.Game || play == null)
            return $"scene {runtime.ActiveScene}";
        return string.Create(CultureInfo.InvariantCulture,
            $"scene {runtime.ActiveScene}, level {mainscript.Instance?.currentLevel}, state {play.GameStatus}, score {mainscript.Score}, moves {LevelData.LimitAmount}");
    }
}
