/*
 * Starts the whole game without a window and works the menu by clicks on object paths and by keys.
 * Results are read from the active scene, the stored settings, the recorded sounds and the objects
 * that can be found. Each test starts and disposes its own game, and takes at least one step
 * before clicking so that the menu has had a frame.
 */
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Menu;

[Collection(nameof(HeadlessGameCollection))]
public sealed class MenuTests
{
    [Fact]
    public void AGameStartsOnTheMenuWhichPlaysItsMusicAtOnceAndHidesTheMoreAppsButton()
    {
        using var game = HeadlessGame.Start();
        game.Step();

        Assert.Equal(GameScenes.Menu, game.Runtime.ActiveScene);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Music);
        Assert.NotNull(SceneObject.Find("MenuCanvas/PlayMain"));
        Assert.Null(SceneObject.Find("MenuCanvas/MoreApps"));
    }

    [Theory]
    [InlineData(null, null, GameScenes.Menu)]
    [InlineData(null, 3, GameScenes.Game)] // a level asked for opens straight into it
    [InlineData(GameScenes.Demo, 3, GameScenes.Demo)] // unless another scene is asked for too
    [InlineData(GameScenes.Map, null, GameScenes.Map)]
    [InlineData(GameScenes.Game, null, GameScenes.Game)]
    public void TheRunOpensTheSceneAskedForOrTheLevelAskedFor(string? scene, int? level, string opened)
    {
        // With no scene asked for, the Scene option is left untouched instead of being set to
        // null, so the options' own default decides together with the level.
        var options = scene is null ? new GameOptions { Level = level } : new GameOptions { Scene = scene, Level = level };
        using var game = HeadlessGame.Start(options);

        Assert.Equal(opened, game.Runtime.ActiveScene);
        // The level is stored even when it does not choose the scene: the row with Demo and 3
        // opens Demo, yet OpenLevel must still read 3.
        if (level is { } asked)
            Assert.Equal(asked, Prefs.GetInt("OpenLevel"));
    }

    [Fact]
    public void HelpOpensTheTutorialAndPlayGoesToTheMap()
    {
        using var game = HeadlessGame.Start();
        game.Step();

        game.Click("MenuCanvas/Info");
        Assert.NotNull(SceneObject.Find("Canvas/Container/Tutorial"));
        // The tutorial is switched off directly here, since only its opening is under test, before
        // the click on Play.
        SceneObject.Find("Canvas/Container/Tutorial")!.SetActive(false);

        game.Click("MenuCanvas/PlayMain");
        game.Step();
        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Click);
    }

    [Fact]
    public void ExitClosesTheWindow()
    {
        using var game = HeadlessGame.Start();
        game.Step();

        game.Click("MenuCanvas/Exit");

        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void AFirstLaunchGoesFromTheMenuToTheMapAndIntoLevelOneByClicks()
    {
        using var game = HeadlessGame.Start();
        game.Step();
        game.Click("MenuCanvas/PlayMain");
        // The same 1.5 seconds that MapGame.Settle gives the map's opening glide, so the level
        // button is at rest when it is clicked.
        game.Run(1.5f);

        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
        Assert.Equal(("5", "5"), (TopBarText("Lifes"), TopBarText("Gems")));
        game.Click("Map/Content/Stop1/Level1");
        Assert.Equal(1, Prefs.GetInt("OpenLevel"));
        game.Run(0.5f);

        game.Click("Canvas/Container/MenuPlay/Image/Play");
        game.Step(2);
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
        // An active game scene does not yet mean a loaded level, so the test polls for up to 3
        // seconds until level 1 is the current one.
        Assert.True(game.RunUntil(() => mainscript.Instance is { currentLevel: 1 }, 3f), "level 1 never opened");
    }

    private static string TopBarText(string name) => SceneObject.Find("TopBar/" + name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheSoundSwitchTurnsTheEffectsOffAndOnAndStoresEachChange()
    {
        using var game = HeadlessGame.Start();
        game.Step();

        game.Click("MenuCanvas/Sound");
        // A click must change three things together: the stored switch, the volume of the effects'
        // source and the Off mark. Checking all three after each click catches one that lags
        // behind.
        Assert.Equal(0, Prefs.GetInt(SoundSwitches.SoundKey));
        Assert.Equal(0f, SoundBase.Instance!.Source!.Volume);
        Assert.NotNull(SceneObject.Find("MenuCanvas/Sound/SoundOff/Off"));

        game.Click("MenuCanvas/Sound");
        Assert.Equal(1, Prefs.GetInt(SoundSwitches.SoundKey));
        Assert.Equal(1f, SoundBase.Instance.Source.Volume);
        Assert.Null(SceneObject.Find("MenuCanvas/Sound/SoundOff/Off"));
    }

    [Fact]
    public void EscapeOnTheMenuDoesNothing()
    {
        using var game = HeadlessGame.Start();
        game.Step();

        game.Key(Key.Escape);
        game.Step();

        Assert.Equal(GameScenes.Menu, game.Runtime.ActiveScene);
        Assert.False(game.Runtime.QuitRequested);
    }
}
