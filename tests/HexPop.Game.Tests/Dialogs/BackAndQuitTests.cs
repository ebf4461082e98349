/*
 * Covers leaving a level and the order of dialogs stacked over it, using Escape, the quit button
 * and the dialogs' own buttons. Every test begins with InPlay, which returns with the level in
 * Playing and its intro closed. Opening and closing are animated, so the tests run the game for
 * Shown before checking a settled result. Leaving is judged by the lives held and the active
 * scene.
 */
using HexPop.Game.Flow;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Dialogs;

[Collection(nameof(HeadlessGameCollection))]
public sealed class BackAndQuitTests
{
    private const string Quit = AnimationManager.MenuQuit;

    [Fact]
    public void EscapeInPlayAsksBeforeLeavingAndPausesTheLevel()
    {
        using var game = InPlay();

        game.Key(Key.Escape);
        game.Run(Shown);

        Assert.Equal([Quit], OpenDialogs());
        Assert.Equal(GameState.Pause, TestLevel.State);
        Assert.False(game.Runtime.QuitRequested);

        // Escape again is the question's way out: play resumes a second later.
        game.Key(Key.Escape);
        game.Run(0.3f);
        // OpenDialogs leaves out a dialog that is closing, so the list is empty even if the hide
        // clip is still running.
        Assert.Empty(OpenDialogs());
        Assert.Equal(GameState.WaitAfterClose, TestLevel.State);
        game.Run(1f);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void TheQuitButtonAsksAsEscapeDoesAndLeavingFromItGivesTheLifeBack()
    {
        using var game = InPlay();
        // Starting at 2 makes the returned life visible as 3.
        Hold(0, 2);

        game.Click(HexPop.Game.Scenes.LauncherParts.QuitName);
        game.Run(Shown);
        Assert.Equal([Quit], OpenDialogs());
        Assert.Equal(GameState.Pause, TestLevel.State);

        game.Click(Container + Quit + "/Image/Leave");
        game.Step();
        Assert.Equal(3, InitScript.Lifes);
        Assert.Equal(MapScene, game.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void LeavingTheLevelGivesTheLifeBackUpToTheCapAndGoesToTheMap(int lives, int after)
    {
        using var game = InPlay();
        Hold(0, lives);
        game.Key(Key.Escape);
        game.Run(Shown);

        var leave = Dialog(Quit).Transform.Find("Image/Leave")!.SceneObject.GetComponent<Engine.Button>()!;
        // Two clicks arrive before the next frame, yet only one life may come back: 2 must become
        // 3, not 4. The row with 5 lives shows the cap.
        leave.Click();
        leave.Click();
        game.Step();

        Assert.Equal(after, InitScript.Lifes);
        Assert.Equal(MapScene, game.Runtime.ActiveScene);
    }

    [Fact]
    public void EscapeClosesOnlyTheDialogInFront()
    {
        using var game = InPlay();
        Open(game, AnimationManager.LiveShop);
        Open(game, AnimationManager.GemsShop);

        game.Key(Key.Escape);
        game.Run(Shown);

        Assert.Equal([AnimationManager.LiveShop], OpenDialogs());
    }

    [Fact]
    public void OnlyTheDialogInFrontTakesPresses()
    {
        using var game = InPlay();
        Open(game, AnimationManager.LiveShop);
        Open(game, AnimationManager.GemsShop);
        // This point lies on a button of the covered dialog, so the pick there must still land
        // inside the dialog opened last.
        var refill = Dialog(AnimationManager.LiveShop).Transform.Find("Image/Refill")!.Transform.Position.XY();

        Assert.True(UIHitTest.Pick(refill)!.Transform.IsChildOf(Dialog(AnimationManager.GemsShop).Transform));
    }

    [Fact]
    public void EveryDialogOpensAndClosesWithASwishAndAClip()
    {
        using var game = InPlay();
        foreach (var name in new[] { AnimationManager.LiveShop, AnimationManager.GemsShop, Quit, AnimationManager.MenuGameOver })
        {
            // Count skips the sounds heard before this point, so each pass of the loop sees only
            // its own dialog's swish.
            var heard = game.Sounds.Count;
            var dialog = Dialog(name);
            dialog.SetActive(true);
            Assert.True(dialog.GetComponent<Animation>()!.IsPlayingClip("show"), name);
            Assert.Equal(1, Count(game, SoundNames.SwishUp, heard));
            game.Run(Shown);

            dialog.GetComponent<AnimationManager>()!.Close();
            Assert.True(dialog.GetComponent<Animation>()!.IsPlayingClip(AnimationManager.HideClip), name);
            // Close only starts the hide clip; the object stays active until the clip has ended.
            Assert.True(dialog.ActiveSelf);
            game.Run(Shown);
            Assert.False(dialog.ActiveSelf, name);
        }
        // Counted from before the opening, so the single SwishDown covers the whole open and
        // close, this time through the dialog's own button.
        var closes = game.Sounds.Count;
        Open(game, AnimationManager.GemsShop);
        Click(game, AnimationManager.GemsShop, "Image/Close");
        Assert.Equal(1, Count(game, SoundNames.SwishDown, closes));
    }
}
