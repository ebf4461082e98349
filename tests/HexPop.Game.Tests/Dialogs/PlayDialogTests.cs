/*
 * Follows the map's play dialog from opening to starting a level: the stars, best score and target
 * it shows, and the life that its play button spends. Tests start on the map with OnMap, prepare
 * Prefs or the player state, and then open the dialog. Preparation comes first because the dialog
 * fills itself in as it opens. One test activates the dialog by hand to see the state before the
 * show clip ends.
 */
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Dialogs.DialogGame;

namespace HexPop.Game.Tests.Dialogs;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PlayDialogTests
{
    private const string Play = AnimationManager.MenuPlay;

    /// <summary>
    /// Reads Star1 to Star3 in order by their own active flags, so two stars give true, true,
    /// false.
    /// </summary>
    private static bool[] Stars() =>
        [.. Enumerable.Range(1, 3).Select(i => Dialog(Play).Transform.Find("Image/Star" + i)!.SceneObject.ActiveSelf)];

    [Theory]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(3, new[] { true, true, true })]
    public void TheStarsShownAreTheOpenLevelsStoredStars(int stored, bool[] shown)
    {
        using var game = OnMap(openLevel: 7);
        // A count of 0 is not written, so that row checks a level with no stars key set by the
        // test.
        if (stored > 0)
            Prefs.SetInt(Keys.Stars(7), stored);
        Prefs.SetInt(Keys.Score(7), 4321);

        Open(game, Play);

        Assert.Equal(shown, Stars());
        Assert.Equal("Level 7", Dialog(Play).Transform.Find(AnimationManager.TitlePath)!.SceneObject.GetComponent<Text>()!.Value);
        var best = Dialog(Play).Transform.Find("Image/Best/Slot/Score")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("4321", best.Value);

        // Closed, the best score is cleared, so the next level's dialog never shows this one's.
        Click(game, Play, "Image/Close");
        game.Run(Shown);
        Assert.False(Dialog(Play).ActiveSelf);
        Assert.Equal("", best.Value);
    }

    [Fact]
    public void PlaySpendsOneLifeOnceAndOpensTheLevel()
    {
        using var game = OnMap(openLevel: 1);
        Hold(0, 3);
        Open(game, Play);
        var play = Dialog(Play).Transform.Find("Image/Play")!.SceneObject.GetComponent<Engine.Button>()!;

        // Two clicks go straight to the component and a third through the screen. From 3 lives
        // only one may be spent, leaving 2.
        play.Click();
        play.Click();
        Click(game, Play, "Image/Play");
        game.Step(2);

        Assert.Equal(2, InitScript.Lifes);
        Assert.Equal("game", game.Runtime.ActiveScene);
    }

    [Fact]
    public void PlayWithNoLivesOpensTheLivesDialogWithItsClockAndStaysOnTheMap()
    {
        using var game = OnMap();
        Hold(0, 0);
        InitScript.RestLifeTimer = 600f;
        Open(game, Play);

        Click(game, Play, "Image/Play");
        game.Run(Shown);

        Assert.Equal(MapScene, game.Runtime.ActiveScene);
        // OpenDialogs lists the front dialog first, so the lives dialog lies over the play dialog,
        // which stays open.
        Assert.Equal([AnimationManager.LiveShop, Play], OpenDialogs());
        Assert.Equal(0, InitScript.Lifes);
        var clock = Dialog(AnimationManager.LiveShop).Transform.Find("Image/Clock")!.SceneObject;
        Assert.True(clock.ActiveInHierarchy);
        // Only the two-digit minutes and seconds form is checked, so the test does not depend on
        // how far the timer has run.
        Assert.Matches(@"^\d\d:\d\d$", clock.GetComponent<Text>()!.Value);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void TheEndOfTheShowAnimationTakesTheOpenLevelsTargetFromTheTable()
    {
        using var game = OnMap(openLevel: 2);
        var player = InitScript.Instance!;
        // The table is indexed by the level number itself: level 2 reads index 2, Cherry. Index 1
        // holds Top, so an index one too low would fail the test.
        player.targets = [Target.Top, Target.Top, Target.Cherry];
        player.currentTarget = Target.Top;
        var dialog = Dialog(Play);

        dialog.SetActive(true);
        // Activation alone leaves the target as it was; it changes only once the show clip has
        // run.
        Assert.Equal(Target.Top, player.currentTarget);
        game.Run(Shown);

        Assert.Equal(Target.Cherry, player.currentTarget);
    }

    [Theory]
    [InlineData(Target.Top, 0, "Clear the top")]
    [InlineData(Target.Cherry, 1, "Rescue the Big Cherry Monster")]
    public void TheTargetShowsThePickedLevelsPictureAndWords(Target target, int picture, string words)
    {
        using var game = OnMap();
        InitScript.Instance!.currentTarget = target;
        var dialog = Open(game, Play);
        var icon = dialog.Transform.Find("Image/TargetIcon")!.SceneObject;

        Assert.Same(icon.GetComponent<TargetIcon>()!.targets[picture], icon.GetComponent<Image>()!.Sprite);
        Assert.Equal(words, dialog.Transform.Find("Image/TargetDescription")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
