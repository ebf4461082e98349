using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelEndDialogTests
{
    private const string Level = "MODE 0\nLIMIT 0/20\nSTARS 100/200/300\n1 2 3 1 2 3 1 2 3 1 2\n";

    [Fact]
    public void TheFourDialogsWaitClosedUnderTheContainerWithTheirWords()
    {
        using var game = TestLevel.Start(Level);

        foreach (var (name, words) in new[] { (GamePlay.LevelClearedDialog, "Level cleared!"), (GamePlay.OutOfMovesDialog, "Out of moves!"), (GamePlay.CompleteDialog, "Score"), (GamePlay.ContinueDialog, "+12 moves") })
        {
            var dialog = Dialog(name);
            Assert.False(dialog.ActiveSelf, $"{name} starts open");
            Assert.Contains(words, dialog.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
        }
        foreach (var name in new[] { GamePlay.CompleteDialog, GamePlay.ContinueDialog })
            Assert.NotNull(Dialog(name).Transform.Find("Image/Close")!.SceneObject.GetComponent<Button>());
    }

    [Fact]
    public void TheCompletionDialogShowsTheStarsAndScoreOfTheMomentItOpens()
    {
        using var game = TestLevel.Start(Level);
        var controller = mainscript.Instance!;
        var dialog = Dialog(GamePlay.CompleteDialog);
        controller.stars = 2;
        controller.PopupScore(250, Vector3.Zero);

        dialog.SetActive(true);
        Assert.Equal([true, true, false], Stars(dialog));
        Assert.Equal("250", dialog.Transform.Find("Image/Scores")!.SceneObject.GetComponent<Text>()!.Value);

        dialog.SetActive(false);
        controller.stars = 3;
        controller.PopupScore(100, Vector3.Zero);
        dialog.SetActive(true);
        Assert.Equal([true, true, true], Stars(dialog));
        Assert.Equal("350", dialog.Transform.Find("Image/Scores")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(GamePlay.CompleteDialog)]
    [InlineData(GamePlay.ContinueDialog)]
    public void AnOpenPanelTakesPressesMeantForTheFieldAndItsCloseButtonStartsTheLevelOver(string name)
    {
        using var game = TestLevel.Start(Level);
        var first = mainscript.Instance!;
        // The level's intro is put away first: it takes presses of its own.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));
        Dialog(GamePlay.IntroDialog).SetActive(false);
        // Beside the launcher, below the card: only the dim is there.
        var field = new Vector2(1.5f, -4.2f);
        Assert.Null(UIHitTest.Pick(field));
        var dialog = Dialog(name);
        dialog.SetActive(true);
        game.Run(0.5f);
        Assert.Equal("Dim", UIHitTest.Pick(field)?.Name);

        game.Click($"Canvas/Container/{name}/Image/Close");

        Assert.False(dialog.ActiveSelf);
        game.Step();
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Click);
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
        Assert.NotNull(mainscript.Instance);
        Assert.NotSame(first, mainscript.Instance);
    }

    private static SceneObject Dialog(string name) => TestLevel.Dialog(name);

    private static bool[] Stars(SceneObject dialog) =>
        [.. Enumerable.Range(1, 3).Select(i => dialog.Transform.Find("Image/Star" + i)!.SceneObject.ActiveSelf)];
}
