/*
 * Checks the two dialogs that teach the player: the hint opened at a level's start (PreTutorial)
 * and the tutorial page chosen by level number (Tutorial). Tests start a small level, wait for the
 * hint or activate the page themselves, and then look at its text, picture, sounds and the game
 * status. Closing either dialog must put the status to Playing. Pictures are painted on a worker,
 * so tests that need one wait with RunUntilPainted instead of counting game time.
 */
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Ui;

[Collection(nameof(HeadlessGameCollection))]
public sealed class TutorialTests
{
    private const string HintPath = "Canvas/Container/PreTutorial";
    private const string PagePath = "Canvas/Container/Tutorial";

    private static readonly string[] Rows = ["1 1 2 2 3 3 1 1 2 2 3", "1 2 3 1 2 3 1 2 3 1 0"];

    [Theory]
    [InlineData(ModeGame.Vertical, "Clear the top")]
    [InlineData(ModeGame.Rounded, "Rescue the Big Cherry Monster")]
    [InlineData(ModeGame.Animals, "Free the animals")]
    public void ALevelStartOpensTheHintWithThePictureOfItsModeAndASwish(ModeGame mode, string title)
    {
        // A rounded level needs its anchor to start.
        using var game = TestLevel.Start(TestLevel.Text(mode, mode == ModeGame.Rounded ? [.. Rows, "0 0 0 0 0 7 0 0 0 0 0"] : Rows));

        Assert.True(game.RunUntil(() => Dialog(HintPath).ActiveInHierarchy, 5f), "the hint never opened");

        var hint = Dialog(HintPath).GetComponent<PreTutorial>()!;
        var picture = hint.picture!;
        // Painted off the main thread, the picture appears once it is ready.
        Assert.True(RunUntilPainted(game, () => picture.Enabled), "the picture never appeared");
        // The mode's number is the index into the pictures, so their order must match ModeGame.
        Assert.Same(hint.pictures[(int)mode], picture.Sprite);
        // The sprite object can be assigned before it is painted, so being the right one is not
        // enough.
        Assert.True(TutorialPictures.IsPainted(picture.Sprite!));
        Assert.Equal(TutorialPictures.HintSize, picture.RectTransform.Size);
        Assert.Equal(title, hint.title!.Value);
        Assert.Equal(GameState.PreTutorial, TestLevel.State);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.SwishUp);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Theory]
    [InlineData(GameState.PreTutorial)]
    [InlineData(GameState.BlockedGame)]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.WaitForTarget2)]
    public void TheHintsButtonPlaysTheClosingSwishClosesItAndAlwaysStartsPlay(GameState before)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Rows));
        Assert.True(game.RunUntil(() => Dialog(HintPath).ActiveInHierarchy, 5f), "the hint never opened");
        // Overwritten once the hint is open, so that the button is tried from states other than
        // the one the hint itself leaves.
        GamePlay.Instance!.GameStatus = before;
        // The sound list covers the whole run, so the closing swish is checked as one more than
        // before.
        var swishesBefore = game.Sounds.Count(s => s.ClipName == SoundNames.SwishDown);

        game.Click(HintPath + "/Button");

        // Play starts at once; the hint shrinks away and is gone a moment later.
        Assert.Equal(GameState.Playing, TestLevel.State);
        // The button goes at once, while the dialog is still shrinking, so it cannot be pressed a
        // second time.
        Assert.False(Dialog(HintPath).Transform.Find("Button")!.SceneObject.ActiveSelf);
        // While the hint is open, a press at this same point lands on the dialog; after the click
        // nothing may catch it any more.
        Assert.Null(UIHitTest.Pick(new Vector2(-3.5f, -2f)));
        game.Run(0.3f);
        Assert.False(Dialog(HintPath).ActiveSelf);
        Assert.Equal(swishesBefore + 1, game.Sounds.Count(s => s.ClipName == SoundNames.SwishDown));
    }

    [Fact]
    public void WhileTheHintIsOpenAPressOnTheFieldLandsOnTheDialog()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Rows));
        Assert.True(game.RunUntil(() => Dialog(HintPath).ActiveInHierarchy, 5f), "the hint never opened");

        // Points spread over the screen, high, left and low right: a press at one of them that
        // missed the dialog could reach the game behind it.
        foreach (var point in new Vector2[] { new(0f, 4f), new(-3.5f, -2f), new(3f, -4.5f) })
        {
            var hit = UIHitTest.Pick(point);
            Assert.NotNull(hit);
            Assert.True(hit!.Transform.IsChildOf(Dialog(HintPath).Transform), $"a press at {point} reached {hit.Name}");
        }
        // The button lies inside the panel.
        game.Run(0.5f);
        var panel = Dialog(HintPath).Transform.Find("Image")!.SceneObject.GetComponent<Image>()!.RectTransform.WorldRect;
        var button = Dialog(HintPath).Transform.Find("Button")!.SceneObject.GetComponent<Image>()!.RectTransform.WorldRect;
        // Both rectangles are taken in world space, and with both corners inside the panel the
        // whole button is.
        Assert.True(panel.Contains(button.Min) && panel.Contains(button.Max));
    }

    /// <summary>
    /// Page numbers run on while levels are skipped: level 8 has page 7, levels 9 and 10 have none,
    /// and level 11 goes on with page 8. Outside the range, at 0 and 42, the answer is NoPage.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 7)]
    [InlineData(9, Tutorial.NoPage)]
    [InlineData(10, Tutorial.NoPage)]
    [InlineData(11, 8)]
    [InlineData(15, 9)]
    [InlineData(17, 10)]
    [InlineData(26, 11)]
    [InlineData(41, 12)]
    [InlineData(0, Tutorial.NoPage)]
    [InlineData(42, Tutorial.NoPage)]
    public void EachEarlyLevelHasItsTutorialPage(int level, int page) => Assert.Equal(page, Tutorial.PageFor(level));

    // Help on the map or the menu shows the page learnt last, never none.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 7)]
    [InlineData(12, 8)]
    [InlineData(16, 9)]
    [InlineData(100, 12)]
    [InlineData(0, 0)]
    public void HelpAwayFromALevelShowsThePageOfTheNearestLevelAtOrBelowTheOneOpened(int level, int page) =>
        Assert.Equal(page, Tutorial.LastPageUpTo(level));

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void ALevelWithoutAPageClosesThePageAtOnceAndStartsPlay(int level)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Rows));
        mainscript.Instance!.currentLevel = level;
        // Set to something other than Playing, so the status checked below must have come from the
        // page closing itself.
        GamePlay.Instance!.GameStatus = GameState.BlockedGame;

        Dialog(PagePath).SetActive(true);
        game.Step(2);

        Assert.False(Dialog(PagePath).ActiveSelf);
        Assert.Equal(GameState.Playing, TestLevel.State);
        Assert.Equal(Tutorial.NoPage, Dialog(PagePath).GetComponent<Tutorial>()!.Page);

        // Opened again in the same scene, it closes again and play goes on.
        GamePlay.Instance.GameStatus = GameState.BlockedGame;
        Dialog(PagePath).SetActive(true);
        game.Step();
        Assert.False(Dialog(PagePath).ActiveSelf);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 8)]
    [InlineData(41, 12)]
    public void ThePageOfALevelShowsItsTextAndPictureAndIsPickedOncePerScene(int level, int page)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Rows));
        // The page is picked from currentLevel when the dialog opens, so the level has to be set
        // before it is activated.
        mainscript.Instance!.currentLevel = level;
        var tutorial = Dialog(PagePath).GetComponent<Tutorial>()!;

        Dialog(PagePath).SetActive(true);
        // Page is tested first because it holds NoPage until the dialog has picked one.
        Assert.True(RunUntilPainted(game, () => tutorial.Page != Tutorial.NoPage && tutorial.picture!.Enabled), "the picture never appeared");

        Assert.Equal(page, tutorial.Page);
        Assert.Equal(TutorialDialogs.PageTexts[page], tutorial.label!.Value);
        Assert.Same(tutorial.pictures[page], tutorial.picture!.Sprite);
        Assert.True(TutorialPictures.IsPainted(tutorial.picture.Sprite!));

        game.Click(PagePath + "/Button");
        game.Run(0.3f);
        Assert.False(Dialog(PagePath).ActiveSelf);
        Assert.Equal(GameState.Playing, TestLevel.State);

        // Changes to a level with a different page: level 1 has page 0, so picking again for the
        // row of level 11 would show 0 instead of 8. The first choice must stay.
        mainscript.Instance.currentLevel = level == 1 ? 2 : 1;
        Dialog(PagePath).SetActive(true);
        game.Step(2);
        Assert.Equal(page, tutorial.Page);
        Assert.Equal(TutorialDialogs.PageTexts[page], tutorial.label.Value);
    }

    // A picture is painted on a worker in real time while headless frames run far faster than
    // that, so the wait is bounded by the wall clock, not by game time: run alone, before any
    // other test has painted the pictures, ten game seconds pass before the first is done.
    private static bool RunUntilPainted(HeadlessGame game, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                return false;
            game.Step();
            // Gives the worker real time to paint; without the pause the loop would spend the wait
            // on stepping frames.
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// TestLevel.Dialog takes the name below the container, so the prefix is cut off:
    /// "Canvas/Container/Tutorial" becomes "Tutorial". It also returns a closed dialog, which the
    /// tests need in order to open one themselves.
    /// </summary>
    private static SceneObject Dialog(string path) => TestLevel.Dialog(path["Canvas/Container/".Length..]);
}
