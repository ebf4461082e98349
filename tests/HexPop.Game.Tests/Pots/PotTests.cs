/*
 * Checks what a single landing in a pot does: score, splash, popup, sound and the release of the
 * launch lock. Most tests let a ball go with Drop just above a chosen pot and run the game until
 * the ball compares equal to null, then count what the landing left in the scene and in the sound
 * log. The others build the falling object by hand, to vary its name or its state as a shot. The
 * combo count and the pot sound count are shared through mainscript.Instance.
 */
using System.Globalization;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Pots;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PotTests
{
    // Just above the pots, below the spiders' row and clear of the launcher.
    private const float DropHeight = -4.3f;

    /// <summary>
    /// The middle of a pot lies half a pitch past its left seam: index 0 is at 0.5 pitches from the
    /// left wall and index 2 at 2.5.
    /// </summary>
    private static float PotX(int index) => -GameScene.WallX + (PotRow.Pitch * (index + 0.5f));

    /// <summary>
    /// Scene names count from one, so index 0 is Pot1.
    /// </summary>
    private static Pot PotAt(int index) => SceneObject.Find("Pots/Pot" + (index + 1))!.GetComponent<Pot>()!;

    /// <summary>A field ball let go straight down at <paramref name="x"/>, without the fall's random sideways push.</summary>
    private static SceneObject Drop(float x, float y = DropHeight)
    {
        var b = TestLevel.Builder.createBall(new Vector3(x, y, 0f), BallColor.blue, false, 5)!;
        b.GetComponent<ball>()!.StartFall();
        // This has to follow StartFall: cleared earlier, the velocity would be set again by the
        // push and the ball could drift into a neighbouring pot.
        b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        return b;
    }

    /// <summary>
    /// The null comparison leaves out splashes that have already been destroyed.
    /// </summary>
    private static int Splashes() => SceneObject.All.Count(o => o.Name == "Splash" && o != null);

    private static int Popups() => SceneObject.Find("CanvasScore")!.Transform.Children.Count(c => c.SceneObject != null && c.SceneObject.Name == "PopupScore");

    /// <summary>
    /// Counts over the whole game so far, so a later check must add to the earlier number or
    /// compare with a count taken before.
    /// </summary>
    private static int Pops(HeadlessGame game) => game.Sounds.Count(s => s.ClipName == SoundNames.Pops);

    [Fact]
    public void FourLandingsAtOnceGiveFourSplashesAndPopupsButOnlyThreeSoundsUntilTheWindowHasPassed()
    {
        using var game = GameStateTests.PlayingLevel();
        // All four start at the same height, one above each of the first four pots, so they land
        // together and compete for the same sound window.
        var balls = Enumerable.Range(0, 4).Select(i => Drop(PotX(i))).ToList();

        Assert.True(game.RunUntil(() => balls.All(b => b == null), 2f));
        Assert.Equal(4, Splashes());
        Assert.Equal(4, Popups());
        Assert.Equal(PotRow.Values.Take(4).Sum(), mainscript.Score);
        Assert.Equal(3, Pops(game));
        // The counter includes the landing that stayed silent: four counted, three heard.
        Assert.Equal(4, mainscript.Instance!.potSounds);

        // Each splash counts for 0.2 s only, so the next shower is heard again.
        game.Run(Pot.SoundWindow + 0.05f);
        Assert.Equal(0, mainscript.Instance.potSounds);
        var fifth = Drop(PotX(4));
        Assert.True(game.RunUntil(() => fifth == null, 2f));
        // Three sounds from the first shower and one from the fifth ball make four.
        Assert.Equal(4, Pops(game));
    }

    [Fact]
    public void DuringAComboOfSixTheLabelsShowAndTheLandingsPayDoubleValues()
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        // The labels are read after a step, here and after each change of the combo count, because
        // they are brought up to date as the game runs.
        game.Step();
        Assert.Equal(PotRow.Values.Select(v => v.ToString(CultureInfo.InvariantCulture)), Labels());

        controller.ComboCount = 6;
        game.Step();
        Assert.Equal(PotRow.Values.Select(v => (2 * v).ToString(CultureInfo.InvariantCulture)), Labels());
        // Pot 2 is used for the payment, so with the combo at six the score must rise by twice
        // PotRow.Values[2], the same number its label shows.
        var before = mainscript.Score;
        var b = Drop(PotX(2));
        Assert.True(game.RunUntil(() => b == null, 2f));
        Assert.Equal(before + (2 * PotRow.Values[2]), mainscript.Score);
        var popup = SceneObject.Find("CanvasScore")!.Transform.Children.Single(c => c.SceneObject.Name == "PopupScore").SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal((2 * PotRow.Values[2]).ToString(CultureInfo.InvariantCulture), popup.Value);
        // The points and the splash come from the pot, not from where the ball touched it.
        var pot = PotAt(2).Transform.Position;
        Assert.Equal(pot.X, popup.Transform.Position.X, 3);
        // The range reaches 0.8 above the offset because the popup may have risen by the time it
        // is looked at; the 0.01 below is tolerance.
        Assert.InRange(popup.Transform.Position.Y, pot.Y + Pot.PopupOffset.Y - 0.01f, pot.Y + Pot.PopupOffset.Y + 0.81f);
        var splash = SceneObject.All.Single(o => o.Name == "Splash" && o != null);
        Assert.True(Vector3.Distance(pot + Pot.SplashOffset, splash.Transform.Position) < 0.001f);

        // Ending the combo must bring the plain values back, so the doubling follows the current
        // count and is not a lasting change to the pots.
        controller.ComboCount = 0;
        game.Step();
        Assert.Equal(PotRow.Values.Select(v => v.ToString(CultureInfo.InvariantCulture)), Labels());
    }

    private static IEnumerable<string> Labels() => Enumerable.Range(0, PotRow.Values.Length).Select(i => PotAt(i).label!.Value);

    /// <summary>
    /// The match is case-sensitive: "Ball" with a capital counts as a name without "ball".
    /// </summary>
    [Theory]
    [InlineData("bug1")]
    [InlineData("Ball")]
    [InlineData("bonus")]
    public void AnObjectWithoutBallInItsNameRestsOnAPotAndCausesNothing(string name)
    {
        using var game = GameStateTests.PlayingLevel();
        // The object gets the layer of a falling ball, a body and a collider, so it does touch the
        // pot and its name is what sets it apart.
        var other = new SceneObject(name) { Layer = Layers.FallingBall };
        other.Transform.Position = new Vector3(PotX(1), DropHeight, 0f);
        other.AddComponent<Rigidbody2D>();
        var circle = other.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        var score = mainscript.Score;
        var sounds = Pops(game);

        game.Run(1.5f);

        Assert.True(other != null);
        // Still alive with its collider on, the object has not been treated as landed.
        Assert.True(circle.Enabled);
        // Held up by the pot it touched, not fallen through.
        Assert.InRange(other.Transform.Position.Y, PotRow.LandingY, PotRow.LandingY + 0.5f);
        Assert.Equal(score, mainscript.Score);
        Assert.Equal(0, Splashes());
        Assert.Equal(0, Popups());
        Assert.Equal(sounds, Pops(game));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyAShotBallStillInFlightFreesTheLaunchLockWhenItLands(bool inFlight, bool lockFreed)
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        var shot = TestLevel.Builder.createBall(new Vector3(PotX(3), DropHeight, 0f), BallColor.blue, false, 5)!;
        // The shot is taken off the field and given its layer and body by hand, without StartFall,
        // so that setTarget alone decides between the two cases.
        shot.Transform.SetParent(null, worldPositionStays: true);
        shot.Layer = Layers.FallingBall;
        shot.AddComponent<Rigidbody2D>();
        shot.GetComponent<ball>()!.setTarget = inFlight;
        // A falling ball that lands must leave alone the lock of the shot in the air.
        var holder = inFlight ? shot : new SceneObject("flying");
        controller.Shot.Launch(holder);

        Assert.True(game.RunUntil(() => shot == null, 2f));

        Assert.Equal(lockFreed, controller.newBall2 == null);
        // The landing pays in both cases; the flight state affects the lock, not the score.
        Assert.Equal(PotRow.Values[3], mainscript.Score);
    }

    [Fact]
    public void ABallComingDownOnASeamLandsInOnePotOnly()
    {
        using var game = GameStateTests.PlayingLevel();
        // The ball meets both pots, with both its colliders, in the same step.
        var seam = -GameScene.WallX + (2 * PotRow.Pitch);
        var b = Drop(seam);

        Assert.True(game.RunUntil(() => b == null, 2f));
        // One more step gives a second landing, if there were one, the chance to show in the
        // counts below.
        game.Step();

        Assert.Equal(1, Splashes());
        Assert.Equal(1, Popups());
        Assert.Equal(1, Pops(game));
        // Either neighbour may win the ball, but the total must be one pot's value.
        Assert.Contains(mainscript.Score, new[] { PotRow.Values[1], PotRow.Values[2] });
    }
}
