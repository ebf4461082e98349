/*
 * Plays headless games to check how spiders leave the screen: after a shot that bursts nothing,
 * while still hopping in, and when struck on the way up. The first test fires a real shot; the
 * others set the combo to 0 directly to send the spiders off. The shared helpers then run frames
 * until they are gone, reporting height and sideways drift. The tests share static game state, so
 * one collection keeps them from running in parallel.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Tests.Shot;

namespace HexPop.Game.Tests.Spiders;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SpiderLeavingTests
{
    [Theory]
    // spiders on their places → how many a shot that bursts nothing sends away
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void AShotThatBurstsNothingSendsUpToTwoSpidersUpOffTheScreen(int seated, int leaving)
    {
        using var game = Shots.Ready(Shots.Striped(4));
        var controller = mainscript.Instance!;
        Spiders.Seat(game);
        // Starting from a non-zero combo means the 0 asserted after the shot must come from the
        // shot itself.
        if (seated > 2)
            controller.ComboCount = 1;
        foreach (var bug in Spiders.All().Skip(seated))
            EngineObject.Destroy(bug.SceneObject);
        game.Step();
        var before = Spiders.OnPlaces();
        Assert.Equal(seated, before.Count);
        var sounds = Spiders.Count(game, SoundNames.BugDissapier);

        // A blue among greens and reds: it can burst nothing wherever it lands.
        Shots.Catapult()!.GetComponent<ColorBallScript>()!.SetColor(BallColor.blue);
        Shots.Fire(game, new Vector2(0.2f, 3f));
        // The second condition ends the wait when no spider is seated, since a count can't drop
        // below 0.
        Assert.True(game.RunUntil(() => Spiders.OnPlaces().Count < seated || controller.checkBall == null && controller.ShotResolved, 3f));
        Assert.Equal(0, controller.ComboCount);

        var gone = before.Except(Spiders.OnPlaces()).ToList();
        Assert.Equal(leaving, gone.Count);
        Assert.All(gone, b => Assert.Null(b.Transform.Parent));
        Assert.Equal(sounds + leaving, Spiders.Count(game, SoundNames.BugDissapier));
        var (removed, top, drift) = Spiders.RunUntilGone(game, gone);
        Assert.True(removed, "the spiders sent away were not removed in time");
        // With nobody leaving, the height stays at float.MinValue, so there is nothing to check.
        if (leaving > 0)
            Assert.True(top > 9.8f, $"the spiders flew only up to {top}");
        Assert.Equal(0f, drift);
        Assert.Equal(before.Except(gone), Spiders.OnPlaces());
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void SpidersSentAwayWhileStillHoppingInGiveUpTheHopAndGoStraightUp()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(GameStateTests.LoneBlue));
        var bugs = Spiders.All();
        Assert.Equal(2, bugs.Count);
        Assert.All(bugs, b => Assert.False(Spiders.IsSolid(b)));
        mainscript.Instance!.ComboCount = 0;

        // No frame has run since the assignment, so setting the combo must itself empty the
        // places.
        Assert.Empty(Spiders.OnPlaces());
        var (gone, _, drift) = Spiders.RunUntilGone(game, bugs);
        Assert.True(gone);
        Assert.Equal(0f, drift);
    }

    [Fact]
    public void ASpiderStruckOnItsWayUpScoresAndSpringsBackOnItsOwnPathNotTowardTheMiddle()
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        // The outermost spider, for which a pull toward the middle would show most.
        var bug = Spiders.All().MaxBy(b => MathF.Abs(b.Transform.Position.X))!;
        var x = bug.Transform.Position.X;
        // Hanging in its way, a little above the top of its jump.
        var dropped = Spiders.DropOn(bug, 3.8f);
        dropped.GetComponent<Rigidbody2D>()!.GravityScale = 0f;

        mainscript.Instance!.ComboCount = 0;
        Assert.Single(Spiders.ScoreSteps(game, 1, 1.5f));
        // One strike: a weightless ball shed sideways would hang in the spider's way and be struck again.
        EngineObject.Destroy(dropped);

        // The x from before the strike is passed in, because the default would measure from where
        // the recoil has already pushed the spider.
        var (gone, _, drift) = Spiders.RunUntilGone(game, [bug], [x]);
        Assert.True(gone);
        Assert.InRange(drift, 0f, Bug.RecoilDistance);
    }
}
