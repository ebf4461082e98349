/*
 * Checks the search that decides whether a ball still hangs from the top wall, directly or through
 * linked neighbours. The tests place balls, let connectNearBallsGlobal rebuild the links from
 * those positions, clear the held balls, and then search from one ball with a list that collects
 * what was visited. Most go through the controller and the ball; the last drives a HeldSearch of
 * its own with a wall out of reach. The order matters: links made before a ball is moved would
 * describe the old layout.
 */
using HexPop.Game.Play;
namespace HexPop.Game.Tests.Falling;

[Collection(nameof(HeadlessGameCollection))]
public sealed class HeldSearchTests
{
    private static readonly string[] Pair = ["1 2 0 0 0 0 0 0 0 0 0"];

    /// <summary>
    /// The limit is inclusive: 0.5 below the wall holds and 0.51 does not, unless the neighbour
    /// still hangs there. The value -0.3 puts the ball above the wall, which also counts as held.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(0.51f, false, false)]
    [InlineData(0.51f, true, true)]
    [InlineData(-0.3f, false, true)]
    public void ABallHangsFromTheTopWallWithinHalfAUnitOrThroughANeighbourThatDoes(float belowTop, bool neighbourStays, bool held)
    {
        using var game = LooseField.Start(Pair);
        var a = LooseField.At(0, 0);
        var b = LooseField.At(0, 1);
        // A scrolled field: the wall and the balls sit at heights that do not round evenly.
        SceneObject.Find("-Meshes")!.Transform.Position += new Vector3(0f, -0.95f, 0f);
        a.Transform.Position = new Vector3(a.Transform.Position.X, LooseField.TopY - belowTop, 0f);
        // Moving the neighbour away before the links are made leaves the first ball with only the
        // wall to hold it.
        if (!neighbourStays)
            b.Transform.Position = new Vector3(3f, -1f, 0f);
        var controller = LooseField.Controller;
        controller.connectNearBallsGlobal();
        controller.ResetHeld();

        var visited = new List<SceneObject>();
        Assert.Equal(held, a.GetComponent<ball>()!.checkNearestBall(visited));

        // A held search hands what it visited to the held balls; a loose one keeps the group.
        if (held)
        {
            Assert.Empty(visited);
            // A ball held by the wall itself does not enter controlArray; one held through its
            // neighbour does.
            Assert.Equal(neighbourStays, controller.controlArray.Contains(a));
        }
        else
        {
            Assert.Equal([a], visited);
        }
    }

    [Fact]
    public void ABallLinksItselfAndItsSixNeighboursEachOnce()
    {
        using var game = LooseField.Start(["1 1 1 1 1 1 1 1 1 1 1", "2 2 2 2 2 2 2 2 2 2 2", "3 3 3 3 3 3 3 3 3 3 3"]);
        LooseField.Controller.connectNearBallsGlobal();

        var inner = LooseField.At(1, 4).GetComponent<ball>()!;
        // Seven is the ball itself plus six neighbours. The corner ball below has three: itself,
        // one beside it and one beneath.
        Assert.Equal(7, inner.countNEarBalls);
        Assert.Equal(7, inner.nearBalls.Distinct().Count());
        Assert.Contains(LooseField.At(0, 4), inner.nearBalls);
        Assert.Contains(LooseField.At(2, 5), inner.nearBalls);
        Assert.Equal(3, LooseField.At(0, 0).GetComponent<ball>()!.countNEarBalls);
    }

    [Fact]
    public void ALooseSearchCollectsTheWholeGroupAndCountsItsSteps()
    {
        // Three balls in a row and one under them form an island with no link to the top row.
        using var game = LooseField.Start(["0 0 0 0 0 0 0 0 0 0 0", "0 0 0 0 0 0 0 0 0 0 0", "0 0 0 0 1 2 3 0 0 0 0", "0 0 0 0 0 4 0 0 0 0 0"]);
        var controller = LooseField.Controller;
        controller.connectNearBallsGlobal();
        controller.ResetHeld();

        var visited = new List<SceneObject>();
        Assert.False(LooseField.At(2, 4).GetComponent<ball>()!.checkNearestBall(visited));

        Assert.Equal(4, visited.Count);
        Assert.Equal(4, visited.Distinct().Count());
        // Four balls take three steps, one fewer than the number visited, just as the pair in the
        // next test takes one.
        Assert.Equal(3, controller.arraycounter);
        Assert.Empty(controller.controlArray);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASearchIsHeldByABallAnEarlierSearchFoundHeld(bool neighbourKnownHeld)
    {
        using var game = LooseField.Start(Pair);
        var a = LooseField.At(0, 0);
        var b = LooseField.At(0, 1);
        LooseField.Controller.connectNearBallsGlobal();
        // A wall far above: nothing hangs from it, only a known held ball can hold the pair.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 100f, 0f);
        var search = new HeldSearch();
        // The same ball is passed twice, yet Held is expected to list it once.
        if (neighbourKnownHeld)
            search.MarkHeld([b, b]);

        var visited = new List<SceneObject>();
        Assert.Equal(neighbourKnownHeld, search.Holds(a.GetComponent<ball>()!, visited, wall));

        Assert.Equal(neighbourKnownHeld ? [] : [a, b], visited);
        Assert.Equal(neighbourKnownHeld ? [b] : [], search.Held);
        Assert.Equal(1, search.Steps);
        search.Reset();
        Assert.Equal(0, search.Steps);
        // After Reset the neighbour can be searched again, even in the case where it had been
        // marked held.
        Assert.True(search.IsCandidate(b));
    }
}
