/*
 * Checks that the colour-blind symbols change which sprite a coloured ball shows while tags and a
 * boost's look stay as they were, and that the panel's switch is stored between runs. The tests
 * start a headless game, run frames until the balls or dialogs they need exist, and compare the
 * sprite name from Shown with the one worked out by Expected. Button is the path of the switch
 * both in a level's pause dialog and in the panel opened from the map. The last test runs two
 * games in turn on one data folder, so the second can read what the first stored.
 */
using HexPop.Game.Art;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Boosts;
using HexPop.Game.Tests.Falling;
using HexPop.Game.Tests.Map;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Symbols;

/// <summary>
/// The games are reached through static state such as GamePlay.Instance and BallSymbols.On. Sharing
/// one xUnit collection keeps these classes from running side by side and changing it under one
/// another.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class SymbolSwitchTests
{
    private const string Panel = "Canvas/Container/" + AnimationManager.Settings + "/" + AnimationManager.CardName;
    private const string Button = Panel + "/SymbolsButton";

    // A striped field with two balls hanging from nothing below it: the post-shot pass drops them.
    private static readonly string[] Loose =
    [
        "2 3 2 3 2 3 0 0 0 0 0",
        "3 2 3 2 3 2 3 2 3 2 3",
        "0 0 0 0 0 0 0 0 0 0 0",
        "0 0 0 0 2 3 0 0 0 0 0",
    ];

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(11, true)]
    public void EveryColouredBallShowsItsSymbolOnlyWhenTheSymbolsAreOn(int level, bool colourBlind)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level, ColourBlind = colourBlind });
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f), "the level never opened");
        // The status is set by hand, which starts play without pressing the hint's button.
        GamePlay.Instance!.GameStatus = GameState.Playing;
        Assert.True(game.RunUntil(() => mainscript.Instance!.CatapultBall != null && mainscript.Instance.SecondBall != null, 3f), "the launcher never filled");

        var balls = Coloured();
        // Makes sure the launcher's two balls are in the list, or the loop below could pass
        // without having looked at them.
        Assert.Contains(mainscript.Instance!.CatapultBall!, balls.Select(b => b.SceneObject));
        Assert.Contains(mainscript.Instance.SecondBall!, balls.Select(b => b.SceneObject));
        // The anchor of a rounded level is a creature of its own and has no symbol to carry.
        Assert.Equal(LevelData.mode == ModeGame.Rounded, balls.Any(b => b.Tag == "centerball"));
        foreach (var ball in balls)
        {
            // The tag stays the plain colour name with the symbols on or off; the setting may
            // reach the sprite but not what identifies the ball.
            Assert.Equal(ball.mainColor.ToString(), ball.Tag);
            Assert.Equal(Expected(ball.mainColor, colourBlind), Shown(ball));
        }
        Assert.Equal(colourBlind, BallSymbols.On);
    }

    [Fact]
    public void TurningTheSwitchChangesEveryBallShownAtOnceButNoTagAndNoBoostsLook()
    {
        using var game = LooseField.Start(Loose);
        Assert.True(game.RunUntil(() => mainscript.Instance!.CatapultBall != null && mainscript.Instance.SecondBall != null, 3f), "the launcher never filled");
        var boosted = mainscript.Instance!.CatapultBall!;
        // This ball is the exception in the loop below: it must show BallColorball at both
        // positions of the switch.
        boosted.GetComponent<ball>()!.SetBoost(BoostType.ColorBallBoost);
        LooseField.StartPass();
        // The two are the "2 3" in the last row of Loose, cut off from the striped rows by the
        // empty row between.
        Assert.True(game.RunUntil(() => Coloured().Count(b => b.GetComponent<ball>()!.falling) == 2, 2f), "the loose balls never fell");
        // A pause dialog carries the switch in a level; nothing is shot while it is open.
        GamePlay.Instance!.GameStatus = GameState.Pause;
        SettingsPanel.Build(SceneObject.Find(ObjectNames.Canvas)!.Transform.Find(GamePlay.DialogContainerName)!);
        TestLevel.Dialog(AnimationManager.Settings).SetActive(true);
        game.Run(0.5f);
        Assert.True(MarkerShown());
        // Keyed by the component, so that after a click a ball is compared with its own earlier
        // tag.
        var tags = Coloured().ToDictionary(b => b, b => b.Tag);

        // The marker was shown just above, so the switch starts off: the first click must turn it
        // on and the second off again.
        foreach (var on in new[] { true, false })
        {
            game.Click(Button);

            Assert.Equal(on, BallSymbols.On);
            Assert.Equal(!on, MarkerShown());
            var balls = Coloured();
            // A dictionary cannot hold a null key, so the filter drops just those balls that have
            // come to compare equal to null since the snapshot. The others must all still be
            // found.
            Assert.Equal(tags.Keys.Count(k => k != null), balls.Count);
            // Proves that a falling ball without its colour tag is among those checked. Its sprite
            // has to follow mainColor, since the tag no longer names a colour.
            Assert.Contains(balls, b => b.Tag == ball.NoColourTag && b.GetComponent<ball>()!.falling);
            foreach (var colour in balls)
            {
                Assert.Equal(tags[colour], colour.Tag);
                Assert.Equal(colour.SceneObject == boosted ? ArtNames.BallColorball : Expected(colour.mainColor, on), Shown(colour));
            }
        }
    }

    [Fact]
    public void TheSwitchIsStoredAtOnceShowsItsStateAndIsReadBackByTheNextRun()
    {
        // A fresh folder means no earlier run can have stored the switch; both games below are
        // given it.
        var dir = Directory.CreateTempSubdirectory("hexpop-symbols-").FullName;
        using (var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Map, DataDir = dir }))
        {
            MapGame.Settle(game);
            game.Click("TopBar/Settings");
            game.Run(0.5f);
            Assert.True(MarkerShown());

            game.Click(Button);
            Assert.False(MarkerShown());
            // Read from disk while the game is still running, so a switch that saved only on exit
            // would fail here.
            Assert.Equal(1, Boosting.OnDisk(game, BallSymbols.Key));

            // Closed and opened again, the panel shows what is stored.
            game.Key(Key.Escape);
            game.Run(0.5f);
            game.Click("TopBar/Settings");
            game.Run(0.5f);
            Assert.False(MarkerShown());
        }
        using (var game = HeadlessGame.Start(new GameOptions { Level = 1, DataDir = dir }))
        {
            // This run is started without the ColourBlind option, so the value has to come from
            // the data folder.
            Assert.True(BallSymbols.On);
            // The level-start hint is painted with the symbols too (here at once rather than on a
            // worker, whose time the test's frames would not wait for).
            var marked = TutorialPictures.Ready(TutorialPictures.HintPlaceholders()[(int)ModeGame.Vertical], symbols: true);
            Assert.True(game.RunUntil(() => Hint()?.picture is { Enabled: true }, 10f), "the hint's picture never appeared");
            // Being the same instance shows that the hint took the picture with symbols, not
            // merely one that looks like it.
            Assert.Same(marked, Hint()!.picture!.Sprite);
            Assert.All(Coloured(), b => Assert.Equal(Expected(b.mainColor, true), Shown(b)));
        }
        Directory.Delete(dir, recursive: true);
    }

    // The "off" marker, found from its button: hidden, it is found by no path.
    private static bool MarkerShown() => SceneObject.Find(Button)!.Transform.Find(SymbolSwitch.Indicator + "/Off")!.SceneObject.ActiveSelf;

    private static PreTutorial? Hint() => SceneObject.FindObjectOfType<PreTutorial>();

    private static List<ColorBallScript> Coloured() => SceneObject.FindObjectsOfType<ColorBallScript>();

    private static string Shown(ColorBallScript ball) => ball.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>
    /// With symbols on, a colour gives WithSymbol applied to its ball's name, while centerball
    /// keeps the plain name. With symbols off, both give the plain name.
    /// </summary>
    private static string Expected(BallColor colour, bool symbols) =>
        symbols && colour != BallColor.centerball ? ArtNames.WithSymbol(ArtNames.Ball(colour.ToString())) : ArtNames.Ball(colour.ToString());
}
