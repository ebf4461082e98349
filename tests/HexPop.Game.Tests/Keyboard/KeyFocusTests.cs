/*
 * Drives the keyboard focus through a headless game: in the pause dialog, on the menu and on the
 * map with its level dialog. Each test sends keys, lets frames run, and then reads the focused
 * button's name from the KeyFocus component, the open dialogs or the active scene. Opening a
 * dialog focuses nothing by itself, so a first Tab is needed before Enter can press a button.
 */
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Keyboard;

[Collection(nameof(HeadlessGameCollection))]
public sealed class KeyFocusTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the game into a newly loaded scene. The slash is
    /// trimmed because Container is a prefix for paths, while Find needs the object's own path.
    /// </summary>
    private static KeyFocus Focus => SceneObject.Find(Container.TrimEnd('/'))!.GetComponent<KeyFocus>()!;

    private static string? Focused => Focus.Focused?.Name;

    // The ring stands round the focused button, a little outside its edges.
    private static void AssertRingRound(Engine.Button button)
    {
        var ring = Focus.ring!;
        Assert.True(ring.ActiveInHierarchy);
        // The ring hangs under the focused button, so it has to change parent whenever the focus
        // moves.
        Assert.Same(button.Transform, ring.Transform.Parent);
        var top = ring.Transform.Find("Top")!;
        var size = button.GetComponent<RectTransform>()!.Size;
        // The top bar sits half the button's height plus the margin above its centre: for a height
        // of 2 centred at y = 1, that is 2 plus the margin.
        Assert.Equal(button.Transform.Position.Y + (size.Y / 2f) + KeyFocus.Margin, top.Position.Y, 3);
        Assert.True(top.SceneObject.GetComponent<RectTransform>()!.Size.X > size.X);
    }

    [Fact]
    public void TabAndTheArrowsMoveTheFocusOverTheDialogInFrontAndEnterPressesIt()
    {
        using var game = InPlay();
        game.Key(GamePause.PauseKey);
        game.Run(Shown);
        Assert.Null(Focus.Focused);

        var seen = new List<string?>();
        // Tab, Down and Right each step forward and Up steps back. The first Tab enters the list
        // at its start, and the seventh key wraps from Close to SoundButton.
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Up })
        {
            game.Key(key);
            seen.Add(Focused);
        }
        // Reading order, the close button last, round again, and back one.
        Assert.Equal(["SoundButton", "MusicButton", "SymbolsButton", "Resume", "Leave", "Close", "SoundButton", "Close"], seen);
        // Shift is queued on its own and let go only after the Tab, so it is held while the Tab is
        // handled and turns the step backward, from Close to Leave.
        game.Runtime.Input.QueueKeyDown(Key.LeftShift);
        game.Key(Key.Tab);
        game.Runtime.Input.QueueKeyUp(Key.LeftShift);
        Assert.Equal("Leave", Focused);
        // One more step back reaches Resume, the button whose press closes the dialog and lets the
        // world run again.
        game.Key(Key.Up);
        AssertRingRound(Focus.Focused!);

        game.Key(Key.Enter);
        game.Run(Shown);
        Assert.Empty(OpenDialogs());
        Assert.False(Application.IsWorldPaused);
        Assert.False(Focus.ring!.ActiveInHierarchy);
    }

    [Fact]
    public void APressOfTheMousePutsTheFocusAwayAndEnterWithoutFocusPressesNothing()
    {
        using var game = InPlay();
        game.Key(GamePause.PauseKey);
        game.Run(Shown);
        game.Key(Key.Tab);
        Assert.NotNull(Focus.Focused);

        // Press and release fall in separate frames, as a real click would.
        game.PointerDown(new Vector2(0f, -5f));
        game.Step();
        game.PointerUp(new Vector2(0f, -5f));
        game.Step();
        Assert.Null(Focus.Focused);
        Assert.False(Focus.ring!.ActiveSelf);

        game.Key(Key.Enter);
        game.Run(Shown);
        // The pause dialog is still open, so Enter did not reach the button focused earlier.
        Assert.Equal([PauseDialog.DialogName], OpenDialogs());
    }

    [Fact]
    public void OnTheMenuTheKeysReachItsOwnButtonsAndEnterPlays()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Menu });
        OtherScenes(game);
        game.Run(0.5f);

        game.Key(Key.Tab);
        Assert.Equal(MenuPlayButton, Focused);
        game.Key(Key.Enter);
        game.Step(2);

        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
    }

    private const string MenuPlayButton = "PlayMain";

    [Fact]
    public void OnTheMapEnterStillOpensTheLevelAndTheKeysThenWorkItsDialog()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Map });
        game.Run(1.5f);

        // With no dialog open on the map, Down focuses nothing, which leaves Enter free to open
        // the level.
        game.Key(Key.Down);
        Assert.Null(Focus.Focused);
        game.Key(Key.Enter);
        game.Run(Shown);
        Assert.Equal([AnimationManager.MenuPlay], OpenDialogs());

        // Once the dialog is open the same keys belong to it: Tab finds its Play button and Enter
        // starts the game scene.
        game.Key(Key.Tab);
        Assert.Equal("Play", Focused);
        game.Key(Key.Enter);
        game.Step(2);
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
    }
}
