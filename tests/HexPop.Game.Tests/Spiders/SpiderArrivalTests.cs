/*
 * Covers how spiders enter the field: two at level start, then through raises of ComboCount, which
 * bring a new spider or, with the places full, upgrade a plain one. The combo tests set ComboCount
 * on mainscript.Instance and compare Spiders.All() before and after. A spider is the child of a
 * place from the moment it appears but turns solid only after its hop, so occupancy and solidity
 * are checked apart.
 */
using HexPop.Game.Flow;
using HexPop.Game.Pieces;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Spiders;

/// <summary>
/// The game's controllers are reached through statics, so these tests must not run beside others
/// that start a game.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class SpiderArrivalTests
{
    [Fact]
    public void ALevelStartsWithTwoSpidersHoppingInFromBothEdgesOntoTwoPlacesWhereTheyTurnSolid()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 3 });
        Assert.True(game.RunUntil(() => Spiders.All().Count > 0, 2f), "no spider came");
        var created = Time.Now;
        var bugs = Spiders.All();
        Assert.Equal(2, bugs.Count);
        Assert.Equal([-10f, 10f], bugs.Select(b => b.Transform.Position.X).Order());
        Assert.All(bugs, b => Assert.Equal(-3f, b.Transform.Position.Y, 3));
        Assert.All(bugs, b => Assert.Equal(0, b.color));

        // On their way: on a place already, so a third would pick another, but not yet solid.
        var places = bugs.Select(b => b.Transform.Parent!).ToList();
        Assert.Equal(2, places.Distinct().Count());
        Assert.All(places, p => Assert.Same(Spiders.Container, p.Parent));
        // The highest point is sampled inside the wait, since it has passed by the time the wait
        // ends.
        var top = float.MinValue;
        Assert.True(game.RunUntil(() =>
        {
            top = MathF.Max(top, bugs.Max(b => b.Transform.Position.Y));
            return Time.Now - created >= 1.6f;
        }, 2f));
        Assert.All(bugs, b => Assert.False(Spiders.IsSolid(b)));

        Spiders.Seat(game);
        // The wait above already used 1.6 s, so the upper bound is what limits the arrival.
        Assert.InRange(Time.Now - created, 1.6f, 2.55f);
        Assert.All(bugs, b => Assert.Equal(b.Transform.Parent!.Position, b.Transform.Position));
        Assert.All(bugs, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        // The hop is three units high at its middle.
        Assert.Equal(SpiderParts.PlaceY + Bug.HopHeight, top, 0.05f);
        // One landing swish each, in the last fifth of the hop.
        Assert.Equal(2, game.Sounds.Count(s => s.ClipName == SoundNames.SwishUp && s.Time - created >= 0.8f / 0.6f));
        Assert.Empty(TestLevel.Errors(game));
    }

    /// <summary>
    /// Counts divisible by five give level 2, others divisible by three level 1, the rest 0; 15
    /// fits both and shows that five wins.
    /// </summary>
    [Theory]
    // combo count → level of the spider it brings
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 2)]
    [InlineData(15, 2)]
    public void EachComboRaiseBringsASpiderFromTheShotWhoseLevelFollowsTheCount(int combo, int level)
    {
        using var game = GameStateTests.PlayingLevel();
        var before = Spiders.All();
        ShotLifecycle.Stopped(new Vector3(1.3f, 2.4f, 0f));

        mainscript.Instance!.ComboCount = combo;

        var bug = Assert.Single(Spiders.All().Except(before));
        Assert.Equal(level, bug.color);
        Assert.Same(bug.textures[level], bug.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(mainscript.lastBall, bug.Transform.Position);
        // The place was empty, so the newcomer is its first child.
        Assert.Same(bug.Transform, bug.Transform.Parent!.GetChild(0));
        Assert.DoesNotContain(bug.Transform.Parent, before.Select(b => b.Transform.Parent));
        Assert.False(Spiders.IsSolid(bug));
    }

    [Fact]
    public void WithSixPlacesTakenARaiseUpgradesOneRandomPlainSpiderAndWithNonePlainChangesNothing()
    {
        using var game = GameStateTests.PlayingLevel();
        var controller = mainscript.Instance!;
        // None of these counts divides by three or five, so the four raises add four plain spiders
        // to the first two.
        foreach (var combo in new[] { 1, 2, 4, 7 })
            controller.ComboCount = combo;
        var six = Spiders.All();
        Assert.Equal(6, six.Count);
        Assert.All(six, b => Assert.Equal(0, b.color));

        // Spiders still hopping in count as seated.
        controller.ComboCount = 8;
        Assert.Equal(six, Spiders.All());
        // Eight by itself stands for level 0, so the single level 1 can only come from an upgrade.
        Assert.Equal(1, six.Count(b => b.color == 1));
        Assert.Equal(5, six.Count(b => b.color == 0));

        // Levels now alternate 1, 2, 1, 2, 1, 2, leaving no plain spider to upgrade.
        foreach (var (bug, i) in six.Select((b, i) => (b, i)))
            bug.ChangeColor(1 + (i % 2));
        var levels = six.Select(b => b.color).ToList();
        controller.ComboCount = 9;
        Assert.Equal(six, Spiders.All());
        Assert.Equal(levels, six.Select(b => b.color));
        Assert.Empty(TestLevel.Errors(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutTheContainerOrAFreePlaceTheComboGoesOnAndNoSpiderIsLeftHangingOrLost(bool keepTwoPlaces)
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var seated = Spiders.All();
        if (keepTwoPlaces)
        {
            // Only the two places the level-start spiders took remain.
            foreach (var place in Spiders.Container.Children.Where(p => p.ChildCount == 0).ToList())
                EngineObject.Destroy(place.SceneObject);
        }
        else
        {
            EngineObject.Destroy(Spiders.Container.SceneObject);
        }
        // The raise comes a step after the destruction, so it meets a settled scene.
        game.Step();
        var controller = mainscript.Instance!;
        var combos = Spiders.Count(game, SoundNames.Combo1);

        controller.ComboCount = 1;
        game.Step();

        Assert.Equal(combos + 1, Spiders.Count(game, SoundNames.Combo1));
        // Destroying the container takes its spiders along, so the list is empty in that case.
        Assert.Equal(keepTwoPlaces ? seated : [], Spiders.All());
        // With every place taken the raise upgrades a spider, as with six seated.
        Assert.Equal(keepTwoPlaces ? [0, 1] : [], Spiders.All().Select(b => b.color).Order());
        // Ending the combo must still work afterwards and leave the score multiplier at 1.
        controller.ComboCount = 0;
        game.Step();
        Assert.Equal(0, controller.ComboCount);
        Assert.Equal(1, mainscript.doubleScore);
        Assert.Empty(TestLevel.Errors(game));
    }
}
