/*
 * Checks what InitScript does when a level is picked on the map: it stores the level, takes over
 * its target and opens the play dialog, unless a tap on the UI or an open dialog stands in the
 * way. A small scene is registered and loaded for each test, and picks are made by calling
 * OnLevelClicked directly. The results are read from Prefs, currentTarget and the dialog's active
 * state.
 */
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

/// <summary>Picking a level on the map, in a stand-in map scene: a camera, the dialog canvas with its play dialog, and the player state.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelPickTests
{
    private const string Map = "map";

    /// <summary>
    /// The dialog is built active; it is InitScript, on being created, that closes it. The game
    /// starts in an empty scene because the map has to be registered before it can be loaded.
    /// </summary>
    private static HeadlessGame MapWithPlayDialogOpen()
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        game.Runtime.RegisterScene(Map, () =>
        {
            GameScenes.MainCamera();
            var canvas = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
            var container = new SceneObject("Container");
            container.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var dialog = new SceneObject("MenuPlay");
            dialog.Transform.SetParent(container.Transform, worldPositionStays: false);
            // A button's worth of UI in the top corner, for a tap that lands on it.
            var button = new SceneObject("Button").AddComponent<Image>();
            button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            button.Transform.Position = new Vector3(3f, 5f, 0f);
            button.RectTransform.Size = new Vector2(1f, 1f);
            button.RaycastTarget = true;
            // Added last, so that the canvas and the dialog already exist when InitScript looks
            // for them.
            new SceneObject("Player").AddComponent<InitScript>();
        });
        game.Runtime.LoadSceneNow(Map);
        return game;
    }

    /// <summary>
    /// The search goes from the canvas down with Transform.Find, which also returns the dialog
    /// while it is inactive.
    /// </summary>
    private static SceneObject PlayDialog() => SceneObject.Find(ObjectNames.Canvas)!.Transform.Find(InitScript.PlayDialogPath)!.SceneObject;

    [Fact]
    public void APickStoresTheLevelTakesItsTargetAndOpensThePlayDialogThatCreationClosed()
    {
        using var game = MapWithPlayDialogOpen();
        Assert.False(PlayDialog().ActiveSelf);

        InitScript.Instance!.OnLevelClicked(null, new LevelSelectedEventArgs(12));

        Assert.Equal(12, Prefs.GetInt(Keys.OpenLevel));
        Assert.Equal(Target.Cherry, InitScript.Instance.currentTarget);
        Assert.True(PlayDialog().ActiveSelf);
    }

    [Fact]
    public void ATapOnTheUiOrWhileThePlayDialogIsOpenChangesNeitherTheLevelNorTheTarget()
    {
        using var game = MapWithPlayDialogOpen();
        var player = InitScript.Instance!;
        // The first pick opens the dialog and sets the state to be protected. Level 1 has the
        // target Top and level 12 has Cherry, so a pick wrongly let through would change both
        // values.
        player.OnLevelClicked(null, new LevelSelectedEventArgs(1));
        Assert.Equal(Target.Top, player.currentTarget);

        player.OnLevelClicked(null, new LevelSelectedEventArgs(12));
        Assert.Equal(1, Prefs.GetInt(Keys.OpenLevel));
        Assert.Equal(Target.Top, player.currentTarget);

        // With the dialog closed again, the button under the pointer is the one thing left to
        // block the pick.
        PlayDialog().SetActive(false);
        // The point is the centre of the button from the scene setup; the step lets the game take
        // in the pointer's new place.
        game.PointerMove(new Vector2(3f, 5f));
        game.Step();
        player.OnLevelClicked(null, new LevelSelectedEventArgs(12));
        Assert.Equal(1, Prefs.GetInt(Keys.OpenLevel));
        Assert.False(PlayDialog().ActiveSelf);
    }
}
