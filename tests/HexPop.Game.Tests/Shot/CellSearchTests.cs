using HexPop.Game.Play;
using HexPop.Game.Tests.Falling;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class CellSearchTests
{
    private static readonly Vector3 Nowhere = new(-1000f, -1000f, -10f);

    [Fact]
    public void AQueryEndsOnAFreeCellOnlyAndKeepsTheHighestSeen()
    {
        using var game = LooseField.Start(["1 0 0 0 0 0 0 0 0 0 0"]);
        var builder = TestLevel.Builder;
        // Cells are found only while their colliders are on, as during a real search.
        builder.EnableGridColliders();
        var taken = builder.GetSquare(0, 0);
        var free = builder.GetSquare(0, 1);
        var below = builder.GetSquare(1, 1);
        var strays = 0;

        var onTaken = new CellSearch(Nowhere, null);
        onTaken.Query(taken.Transform.Position.XY(), CellSearch.FirstRadius, () => strays++);
        Assert.False(onTaken.Found);
        Assert.Null(onTaken.Chosen);
        Assert.Equal(Nowhere, onTaken.Best);

        var onBelow = new CellSearch(Nowhere, null);
        onBelow.Query(below.Transform.Position.XY(), CellSearch.FirstRadius, () => strays++);
        Assert.Same(below, onBelow.Chosen);

        // Wider, from the lower cell: the free cell above wins over the one it started on.
        var wide = new CellSearch(onBelow.Best, onBelow.Chosen);
        wide.Query(below.Transform.Position.XY(), 0.8f, () => strays++);
        Assert.True(wide.Found);
        Assert.Equal(free.Transform.Position.Y, wide.Best.Y);
        Assert.NotSame(taken, wide.Chosen);
        Assert.Equal(0, strays);
    }
}
