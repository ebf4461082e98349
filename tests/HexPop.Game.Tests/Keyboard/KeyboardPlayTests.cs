/*
 * Plays the game by keyboard and checks that it matches play by mouse and buttons: aiming,
 * shooting, swapping balls and using boosts. Most tests start from Ready, hold or press keys
 * through the game's input, and compare KeyboardAim's angle and aim point, the balls in the
 * launcher or the level's counters before and after. KeyboardAim keeps its angle between key
 * presses, so successive holds in one test add up unless the test sets the angle back.
 */
using HexPop.Game.Aim;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Boosts;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Ui;
using LauncherSetup = HexPop.Game.Tests.Launcher.Launcher;

namespace HexPop.Game.Tests.Keyboard;

[Collection(nameof(HeadlessGameCollection))]
public sealed class KeyboardPlayTests
{
    private static KeyboardAim Aim => KeyboardAim.Instance!;

    private static HeadlessGame Ready()
    {
        var game = LauncherSetup.Ready();
        // The first ball of a level is a few frames from ready: the shots compared must both find it so.
        game.Step(2);
        return game;
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets go.</summary>
    private static void Hold(HeadlessGame game, Key key, int frames)
    {
        // The key goes down once and stays down for the given frames; the extra step at the end
        // lets the game take in the release before the caller reads anything.
        game.Runtime.Input.QueueKeyDown(key);
        game.Step(frames);
        game.Runtime.Input.QueueKeyUp(key);
        game.Step();
    }

    // Where the shot came to rest, in the frame it did.
    private static Vector3 Landing(HeadlessGame game, SceneObject shot)
    {
        var flight = shot.GetComponent<ball>()!;
        // Both conditions are needed: a ball that is disabled but was never launched must not
        // count as landed.
        Assert.True(game.RunUntil(() => flight.launched && !flight.Enabled, 5f), "the shot never came to rest");
        return shot.Transform.Position;
    }

    /// <summary>
    /// Covers no turn at all, the smallest turn of one frame, and longer holds to either side.
    /// </summary>
    public static TheoryData<Key, int> Turns => new()
    {
        { Key.None, 0 },
        { Key.Left, 1 },
        { Key.Left, 25 },
        { Key.Right, 40 },
        { Key.Right, 200 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void AShotByKeysLandsWhereTheSameAimByMouseLands(Key key, int frames)
    {
        Vector2 aimed;
        Vector3 byKeys;
        using (var game = Ready())
        {
            if (key != Key.None)
                Hold(game, key, frames);
            // The aim point is read before the shot and handed to a second, fresh game as the
            // place of the mouse click. The first game is disposed before that, as games share
            // class-wide state.
            aimed = Aim.AimPoint;
            // Taken before the key press, because the launcher may hold another ball once this one
            // has flown.
            var shot = LauncherSetup.Catapult;
            game.Key(Key.Space);
            byKeys = Landing(game, shot);
        }
        using (var game = Ready())
        {
            var shot = LauncherSetup.Catapult;
            game.Shoot(aimed);
            // The landing places must be exactly equal, with no tolerance, so both ways of
            // shooting have to start the ball identically.
            Assert.Equal(byKeys, Landing(game, shot));
        }
    }

    [Fact]
    public void AHeldKeyTurnsFasterTheLongerItIsHeldUpToTheWidestAimTheMouseHas()
    {
        using var game = Ready();
        Hold(game, Key.Right, 15);
        Hold(game, Key.Right, 15);
        // Two holds of 15 frames give the turn to beat. A single hold of 30 lasts as long in all,
        // so it can only turn further if the speed grows within a hold.
        var twoShort = Aim.angle;
        Hold(game, Key.Left, 60);
        Assert.True(Aim.angle < 0f);
        // Puts the aim back to straight, so that the single hold starts from zero as the pair did.
        Aim.angle = 0f;
        Hold(game, Key.Right, 30);
        Assert.True(Aim.angle > twoShort, $"one hold turned {Aim.angle}, two half as long {twoShort}");

        Hold(game, Key.Left, 300);
        // 300 frames is far more than the turn needs, so the angle must stop exactly at the limit.
        // Left is negative.
        Assert.Equal(-KeyboardAim.MaxAngle, Aim.angle);
        // The widest aim is a release the mouse could make: inside the view and above the launch line.
        Assert.InRange(Aim.AimPoint.X, -4f, 0f);
        Assert.True(Aim.AimPoint.Y > ball.LaunchLine);
        var shot = LauncherSetup.Catapult;
        game.Key(Key.Enter);
        game.Step(2);
        Assert.True(shot.GetComponent<ball>()!.launched);
    }

    [Fact]
    public void ThePreviewFollowsTheKeysUntilTheMouseMoves()
    {
        using var game = Ready();
        Hold(game, Key.Right, 20);
        var origin = HexPop.Game.Scenes.GameScene.CatapultPosition.XY();

        var path = DrawLine.waypoints[1] - origin;
        var aim = Aim.AimPoint - origin;
        // The cross product is zero when two directions lie on one line: (1, 2) and (2, 4) give 1
        // * 4 - 2 * 2 = 0. So the preview's first stretch must run along the keyboard's aim,
        // whatever the two lengths.
        Assert.Equal(0f, (path.X * aim.Y) - (path.Y * aim.X), 3);
        Assert.True(VisibleDots() > 3);

        // A shot by key leaves the keys aiming; the mouse moving takes the aim back.
        game.Key(Key.Space);
        game.Step(3);
        Assert.True(Aim.IsAiming);
        Assert.True(VisibleDots() > 3);
        game.PointerMove(new Vector2(-2f, 1f));
        game.Step();
        Assert.False(Aim.IsAiming);
        Assert.Equal(0, VisibleDots());
    }

    private static int VisibleDots() => SceneObject.FindObjectsOfType<LinePoint>().Count(d => d.Visible);

    public static TheoryData<Key> SwapKeys => new() { Key.Tab, Key.S };

    [Theory]
    [MemberData(nameof(SwapKeys))]
    public void TabOrSSwapsTheLauncherBalls(Key key)
    {
        using var game = Ready();
        // Both balls are noted before the key, as the launcher's slots change hands during the
        // swap.
        var (catapult, second) = (LauncherSetup.Catapult, LauncherSetup.Second);

        game.Key(key);
        game.Run(0.4f);

        Assert.Same(second, LauncherSetup.Catapult);
        Assert.Same(catapult, LauncherSetup.Second);
    }

    [Fact]
    public void NumberKeysUseTheBoostsAsTheirButtonsDo()
    {
        using var game = Boosting.ReadyForPresses();
        Boosting.Give(BoostType.FiveBallsBoost, 1);
        Boosting.Give(BoostType.ColorBallBoost, 1);
        // Read before the first boost, since that boost raises this same limit.
        var moves = LevelData.LimitAmount;

        game.Key(Key.D1);
        Assert.Equal(moves + 5, LevelData.LimitAmount);
        game.Key(Key.D2);
        // The second boost shows in the tag of the ball in the catapult, and its stock of one is
        // used up.
        Assert.Equal("Ball", LauncherSetup.Catapult.Tag);
        Assert.Equal(0, Boosting.Player.ColorBallBoost);

        // None in stock: the shop opens, as the button's press opens it.
        game.Key(Key.D3);
        game.Run(0.4f);
        Assert.True(TestLevel.Dialog(AnimationManager.BoostShopDialog).ActiveSelf);
    }

    [Fact]
    public void WhileADialogIsOpenThePlayKeysDoNothing()
    {
        using var game = Ready();
        // The dialog is switched on directly, so no key or click of the test has touched the
        // launcher beforehand.
        TestLevel.Dialog(AnimationManager.GemsShop).SetActive(true);
        game.Run(0.4f);
        var (catapult, angle) = (LauncherSetup.Catapult, Aim.angle);

        Hold(game, Key.Right, 20);
        game.Key(Key.S);
        game.Key(Key.Space);
        game.Run(0.4f);

        Assert.Equal(angle, Aim.angle);
        Assert.Same(catapult, LauncherSetup.Catapult);
        Assert.False(catapult.GetComponent<ball>()!.launched);
        // The state is still Playing, so it was the open dialog that held the keys back and not a
        // change of state.
        Assert.Equal(GameState.Playing, TestLevel.State);
    }
}
