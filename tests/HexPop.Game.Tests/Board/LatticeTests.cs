/*
 * Checks the hex lattice that creatorBall builds: where cells sit, how rows are added, how balls
 * are bound to cells and how neighbours are found by physics queries. The tests agree on one
 * geometry: 11 columns 0.67 apart, rows 0.58 apart, and odd rows shifted right by 0.33. A cell's
 * Grid holds its ball in Busy, and assigning it also updates the ball. Each test starts its own
 * level, and the shared collection keeps these static-scene tests from overlapping.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LatticeTests
{
    private const string Row = "1 1 1 1 1 1 1 1 1 1 1";

    [Fact]
    public void CellsSitOnTheHexLatticeFromTheBuildersOrigin()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var builder = TestLevel.Builder;
        var origin = builder.Transform.Position;
        Vector3 At(int row, int col) => builder.GetSquare(row, col).Transform.LocalPosition;

        Assert.Equal(origin, At(0, 0));
        AssertNear(origin + new Vector3(0.33f, -0.58f, 0), At(1, 0));
        AssertNear(origin + new Vector3(0, -1.16f, 0), At(2, 0));
        // Ten column steps of 0.67 make 6.7.
        AssertNear(origin + new Vector3(6.7f, 0, 0), At(0, 10));
        Assert.Equal(0.33f, builder.GetSquare(1, 4).GetComponent<Grid>()!.offset);
        Assert.Equal(0f, builder.GetSquare(2, 4).GetComponent<Grid>()!.offset);
    }

    [Fact]
    public void TheLatticeHasSeventyOneRowsAndGrowsByOneRowAtATime()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var builder = TestLevel.Builder;
        // 71 rows of 11 cells make 781, and lastRow is an index, hence 70.
        Assert.Equal((781, 70), (builder.squares.Count, builder.lastRow));
        // Names count from 1 while the list counts from 0, so squares[780] is mesh781.
        Assert.Equal(["mesh1", "mesh2", "mesh781"], new[] { builder.squares[0].Name, builder.squares[1].Name, builder.squares[780].Name });
        Assert.All(builder.squares, c => Assert.Equal((Tags.Cell, Layers.Mesh), (c.Tag, c.Layer)));
        Assert.All(builder.squares, c => Assert.False(c.GetComponent<BoxCollider2D>()!.Enabled));

        builder.AddMesh();

        Assert.Equal((792, 71), (builder.squares.Count, builder.lastRow));
        Assert.Equal("mesh792", builder.squares[^1].Name);
        Assert.Equal(Tags.Cell, builder.squares[^1].Tag);
        AssertNear(builder.CellPosition(71, 10), builder.GetSquare(71, 10).Transform.Position);
        // Compared with the row two above, which has the same shift, so only the height differs: 2
        // * 0.58 = 1.16.
        AssertNear(builder.GetSquare(69, 10).Transform.Position - new Vector3(0, 1.16f, 0), builder.GetSquare(71, 10).Transform.Position);
    }

    [Fact]
    public void TheGridColliderSwitchesTurnEveryCellOnAndOff()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var builder = TestLevel.Builder;
        builder.EnableGridColliders();
        Assert.All(builder.squares, c => Assert.True(c.GetComponent<BoxCollider2D>()!.Enabled));
        // The mask 1024 is 1 << 10, a single layer, the one the cells are on. The tiny radius
        // keeps neighbouring cells out of the result.
        var found = Physics2D.OverlapCircleAll(builder.GetSquare(5, 5).Transform.Position.XY(), 0.01f, 1024);
        Assert.Equal([builder.GetSquare(5, 5)], found.Select(c => c.SceneObject));
        builder.OffGridColliders();
        // With a radius of 0.5 several cells are in reach, so an empty result shows more than one
        // collider is off.
        Assert.Empty(Physics2D.OverlapCircleAll(builder.GetSquare(5, 5).Transform.Position.XY(), 0.5f, 1024));
    }

    [Fact]
    public void BothBindingStepsTakeABallNearItsCellAndTheOneAfterAShotHandsItTheRowShift()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var builder = TestLevel.Builder;
        // Queries meet shapes, not centres: a ball 0.15 off its cell still meets either binding disc.
        var cell = builder.GetSquare(8, 4).GetComponent<Grid>()!;
        var ball = builder.createBall(cell.Transform.Position + new Vector3(0.15f, 0, 0), BallColor.red, false, 8)!;
        // No step follows before the checks, so the routine has to bind the ball in its first run,
        // before it yields. The same goes for the mainscript routine below.
        builder.StartRoutine(builder.getBallsForMesh());
        Assert.Same(ball, cell.Busy);
        Assert.Equal(0f, ball.GetComponent<bouncer>()!.offset);

        // Row 9 is a shifted row, so the ball's offset must change from 0 to 0.33.
        var odd = builder.GetSquare(9, 4).GetComponent<Grid>()!;
        ball.Transform.Position = odd.Transform.Position + new Vector3(0, 0.15f, 0);
        mainscript.Instance!.StartRoutine(mainscript.Instance.getBallsForMesh());
        Assert.Same(ball, odd.Busy);
        Assert.Equal(0.33f, ball.GetComponent<bouncer>()!.offset);
        // Neither step clears a cell: the one the ball left still names it.
        Assert.Same(ball, cell.Busy);
    }

    [Fact]
    public void AHalfUnitQueryReachesABallsSixNeighboursAndABindingQueryOnlyTheBallOnTheCell()
    {
        // Nine full rows give every probed cell all six neighbours.
        using var game = TestLevel.Start(TestLevel.Vertical([.. Enumerable.Repeat(Row, 9)]));
        var builder = TestLevel.Builder;
        foreach (var (row, col) in new[] { (3, 5), (4, 5), (1, 1), (6, 9) })
        {
            // Odd rows sit half a column to the right, so their neighbours above and below are at
            // col and col + 1, and those of even rows at col - 1 and col. Cell (3, 5) touches (2,
            // 5) and (2, 6); cell (4, 5) touches (3, 4) and (3, 5).
            var odd = row % 2 == 1;
            (int Row, int Col)[] ring =
            [
                (row, col), (row, col - 1), (row, col + 1),
                (row - 1, odd ? col : col - 1), (row - 1, odd ? col + 1 : col),
                (row + 1, odd ? col : col - 1), (row + 1, odd ? col + 1 : col),
            ];
            // Both lists are sorted by id because the order in which a query reports its hits does
            // not matter here.
            var expected = ring.Select(n => BallAt(builder, n.Row, n.Col)).OrderBy(b => b.InstanceId);
            var centre = builder.GetSquare(row, col).Transform.Position.XY();

            // Neighbour centres are about 0.67 away, outside the radius; they are found because
            // the disc meets the edge of their colliders.
            var near = Physics2D.OverlapCircleAll(centre, 0.5f, 1 << Layers.Ball).Select(c => c.SceneObject).Distinct().OrderBy(b => b.InstanceId);
            Assert.Equal(expected, near);
            // Both binding radii must stay small enough to miss the neighbours, or a cell could
            // take the wrong ball.
            foreach (var radius in new[] { mainscript.ShotBindRadius, creatorBall.StartBindRadius })
            {
                var bound = Physics2D.OverlapCircleAll(centre, radius, 1 << Layers.Ball).Select(c => c.SceneObject).Distinct();
                Assert.Equal([BallAt(builder, row, col)], bound);
            }
        }
    }

    [Theory]
    [InlineData("red", 0f, 10)]
    [InlineData("red", -5f, 20)]
    [InlineData("red", 5f, 6)]
    [InlineData(Tags.Anchor, -5f, 100)]
    [InlineData(Tags.Anchor, 3f, 100)]
    public void ACellTakingABallSetsItsDrawingOrderByTheCellsHeight(string tag, float y, int order)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var cell = TestLevel.Builder.GetSquare(20, 3);
        cell.Transform.Position = cell.Transform.Position with { Y = y };
        var ball = TestLevel.Builder.createBall(Vector3.Zero, BallColor.blue, false, 20)!;
        ball.Tag = tag;

        // The assignment does the work under test: it sets the drawing order from the cell's
        // height and links the ball back to the cell. Lower cells draw in front, 20 at -5 against
        // 6 at 5, while an anchor gets 100 at either height.
        cell.GetComponent<Grid>()!.Busy = ball;

        Assert.Equal(order, ball.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Same(cell, ball.GetComponent<ball>()!.mesh);

        var unsorted = TestLevel.Builder.createBall(Vector3.Zero, BallColor.blue, false, 20)!;
        // A ball marked NotSorting is still put in the cell but keeps its drawing order and gets
        // no link back.
        unsorted.GetComponent<ball>()!.NotSorting = true;
        var before = unsorted.GetComponent<SpriteRenderer>()!.SortingOrder;
        cell.GetComponent<Grid>()!.Busy = unsorted;
        Assert.Equal(before, unsorted.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Null(unsorted.GetComponent<ball>()!.mesh);
    }

    [Fact]
    public void DestroyingACellsOccupantFreesTheCell()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Row));
        var cell = TestLevel.Builder.GetSquare(0, 2).GetComponent<Grid>()!;
        var ball = cell.Busy!;
        // The tag is spoiled first, so the last check shows that destroy() puts it back.
        cell.Tag = "Untagged";

        cell.destroy();
        game.Step();

        Assert.True(cell.Busy == null);
        // The local still refers to the object, so this relies on a destroyed object comparing
        // equal to null; Assert.Null would look at the reference and fail.
        Assert.True(ball == null);
        Assert.Equal(Tags.Cell, cell.Tag);
    }

    /// <summary>
    /// Throws with the cell's place instead of returning null, so a gap in the field is not
    /// mistaken for a failed query.
    /// </summary>
    private static SceneObject BallAt(creatorBall builder, int row, int col) =>
        builder.GetSquare(row, col).GetComponent<Grid>()!.Busy ?? throw new InvalidOperationException($"no ball at ({row}, {col})");

    /// <summary>
    /// Positions are sums of floats, so they are compared within a small distance rather than
    /// exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
