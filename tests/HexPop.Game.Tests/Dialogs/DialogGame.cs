using HexPop.Game.Flow;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Tests.Dialogs;

/// <summary>
/// What the dialog tests share: a level in play with its intro put away, a map and a menu to
/// leave for (a stand-in with the map's dialogs until the real scenes are registered), and the
/// player's gems and lives set as a test needs them.
/// </summary>
internal static class DialogGame
{
    public const string Level = "MODE 0\nLIMIT 0/20\nSTARS 100/200/300\n1 2 3 1 2 3 1 2 3 1 2\n";

    public const string Container = "Canvas/Container/";

    /// <summary>Longer than any dialog's show clip.</summary>
    public const float Shown = 0.4f;

    /// <summary>The game scene in play on <paramref name="levelText"/>, its intro closed by its button.</summary>
    public static HeadlessGame InPlay(string levelText = Level)
    {
        var game = TestLevel.Start(levelText);
        OtherScenes(game);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial && Dialog(AnimationManager.PreTutorialDialog).ActiveSelf, 5f), "the level's intro never opened");
        game.Run(Shown);
        game.Click(Container + AnimationManager.PreTutorialDialog + "/Button");
        game.Run(Shown);
        Assert.Equal(GameState.Playing, TestLevel.State);
        return game;
    }

    /// <summary>The map scene, with the player's state, from a run that starts nowhere.</summary>
    public static HeadlessGame OnMap(int openLevel = 1)
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, Level = openLevel });
        OtherScenes(game);
        SceneManager.LoadScene(MapScene);
        game.Step(2);
        Assert.Equal(MapScene, game.Runtime.ActiveScene);
        return game;
    }

    public const string MapScene = "map";
    public const string MenuScene = "menu";

    /// <summary>Stand-ins for the map and the menu, each with its dialogs where the real scenes put them, unless the real ones are there.</summary>
    public static void OtherScenes(HeadlessGame game)
    {
        if (!game.Runtime.HasScene(MapScene))
            game.Runtime.RegisterScene(MapScene, () => StandIn(DialogSet.ForMap));
        if (!game.Runtime.HasScene(MenuScene))
            game.Runtime.RegisterScene(MenuScene, () => StandIn(DialogSet.ForMenu));
    }

    private static void StandIn(Action<Transform> dialogs)
    {
        GameScenes.MainCamera().AddComponent<InitScript>();
        SoundRig.Add();
        var canvas = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
        dialogs(canvas.SceneObject.CreateChild(GamePlay.DialogContainerName).Transform);
    }

    public static SceneObject Dialog(string name) => AnimationManager.FindDialog(name) ?? throw new InvalidOperationException($"no dialog '{name}'");

    /// <summary>Opens the dialog and runs until its show animation has ended.</summary>
    public static SceneObject Open(HeadlessGame game, string name)
    {
        var dialog = Dialog(name);
        dialog.SetActive(true);
        game.Run(Shown);
        return dialog;
    }

    /// <summary>Clicks a button of a dialog by its path under the dialog.</summary>
    public static void Click(HeadlessGame game, string dialog, string button) => game.Click(Container + dialog + "/" + button);

    /// <summary>The gems and lives held, stored as the player's state stores them.</summary>
    public static void Hold(int gems, int lives)
    {
        var player = InitScript.Instance ?? throw new InvalidOperationException("no player state");
        player.AddGems(gems - InitScript.Gems);
        InitScript.Lifes = lives;
        Prefs.SetInt(Keys.Lifes, lives);
        Prefs.Save();
    }

    /// <summary>The dialogs open in front, from the front: what the player sees on top first.</summary>
    public static string[] OpenDialogs()
    {
        var container = SceneObject.Find(Container.TrimEnd('/'))!.Transform;
        return [.. Enumerable.Range(0, container.ChildCount).Reverse().Select(container.GetChild)
            .Where(t => t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<AnimationManager>() is { IsClosing: false })
            .Select(t => t.SceneObject.Name)];
    }

    public static int Count(HeadlessGame game, string clip, int from = 0) => game.Sounds.Skip(from).Count(s => s.ClipName == clip);
}
