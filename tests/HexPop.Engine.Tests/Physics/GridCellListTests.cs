using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine.Tests.Physics;

// The broad phase hands the list of a cell that emptied to the next cell a shape enters: a list
// handed on must hold only that cell's shapes, and the cell it left must find nothing.
public sealed class GridCellListTests
{
    private static AABB BoxAt(float x, float y) => new(new AVector2(x - 0.2f, y - 0.2f), new AVector2(x + 0.2f, y + 0.2f));

    private static int[] Found(GridBroadPhase grid, float x, float y)
    {
        var area = BoxAt(x, y);
        return [.. grid.Candidates(ref area).Order()];
    }

    [Fact]
    public void ShapesThatMoveOnIntoNewCellsAreFoundOnlyWhereTheyNowAre()
    {
        var grid = new GridBroadPhase();
        var a0 = BoxAt(0.5f, 0.5f);
        var b0 = BoxAt(5.5f, 0.5f);
        var shared0 = BoxAt(8.5f, 0.5f);
        var a = grid.AddProxy(ref a0);
        var b = grid.AddProxy(ref b0);
        var stays = grid.AddProxy(ref shared0);
        var sharer = grid.AddProxy(ref shared0);

        // Each move empties the cell left behind; the next new cell takes its list.
        var a1 = BoxAt(10.5f, 3.5f);
        grid.MoveProxy(a, ref a1, default);
        var b1 = BoxAt(20.5f, 3.5f);
        grid.MoveProxy(b, ref b1, default);
        var s1 = BoxAt(30.5f, 3.5f);
        grid.MoveProxy(sharer, ref s1, default);
        var c0 = BoxAt(0.5f, 0.5f);
        var c = grid.AddProxy(ref c0);
        var d0 = BoxAt(40.5f, 3.5f);
        var d = grid.AddProxy(ref d0);

        Assert.Equal([c], Found(grid, 0.5f, 0.5f));
        Assert.Empty(Found(grid, 5.5f, 0.5f));
        Assert.Equal([stays], Found(grid, 8.5f, 0.5f));
        Assert.Equal([a], Found(grid, 10.5f, 3.5f));
        Assert.Equal([b], Found(grid, 20.5f, 3.5f));
        Assert.Equal([sharer], Found(grid, 30.5f, 3.5f));
        Assert.Equal([d], Found(grid, 40.5f, 3.5f));

        grid.RemoveProxy(a);
        grid.RemoveProxy(c);
        var e0 = BoxAt(50.5f, 3.5f);
        var e = grid.AddProxy(ref e0);
        Assert.Empty(Found(grid, 10.5f, 3.5f));
        Assert.Empty(Found(grid, 0.5f, 0.5f));
        Assert.Equal([e], Found(grid, 50.5f, 3.5f));
    }
}
