/*
 * Checks the banners and dialogs that end a level: the offer of more moves, the game-over dialog,
 * the completion dialog and the ways from them to the map or a new try. Tests start a level with
 * InPlay, set gems and lives with Hold, open a dialog and click its buttons by path, then look at
 * the open dialogs, the active scene and what was spent. Some reach the dialogs through the game
 * itself, by running out of moves or setting a win. Waits between clicks let a dialog finish its
 * animation before the next click.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Flow;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelEndDialogTests
{
    /// <summary>
    /// The offer of twelve more moves for gems. Closing it leads on to the game-over dialog.
    /// </summary>
    private const string Continue = AnimationManager.MenuPreGameOver;
    private const string GameOver = AnimationManager.MenuGameOver;
    private const string Complete = AnimationManager.CompleteDialog;

    [Fact]
    public void TheBannersAndDialogsWaitClosedUnderTheContainerWithTheirWordsAndWaysOut()
    {
        using var game = InPlay();

        foreach (var (name, words) in new[] { (GamePlay.LevelClearedDialog, "Level cleared!"), (GamePlay.OutOfMovesDialog, "Out of moves!"), (Complete, "Next"), (Continue, "+12 moves"), (GameOver, "Try again"), (AnimationManager.MenuQuit, "Leave") })
        {
            var dialog = Dialog(name);
            Assert.False(dialog.ActiveSelf, $"{name} starts open");
            // The dialogs are closed at this point, so their texts are found only if inactive
            // children are included.
            Assert.Contains(words, dialog.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
        }
        // The two banners are left out, as they go away by themselves; these four need a button to
        // close them.
        foreach (var name in new[] { Complete, Continue, GameOver, AnimationManager.MenuQuit })
            Assert.NotNull(Dialog(name).Transform.Find("Image/Close")!.SceneObject.GetComponent<Engine.Button>());
    }

    /// <summary>
    /// The price is twelve gems: 12 leaves 0, so the exact amount is enough, and 30 leaves 18.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(30, 18)]
    public void ContinuingForTwelveGemsAddsTwelveMovesAndPlayResumesASecondLater(int gems, int left)
    {
        using var game = InPlay();
        Hold(gems, 3);
        LevelData.LimitAmount = 0;
        var dialog = Open(game, Continue);

        Click(game, Continue, "Image/Continue");

        Assert.Equal(left, InitScript.Gems);
        Assert.Equal(12, LevelData.LimitAmount);
        Assert.Equal(GameState.WaitAfterClose, TestLevel.State);
        game.Run(0.3f);
        Assert.False(dialog.ActiveSelf);
        // Together with the 0.3 s above this makes 1.1 s, just past the one-second wait before
        // play resumes.
        game.Run(0.8f);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void AContinueClickedTwiceInOneFrameOrTwoFramesSpendsOnce()
    {
        using var game = InPlay();
        // Gems for three purchases are held, so a second spend would not be stopped by a lack of
        // gems: it would leave 12 instead of 24 and give 24 moves.
        Hold(36, 3);
        LevelData.LimitAmount = 0;
        Open(game, Continue);
        var button = Dialog(Continue).Transform.Find("Image/Continue")!.SceneObject.GetComponent<Engine.Button>()!;

        button.Click();
        button.Click();
        game.Step();
        // One frame later the dialog is still closing and its button can still be reached, so this
        // click must be ignored too.
        button.Click();

        Assert.Equal(24, InitScript.Gems);
        Assert.Equal(12, LevelData.LimitAmount);
    }

    [Fact]
    public void OutOfMovesWithNoGemsLeadsThroughTheOfferAndTheGameOverDialogToTheMap()
    {
        using var game = InPlay();
        Hold(0, 3);
        // Nothing opens the offer by hand here: with no moves left, the running level loses and
        // brings it up.
        LevelData.LimitAmount = 0;
        Assert.True(game.RunUntil(() => OpenDialogs().SequenceEqual([Continue]), 5f), "the offer never opened");
        Assert.Equal(GameState.GameOver, TestLevel.State);
        game.Run(Shown);

        Click(game, Continue, "Image/Continue");
        game.Run(Shown);
        // The gem dialog opens over the offer without closing it, so the player returns to the
        // offer afterwards.
        Assert.Equal([AnimationManager.GemsShop, Continue], OpenDialogs());
        Click(game, AnimationManager.GemsShop, "Image/Close");
        game.Run(Shown);
        Click(game, Continue, "Image/Close");
        game.Run(Shown);
        Assert.Equal([GameOver], OpenDialogs());
        Click(game, GameOver, "Image/Map");
        game.Step();

        Assert.Equal(MapScene, game.Runtime.ActiveScene);
        Assert.Equal(0, InitScript.Gems);
    }

    [Fact]
    public void ElevenGemsOpenTheGemDialogOverTheOfferAndSpendNothing()
    {
        using var game = InPlay();
        // One gem short of the price, the nearest case that must be refused.
        Hold(11, 3);
        LevelData.LimitAmount = 0;
        Open(game, Continue);

        Click(game, Continue, "Image/Continue");
        game.Run(Shown);

        Assert.Equal([AnimationManager.GemsShop, Continue], OpenDialogs());
        Assert.Equal(11, InitScript.Gems);
        Assert.Equal(0, LevelData.LimitAmount);
        // The gem dialog is in front: a press on the offer's button lands on the gem dialog.
        Assert.True(UIHitTest.Pick(Dialog(Continue).Transform.Find("Image/Continue")!.Transform.Position.XY())!.Transform.IsChildOf(Dialog(AnimationManager.GemsShop).Transform));
    }

    [Fact]
    public void ClosingTheOfferOpensTheGameOverDialogWithItsSoundAndWhatWasMissing()
    {
        using var game = InPlay();
        LevelData.LimitAmount = 0;
        Open(game, Continue);
        // Sounds heard so far are skipped, so the counts below cover only what the click on the
        // close button sets off.
        var heard = game.Sounds.Count;

        Click(game, Continue, "Image/Close");
        game.Run(Shown);

        Assert.Equal([GameOver], OpenDialogs());
        Assert.Equal(1, Count(game, SoundNames.GameOver, heard));
        Assert.Equal(1, Count(game, SoundNames.Click, heard));
        // The number is taken from the live counter rather than assumed to be zero; with none
        // reached the label reads 6 stars.
        var reached = mainscript.Instance!.TargetCounter1;
        Assert.Equal($"{6 - reached} stars\nleft to free", Dialog(GameOver).Transform.Find("Image/Missing")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Either button of each dialog ends on the map, so closing an end dialog does not leave the
    /// player in the finished level.
    /// </summary>
    [Theory]
    [InlineData(GameOver, "Image/Close")]
    [InlineData(GameOver, "Image/Map")]
    [InlineData(Complete, "Image/Close")]
    [InlineData(Complete, "Image/Next")]
    public void TheEndDialogsLeadBackToTheMap(string name, string button)
    {
        using var game = InPlay();
        Open(game, name);

        Click(game, name, button);
        game.Step();

        Assert.Equal(MapScene, game.Runtime.ActiveScene);
        Assert.Empty(TestLevel.Errors(game));
    }

    /// <summary>
    /// The last life can still be spent: 1 leaves 0 and the level starts again.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void TryAgainSpendsALifeOnTheSameLevel(int lives, int left)
    {
        using var game = InPlay();
        // The old controller is kept because a new instance is the sign that the level was really
        // loaded again and not just unpaused.
        var first = mainscript.Instance;
        Hold(0, lives);
        Open(game, GameOver);

        Click(game, GameOver, "Image/TryAgain");
        game.Run(0.5f);

        Assert.Equal(left, InitScript.Lifes);
        Assert.NotSame(first, mainscript.Instance);
        Assert.Equal(TestLevel.Number, mainscript.Instance!.currentLevel);
    }

    [Fact]
    public void TryAgainWithNoLivesOpensTheLivesDialog()
    {
        using var game = InPlay();
        Hold(0, 0);
        Open(game, GameOver);

        Click(game, GameOver, "Image/TryAgain");
        game.Run(Shown);

        Assert.Equal([AnimationManager.LiveShop, GameOver], OpenDialogs());
        // The scene is still the game, so no new try or return to the map was started without a
        // life.
        Assert.Equal("game", game.Runtime.ActiveScene);
    }

    [Fact]
    public void TheCompletionStarsComeEveryHalfSecondAfterTheShowAnimationEachWithAHit()
    {
        using var game = InPlay();
        mainscript.Instance!.stars = 3;
        var dialog = Dialog(Complete);
        dialog.SetActive(true);
        var opened = Time.NowPrecise;
        var shownAt = new double?[3];
        // The last hit is due about 1.8 s after opening (0.3 for the show clip, then three half
        // seconds), so 2.5 s covers the whole sequence.
        while (Time.NowPrecise - opened < 2.5)
        {
            game.Step();
            // The time is stored once, on the first frame the star is seen active; until then the
            // entry stays null.
            for (var i = 0; i < 3; i++)
                shownAt[i] ??= dialog.Transform.Find("Image/Star" + (i + 1))!.SceneObject.ActiveSelf ? Time.NowPrecise - opened : null;
        }

        // The show clip lasts 0.3 s; the first star comes as it ends.
        Assert.InRange(shownAt[0]!.Value, 0.3, 0.36);
        Assert.InRange(shownAt[1]!.Value - shownAt[0]!.Value, 0.48, 0.52);
        Assert.InRange(shownAt[2]!.Value - shownAt[0]!.Value, 0.98, 1.02);
        var hits = game.Sounds.Where(s => s.ClipName == SoundNames.Hit).Select(s => s.Time - opened).ToList();
        Assert.Equal(3, hits.Count);
        // Hits are measured from the first star and fall 0.5, 1.0 and 1.5 s after it, so each
        // comes half a second after its own star, within 0.02 s.
        Assert.All(hits.Select((h, i) => h - shownAt[0]!.Value - (0.5 * (i + 1))), d => Assert.InRange(d, -0.02, 0.02));
    }

    /// <summary>
    /// The label climbs by 500 a frame and the last step is cut to the score: 1234 shows 0, 500,
    /// 1000 and then 1234, not 1500. A score of 0 never changes the label.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "0" })]
    [InlineData(500, new[] { "0", "500" })]
    [InlineData(1200, new[] { "0", "500", "1000", "1200" })]
    [InlineData(1234, new[] { "0", "500", "1000", "1234" })]
    public void TheScoreCountsUpAFrameAtATimeAndEndsOnTheExactScore(int score, string[] shown)
    {
        using var game = InPlay();
        mainscript.Instance!.stars = 1;
        mainscript.Score = score;
        var dialog = Dialog(Complete);
        var label = dialog.Transform.Find("Image/Scores")!.SceneObject.GetComponent<Text>()!;
        dialog.SetActive(true);
        // The first value is read before a frame runs, so the starting 0 is part of the sequence.
        var seen = new List<string> { label.Value };
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            // Only changes are recorded, so the frames after the final score add nothing, while an
            // overshoot or a skipped step would show.
            if (label.Value != seen[^1])
                seen.Add(label.Value);
        }

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void AWinFadesTheTopRowStarsWithTheFieldAndEndsOnTheCompletionDialog()
    {
        // Four empty top cells: four stars that stay on the field.
        using var game = InPlay(TestLevel.Vertical("0 1 0 2 0 3 1 2 3 0 1", "1 2 3 1 2 3 1 2 3 1 2"));
        // Counted before the win so that the empty result at the end proves the stars were removed
        // and not missing from the start.
        Assert.Equal(4, SceneObject.FindObjectsOfType<SmoothMove>().Count);

        GamePlay.Instance!.GameStatus = GameState.Win;
        // The win plays through its banner and the clearing of the field first, hence the long
        // limit.
        Assert.True(game.RunUntil(() => Dialog(Complete).ActiveSelf, 30f), "the completion dialog never opened");

        Assert.Empty(SceneObject.FindObjectsOfType<SmoothMove>());
        Assert.False(Dialog(GamePlay.LevelClearedDialog).ActiveSelf);
        Assert.Equal([Complete], OpenDialogs());
    }
}
