/*
 * Tests what follows when a ball touches a seated spider: points, sound, squash and level change.
 * Most tests start a playing level, seat the spiders, put a ball above one with Spiders.DropOn and
 * read the score increases from Spiders.ScoreSteps. Seating comes first because a spider still
 * hopping in isn't solid. The number of earlier strikes is kept on the ball (HitBug1), while the
 * count that limits the sound is kept on the controller (bugSounds) and shared by the spiders.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;
using HexPop.Game.Tests.Shot;

namespace HexPop.Game.Tests.Spiders;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SpiderHitTests
{
    /// <summary>
    /// The first strike pays 25 × (level + 1) and later ones 50 × (level + 1): level 1 gives 50,
    /// then 100 and 100.
    /// </summary>
    [Theory]
    // spider level → what a ball's first three strikes pay
    [InlineData(0, new[] { 25, 50, 50 })]
    [InlineData(1, new[] { 50, 100, 100 })]
    public void ABallBouncingOnASpiderPaysTwentyFiveThenFiftyAFewTimesTheLevel(int level, int[] strikes)
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        bug.ChangeColor(level);
        var place = bug.Transform.Parent!.Position;
        var bugSounds = Spiders.Count(game, SoundNames.Bug);

        // Each strike sheds the ball to one side: it is put back over the spider for the next.
        var dropped = Spiders.DropOn(bug);
        var steps = Spiders.ScoreSteps(game, 1);
        for (var i = 1; i < strikes.Length; i++)
        {
            Spiders.Hold(dropped, bug);
            steps.AddRange(Spiders.ScoreSteps(game, 1));
        }

        // Each strike is one contact, though the ball touches with both its box and its circle.
        Assert.Equal(strikes, steps);
        // After three strikes the counter reads 2, not 3, in line with the third strike paying the
        // same as the second.
        Assert.Equal(2, dropped.GetComponent<ball>()!.HitBug1);
        Assert.Equal(bugSounds + 3, Spiders.Count(game, SoundNames.Bug));
        Assert.Equal(level, bug.color);
        // Labels are added as children, so the last living one belongs to the latest strike.
        var popup = SceneObject.Find("CanvasScore")!.Transform.Children.Last(c => c.SceneObject != null).SceneObject;
        // The points show at the spider (the label then drifts up).
        Assert.Equal(place.X, popup.Transform.Position.X, 3);
        Assert.InRange(popup.Transform.Position.Y, place.Y - 0.01f, place.Y + 0.8f);
        // It bounced off: still above the spider, not through it.
        Assert.True(dropped.Transform.Position.Y > place.Y);
    }

    [Theory]
    // how far off the spider's centre the ball drops → what its strikes pay
    [InlineData(0.25f, new[] { 25 })]
    [InlineData(0.3f, new[] { 25, 50 })]
    public void ABallGlancingOffTheEdgeWithBothItsCollidersStrikesOnceEachTime(float offset, int[] strikes)
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        // Only the spider pays here.
        foreach (var pot in SceneObject.FindObjectsOfType<Pot>())
            pot.score = 0;
        var bug = Spiders.All()[0];
        // One more step than expected is asked for below, so a double count would show up as an
        // extra entry; otherwise the 2.5 s limit ends the wait.
        Spiders.DropOn(bug, offset: offset);

        // The ball's box and circle begin their contacts in the same step, or one just after the other.
        Assert.Equal(strikes, Spiders.ScoreSteps(game, strikes.Length + 1, 2.5f));
    }

    [Fact]
    public void AStrikeSquashesTheSpiderAwayFromTheBallAndItSpringsBackOntoItsPlace()
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        var place = bug.Transform.Parent!.Position;
        Spiders.DropOn(bug);
        Assert.Single(Spiders.ScoreSteps(game, 1));

        var lowest = place.Y;
        var squashed = 1f;
        // The lowest point and smallest scale are collected while waiting, and the wait ends only
        // once scale and position are both back at rest.
        Assert.True(game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, bug.Transform.Position.Y);
            squashed = MathF.Min(squashed, bug.Transform.LocalScale.Y);
            return bug.Transform.LocalScale == Vector3.One && bug.Transform.LocalPosition == Vector3.Zero;
        }, 0.2f));
        // Struck from above: pushed down, toward the 0.5 of a full push, and flattened toward 0.8.
        Assert.InRange(place.Y - lowest, 0.3f, Bug.RecoilDistance + 0.001f);
        Assert.InRange(squashed, 0.8f, 0.9f);
        Assert.Equal(place, bug.Transform.Position);
    }

    [Fact]
    public void ATopLevelSpiderStruckPaysSeventyFiveDropsToLevelOneAndReleasesOneRandomBallAboveIt()
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        // Level 2 differs from the two lower levels, which keep their level when struck.
        bug.ChangeColor(2);
        var place = bug.Transform.Parent!.Position;
        var dropped = Spiders.DropOn(bug);
        // Taken after the drop, so that the dropped ball isn't mistaken for the released one.
        var balls = SceneObject.FindObjectsOfType<ball>();
        var highNotes = Spiders.Count(game, SoundNames.Combo6);

        Assert.Equal([75], Spiders.ScoreSteps(game, 1));

        Assert.Equal(1, bug.color);
        Assert.Same(bug.textures[1], bug.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(highNotes + 1, Spiders.Count(game, SoundNames.Combo6));
        var extra = Assert.Single(SceneObject.FindObjectsOfType<ball>().Except(balls));
        Assert.True(Vector3.Distance(place + Vector3.UnitY, extra.Transform.Position) < 0.001f);
        Assert.True(extra.falling);
        Assert.Equal(Layers.FallingBall, extra.SceneObject.Layer);
        Assert.Equal("Ball", extra.SceneObject.Tag);
        // The colour may vary, so only its membership in the palette can be asserted.
        Assert.Contains(extra.GetComponent<ColorBallScript>()!.mainColor, LevelData.colorsDict.Values);
        Assert.False(extra.isTarget);
        Assert.NotSame(dropped, extra.SceneObject);
    }

    [Fact]
    public void FiveStrikesWithinTheWindowSoundFourTimesAndTheNextStrikesAreHeardAgain()
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        // Three plain counts add a spider each to the two from level start, making one more than
        // the four sounds allowed.
        foreach (var combo in new[] { 1, 2, 4 })
            controller.ComboCount = combo;
        Spiders.Seat(game);
        var bugs = Spiders.All();
        Assert.Equal(5, bugs.Count);
        var before = Spiders.Count(game, SoundNames.Bug);

        // Dropped from one height, the five strike in the same physics step.
        var balls = bugs.Select(bug => Spiders.DropOn(bug)).ToList();
        // One entry of 125 rather than five of 25, since the strikes fall between two readings of
        // the score.
        Assert.Equal([5 * 25], Spiders.ScoreSteps(game, 1));
        Assert.Equal(before + 4, Spiders.Count(game, SoundNames.Bug));
        // The fifth strike is counted though it stays silent, so the counter measures strikes and
        // not sounds.
        Assert.Equal(5, controller.bugSounds);

        game.Run(Bug.SoundWindow + 0.05f);
        Assert.Equal(0, controller.bugSounds);
        foreach (var (b, bug) in balls.Zip(bugs))
            Spiders.Hold(b, bug);
        // Second strikes of the same balls pay 50 each, 250 together, and again four of the five
        // sound.
        Assert.Equal([5 * 50], Spiders.ScoreSteps(game, 1));
        Assert.Equal(before + 8, Spiders.Count(game, SoundNames.Bug));
    }

    /// <summary>
    /// Each case meets half the condition: the first has the name but not the tag, the second the
    /// tag but not the name. Only an object with both counts as a ball.
    /// </summary>
    [Theory]
    [InlineData("Ball", "Untagged")]
    [InlineData("bonus", "Ball")]
    public void AnObjectWithoutBallInItsNameRestsOnASpiderAndCausesNothing(string name, string tag)
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        var place = bug.Transform.Parent!.Position;
        var other = new SceneObject(name) { Layer = Layers.FallingBall, Tag = tag };
        other.Transform.Position = place + new Vector3(0f, 1.5f, 0f);
        other.AddComponent<Rigidbody2D>();
        other.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var score = mainscript.Score;
        var sounds = Spiders.Count(game, SoundNames.Bug);

        var lowest = float.MaxValue;
        // The condition returns false on purpose so the full 1.5 s runs, and the scale is asserted
        // at each evaluation.
        game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, other.Transform.Position.Y);
            Assert.Equal(Vector3.One, bug.Transform.LocalScale);
            return false;
        }, 1.5f);

        // It landed on the spider's body, so there was a contact to ignore.
        Assert.InRange(lowest, place.Y + SpiderParts.BodyRadius + 0.3f - 0.02f, place.Y + 1f);
        Assert.Equal(score, mainscript.Score);
        Assert.Equal(sounds, Spiders.Count(game, SoundNames.Bug));
        Assert.Equal(place, bug.Transform.Position);
    }

    [Fact]
    public void ASpiderRemovedWhileItSquashesEndsQuietlyAndItsHitStillLeavesTheSoundWindow()
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        Spiders.DropOn(bug);
        Assert.Single(Spiders.ScoreSteps(game, 1));
        // A hit in the frame's last physics step has its squash drawn from the next frame on.
        game.Step();
        // Makes sure the squash is under way; destroying a spider at rest would prove nothing.
        Assert.NotEqual(Vector3.One, bug.Transform.LocalScale);

        EngineObject.Destroy(bug.SceneObject);
        game.Run(Bug.SoundWindow + 0.05f);

        // The variable still holds the object; == is used because the engine's objects compare
        // equal to null once destroyed, which Assert.Null would miss.
        Assert.True(bug == null);
        // The window closes even though the spider that opened it is gone, or later strikes could
        // stay silent.
        Assert.Equal(0, mainscript.Instance!.bugSounds);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AFieldBallLetGoAboveASpiderOfARealLevelFallsOntoItAndScores()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 3 });
        Assert.True(game.RunUntil(() => Spiders.All().Count == 2 && Spiders.All().All(Spiders.IsSolid), 4f), "the spiders never sat");
        // The field ball straight above a spider, or nearly so.
        var (field, bug) = Shots.FieldBalls()
            .SelectMany(b => Spiders.All().Select(s => (Ball: b, Bug: s)))
            .MinBy(p => MathF.Abs(p.Ball.Transform.Position.X - p.Bug.Transform.Position.X));
        // Guards the setup: a pair further apart could miss and make the score check below fail
        // for the wrong reason.
        Assert.InRange(MathF.Abs(field.Transform.Position.X - bug.Transform.Position.X), 0f, 0.34f);
        var score = mainscript.Score;

        Spiders.LetGo(field);

        // The ball falls from its own place in the field, not from just above the spider, so the
        // wait is given 3 s.
        Assert.Equal([25], Spiders.ScoreSteps(game, 1, 3f));
        Assert.Equal(score + 25, mainscript.Score);
        Assert.Equal(1, field.GetComponent<ball>()!.HitBug1);
        Assert.Empty(TestLevel.Errors(game));
    }
}
