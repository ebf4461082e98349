/*
 * Drives the level map scene through a headless game: which levels are open, what their buttons
 * show, how the map scrolls, and what happens on return from a win. Most tests open the map with
 * stored progress or a chosen number of levels, let it settle, send clicks, drags or keys, and
 * read the scroll position and scene objects after some simulated time. Progress lives in Prefs
 * under string keys, so it is written before the scene that should show it is loaded. Scroll
 * values are in world units and grow towards the higher levels.
 */
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Ui;
using InitScriptName;
using static HexPop.Game.Tests.Map.MapGame;

namespace HexPop.Game.Tests.Map;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelMapTests
{
    [Fact]
    public void TheMapShowsEveryShippedLevelOnePerLevelFile()
    {
        // Takes the expected number from the level files in the source folder instead of a
        // constant, so the map is compared with what is really there.
        var files = Directory.GetFiles(Path.Combine(RepoRoot(), "src", "HexPop.Game", "Resources", "Levels"), "*.txt").Length;
        using var game = Open();

        Assert.Equal(files, MapScene.ShippedLevels());
        Assert.Equal(files, TheMap.LevelCount);
        Assert.All(Enumerable.Range(1, files), n => Assert.Equal("Level" + n, Button(n).Name));
    }

    [Theory]
    [InlineData(0, 0, true)] // nothing won yet: only level 1 is open
    [InlineData(1, 0, false)] // a star on level 1 opens level 2
    [InlineData(0, 1200, false)] // so does a best score, as the level button's own rule has it
    public void ALevelIsOpenOnceTheOneBeforeHasAStarOrABestScore(int starsOfOne, int scoreOfOne, bool twoLocked)
    {
        // Both values belong to level 1, and either one above zero opens level 2. Level 3 stays
        // locked in all cases, because nothing is stored for level 2.
        using var game = Open(progress: () =>
        {
            Prefs.SetInt("Level.001.StarsCount", starsOfOne);
            Prefs.SetInt("Score1", scoreOfOne);
        });
        Settle(game);

        Assert.False(Button(1).Transform.Find("Lock")!.SceneObject.ActiveSelf);
        Assert.Equal(twoLocked, Button(2).Transform.Find("Lock")!.SceneObject.ActiveSelf);
        Assert.True(Button(3).Transform.Find("Lock")!.SceneObject.ActiveSelf);
        var lockedNumber = Button(3).Transform.Find("Number")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(("3", MapLevelNumber.LockedColor), (lockedNumber.Value, lockedNumber.Color));
        Assert.NotEqual(MapLevelNumber.LockedColor, Button(1).Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void EachButtonShowsTheStarsKeptForItsLevel()
    {
        using var game = Open(progress: () =>
        {
            LevelMap.SaveStars(1, 3);
            LevelMap.SaveStars(2, 2);
        });
        Settle(game);

        // Gives the visibility of the three star images from left to right, so two stars read as
        // true, true, false.
        bool[] Shown(int level) => [.. Enumerable.Range(1, 3).Select(i => Button(level).Transform.Find("Star" + i)!.SceneObject.ActiveSelf)];
        Assert.Equal([true, true, true], Shown(1));
        Assert.Equal([true, true, false], Shown(2));
        Assert.Equal([false, false, false], Shown(3));
        Assert.Equal(2, Prefs.GetInt("Level.002.StarsCount"));
    }

    /// <summary>
    /// Five stars are stored as 3, the most a level can have. The level number is padded to three
    /// digits in the key, and clearing removes the key itself instead of storing a 0.
    /// </summary>
    [Fact]
    public void TheMapKeepsAndForgetsStarsUnderTheLevelsKey()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        LevelMap.SaveStars(7, 5);
        Assert.Equal(3, Prefs.GetInt("Level.007.StarsCount"));
        Assert.Equal(3, LevelMap.Stars(7));
        LevelMap.ClearStars(7);
        Assert.False(Prefs.HasKey("Level.007.StarsCount"));
        Assert.Equal(0, LevelMap.Stars(7));
    }

    [Fact]
    public void TheMapOpensAtTheFurthestOpenLevelWithTheMarkerRoundIt()
    {
        // With levels 1 to 9 won, level 10 is the furthest open one.
        using var game = Open(progress: WonUpTo(9));
        Settle(game);

        var map = TheMap;
        Assert.Equal(10, map.Frontier);
        Assert.Same(Button(10).Transform, map.marker!.Transform.Parent);
        // This is half the visible height. The button must stand at least 1 unit above the lower
        // edge and 1.2 below the upper one.
        var view = Camera.Main!.OrthographicSize;
        Assert.InRange(Button(10).Transform.Position.Y, -view + 1f, view - 1.2f);
        Assert.Equal(map.FrontierScroll(), map.Scroll, 2);
    }

    [Fact]
    public void TappingAnOpenLevelPicksItAndALockedOneOrTheTopBarDoesNothing()
    {
        using var game = Open();
        Settle(game);
        var picked = new List<int>();
        TheMap.LevelSelected += (_, e) => picked.Add(e.Number);

        // Level 2 is still locked, so the tap must neither raise the event nor store a level to
        // open.
        game.Click("Map/Content/Stop2/Level2");
        Assert.Empty(picked);
        Assert.False(Prefs.HasKey(Keys.OpenLevel));

        game.Click("Map/Content/Stop1/Level1");
        Assert.Equal([1], picked);
        Assert.Equal(1, Prefs.GetInt(Keys.OpenLevel));
        // Picking a level also looks up its target; level 1 is a vertical level, hence Top.
        Assert.Equal(Target.Top, InitScript.Instance!.currentTarget);

        // The list still holds the one earlier pick, so the tap on the bar did not reach the map.
        game.Click("TopBar/Strip");
        Assert.Equal([1], picked);
    }

    [Fact]
    public void ADragMovesTheMapWithThePointerCoastsOnAndStopsDeadAtTheTop()
    {
        // Forty levels leave room to scroll. The first drag goes from 2 down to -1, three units,
        // so the scroll should rise by about 3 and a little more for the coasting.
        using var game = Open(levels: 40);
        Settle(game);
        var map = TheMap;
        Assert.Equal(map.MinScroll, map.Scroll, 3);

        // Pulling the map down shows what lies above.
        Drag(game, 2f, -1f);
        var released = map.Scroll;
        // It followed the pointer, and coasted on for the frame of the release.
        Assert.InRange(released, map.MinScroll + 2.95f, map.MinScroll + 3.3f);
        game.Run(0.3f);
        Assert.True(map.Scroll > released + 0.5f, "no inertia after the release");

        // Twelve drags of nine units each push well past the upper end, where the scroll has to be
        // held.
        for (var i = 0; i < 12; i++)
            Drag(game, 4f, -5f, frames: 3);
        game.Run(2f);
        Assert.Equal(map.MaxScroll, map.Scroll, 3);
        // A second wait shows that the map neither springs back nor drifts once it has reached the
        // end.
        game.Run(0.5f);
        Assert.Equal(map.MaxScroll, map.Scroll, 3);
        // The scroll marks the middle of the view, so it stops half a view height short of the top
        // of the map.
        Assert.Equal(map.height - Camera.Main!.OrthographicSize, map.MaxScroll, 3);
    }

    [Fact]
    public void AHeldOpenButtonSinksAndALockedOneShakesWhenTapped()
    {
        using var game = Open();
        Settle(game);
        var one = Button(1).Transform;
        var two = Button(2).Transform;
        var home = two.LocalPosition;

        game.Click("Map/Content/Stop2/Level2");
        game.Click("Map/Content/Stop2/Level2");
        Assert.NotEqual(home.X, two.LocalPosition.X, 3);
        // The shake moves the locked button sideways only for a moment. It must return to exactly
        // its old place, or repeated taps would walk it off its stop.
        game.Run(0.5f);
        Assert.Equal(home, two.LocalPosition);

        // Presses without releasing, so the pressed size can be seen; the release a frame later
        // restores full size.
        game.PointerDown(one.Position.XY());
        game.Step();
        Assert.Equal(LevelMap.PressedScale, one.LocalScale.X, 4);
        game.PointerUp(one.Position.XY());
        game.Step();
        Assert.Equal(1f, one.LocalScale.X, 4);
    }

    /// <summary>
    /// The pointer goes down on open level 1 and comes up 1.5 units higher. The press alone would
    /// be a valid pick, so only the movement can prevent it.
    /// </summary>
    [Fact]
    public void ADragNeverPicksTheLevelItStartedOn()
    {
        using var game = Open();
        Settle(game);
        var picked = new List<int>();
        TheMap.LevelSelected += (_, e) => picked.Add(e.Number);
        var one = Button(1).Transform.Position.Y;

        Drag(game, one, one + 1.5f);

        Assert.Empty(picked);
    }

    [Fact]
    public void TheArrowAndPageKeysAndTheWheelGlideTheMap()
    {
        // A long map, so the steps upwards are not cut short by the upper end.
        using var game = Open(levels: 60);
        Settle(game);
        var map = TheMap;
        var start = map.Scroll;

        game.Key(Key.Up);
        // Keys and wheel set off a glide instead of a jump, so the position is read only after the
        // map has had time to arrive.
        game.Run(1f);
        Assert.Equal(start + LevelMap.ArrowStep, map.Scroll, 2);
        game.Key(Key.Down);
        game.Run(1f);
        Assert.Equal(start, map.Scroll, 2);

        game.Scroll(2f);
        game.Run(1f);
        Assert.Equal(start + (2f * MapPath.Spacing), map.Scroll, 2);
        game.Key(Key.PageUp);
        game.Run(1f);
        // A page is the full view height, twice the orthographic size, times PageShare. It adds to
        // the two spacings already scrolled by the wheel.
        Assert.Equal(start + (2f * MapPath.Spacing) + (2f * Camera.Main!.OrthographicSize * LevelMap.PageShare), map.Scroll, 2);
        // Three pages down are more than the way back, so the map has to stop at its lower end
        // instead of going past it.
        game.Key(Key.PageDown);
        game.Key(Key.PageDown);
        game.Key(Key.PageDown);
        game.Run(1.5f);
        Assert.Equal(map.MinScroll, map.Scroll, 3);
    }

    [Fact]
    public void OnlyThePartOfALongMapNearTheViewIsSwitchedOn()
    {
        using var game = Open(levels: 150);
        Settle(game);
        // Collects the stops through the parent's children and keeps them in a list, so they can
        // be checked both while they are switched on and after they are switched off.
        var stops = SceneObject.Find("Map/Content")!.Transform.Children.Where(t => t.SceneObject.Name.StartsWith("Stop", StringComparison.Ordinal)).ToList();
        Assert.Equal(150, stops.Count);
        Assert.True(SceneObject.Find("Map/Content/Stop1")!.ActiveSelf);
        // Of 150 stops only those near the view may be active. The range leaves room for the view
        // size and a margin around it.
        Assert.InRange(stops.Count(t => t.SceneObject.ActiveSelf), 8, 25);

        TheMap.GlideTo(TheMap.MaxScroll);
        game.Run(3f);

        Assert.False(stops[0].SceneObject.ActiveSelf);
        Assert.True(stops[^1].SceneObject.ActiveSelf);
        Assert.InRange(stops.Count(t => t.SceneObject.ActiveSelf), 8, 25);
        // The tenth region's sign is the ninth's name come round again.
        Assert.Equal("Starlit Hills 2", SceneObject.Find("Map/Content")!.Transform.Find("Sign9/Name")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EscapeLeavesForTheMenuUnlessADialogIsOpen()
    {
        using var game = Open();
        Settle(game);
        var tutorial = SceneObject.Find("Canvas")!.Transform.Find("Container/Tutorial")!.SceneObject;
        // An open tutorial must keep Escape from leaving the map.
        tutorial.SetActive(true);
        game.Step();

        game.Key(Key.Escape);
        game.Step(2);
        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);

        tutorial.SetActive(false);
        game.Step();
        // The settings panel is a dialog too: Escape closes it first.
        game.Click("TopBar/Settings");
        game.Run(0.5f);
        game.Key(Key.Escape);
        game.Run(0.5f);
        Assert.Equal(GameScenes.Map, game.Runtime.ActiveScene);
        Assert.Null(SceneObject.Find("Canvas/Container/Settings"));

        // With both dialogs closed, the same key now leads back to the menu.
        game.Key(Key.Escape);
        game.Step(2);
        Assert.Equal(GameScenes.Menu, game.Runtime.ActiveScene);
    }

    /// <summary>
    /// The map was first opened with nothing won, then two stars are stored and the scene is loaded
    /// again. It must start from the old picture, with stars hidden, level 2 locked and the marker
    /// on level 1, and play the change from there.
    /// </summary>
    [Fact]
    public void BackFromAFirstWinTheStarsPopOnOneByOneThenTheNextLevelUnlocksAndTheMarkerMovesThere()
    {
        using var game = Open();
        Settle(game);
        LevelMap.SaveStars(1, 2);
        game.Runtime.LoadSceneNow(GameScenes.Map);
        game.Step();

        // Looks the button up on each call, so it also works after the scene is loaded again at
        // the end.
        bool StarShown(int i) => Button(1).Transform.Find("Star" + i)!.SceneObject.ActiveSelf;
        var padlock = Button(2).Transform.Find("Lock")!.SceneObject;
        Assert.True(TheMap.Unlocking);
        Assert.Equal((false, false, true), (StarShown(1), StarShown(2), padlock.ActiveSelf));
        Assert.Same(Button(1).Transform, TheMap.marker!.Transform.Parent);
        // Taken before the animation, so that only the hits played by the two stars are counted
        // below.
        var hits = game.Sounds.Count(s => s.ClipName == SoundNames.Hit);

        // At 0.8 seconds the first star is on and the second is not, which proves that they appear
        // one after the other.
        game.Run(0.8f);
        Assert.Equal((true, false, true), (StarShown(1), StarShown(2), padlock.ActiveSelf));
        Assert.True(game.RunUntil(() => !TheMap.Unlocking, 4f), "the unlocking never ended");

        Assert.Equal((true, true, false, false), (StarShown(1), StarShown(2), StarShown(3), padlock.ActiveSelf));
        Assert.Equal(2, game.Sounds.Count(s => s.ClipName == SoundNames.Hit) - hits);
        Assert.Same(Button(2).Transform, TheMap.marker.Transform.Parent);
        Assert.Equal(Color.White, Button(2).Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.Color);

        // The next opening shows the map as it is.
        game.Runtime.LoadSceneNow(GameScenes.Map);
        game.Step();
        Assert.False(TheMap.Unlocking);
        Assert.True(StarShown(2));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until it finds the solution file. Past the top
    /// of the drive the parent is null, and the method throws instead of returning a wrong path.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HexPop.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root above the test binaries");
    }
}
