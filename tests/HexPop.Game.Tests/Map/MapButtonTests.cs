/*
 * Tests the level button and its number label without the map scene, on small object trees built
 * by hand in an empty headless game. Objects and stored progress are set up first, because the
 * components act on them when the game steps, and the results are read after that. Children such
 * as Lock, Number and Star1 are looked up by name, and the label takes its number from the
 * parent's name, so the names used here matter.
 */
using HexPop.Game.Progress;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Tests.Map;

/// <summary>The level button and its number label on their own, under objects of the test's.</summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class MapButtonTests
{
    /// <summary>
    /// Builds a button with its lock showing, its stars hidden and "?" as its label. A test can
    /// therefore tell a button that was opened from one that was left untouched. The fields are
    /// filled in before the caller takes the first step.
    /// </summary>
    private static (Level Button, SceneObject Lock, Text Label) LevelButton(int number)
    {
        var obj = new SceneObject("Level" + number);
        var lockImage = obj.CreateChild("Lock");
        for (var i = 1; i <= 3; i++)
            obj.CreateChild("Star" + i).SetActive(false);
        var label = obj.CreateChild("Label").AddComponent<Text>();
        label.Value = "?";
        var button = obj.AddComponent<Level>();
        button.number = number;
        button.label = label;
        button.lockimage = lockImage;
        return (button, lockImage, label);
    }

    [Fact]
    public void LevelTwoOpensOnceLevelOneHasABestScoreAndShowsItsOwnStars()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // A button looks at the level before its own: Score1 opens level 2, while level 3 would
        // need Score2, which is not stored.
        Prefs.SetInt("Score1", 1);
        Prefs.SetInt("Level.002.StarsCount", 2);
        var two = LevelButton(2);
        var three = LevelButton(3);
        var first = LevelButton(1);
        game.Step();

        Assert.Equal((false, "2"), (two.Lock.ActiveSelf, two.Label.Value));
        Assert.Equal([true, true, false], [.. Enumerable.Range(1, 3).Select(i => two.Button.Transform.Find("Star" + i)!.SceneObject.ActiveSelf)]);
        // Nothing stored for level 2, and nothing is ever stored for a level 0: both keep the scene's setting.
        Assert.Equal((true, "?"), (three.Lock.ActiveSelf, three.Label.Value));
        Assert.Equal((true, "?"), (first.Lock.ActiveSelf, first.Label.Value));
    }

    [Fact]
    public void StartingALevelHandsItsNumberToThePlayerState()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // The player state must exist before StartLevel, since the number passes through it to the
        // stored open level.
        new SceneObject("Player").AddComponent<InitScript>();
        var five = LevelButton(5);
        game.Step();

        five.Button.StartLevel();

        Assert.Equal(5, Prefs.GetInt(Keys.OpenLevel));
    }

    /// <summary>
    /// A lone 1 moves right by 0.05 and a 5 stays put. Numbers of two or more digits move left by
    /// 0.1, except that 11 moves only half as far. With the parent at x = 1, level 10 ends up at
    /// 0.9.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(5, 0f)]
    [InlineData(10, -0.1f)]
    [InlineData(11, -0.05f)]
    [InlineData(123, -0.1f)]
    public void TheNumberLabelReadsItsParentsNameAndMovesForItsDigits(int level, float moved)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // The label has no text or number of its own; "Level10" as the parent's name is what makes
        // it show 10.
        var parent = new SceneObject("Level" + level);
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        var label = parent.CreateChild("Number").AddComponent<Text>();
        label.SceneObject.AddComponent<MapLevelNumber>();
        game.Step();

        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.Equal(1f + moved, label.Transform.Position.X, 4);
        Assert.Equal((MapLevelNumber.SortingLayer, 3), (label.SortingLayerName, label.SortingOrder));
        // The game's layers hold it, over the effects (the locks and stars) and under the interface.
        Assert.InRange(SortingLayers.Order(MapLevelNumber.SortingLayer), SortingLayers.Order("Effects") + 1, SortingLayers.Order("UI layer") - 1);
        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The two buttons differ only in whether the Lock child is active. An inactive lock counts as
    /// no lock, so merely having the child must not colour the number.
    /// </summary>
    [Fact]
    public void TheNumberTakesTheLockedColourWhileItsButtonHasAnActiveLock()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var open = new SceneObject("Level4");
        open.CreateChild("Lock").SetActive(false);
        var openLabel = open.CreateChild("Number").AddComponent<Text>();
        openLabel.SceneObject.AddComponent<MapLevelNumber>();
        var locked = new SceneObject("Level5");
        locked.CreateChild("Lock");
        var lockedLabel = locked.CreateChild("Number").AddComponent<Text>();
        lockedLabel.SceneObject.AddComponent<MapLevelNumber>();
        game.Step(2);

        Assert.Equal(Color.White, openLabel.Color);
        Assert.Equal(MapLevelNumber.LockedColor, lockedLabel.Color);
        // A name with no digits after "Level" gives 0 instead of an exception.
        Assert.Equal(0, MapLevelNumber.NumberOf("LevelX"));
    }
}
