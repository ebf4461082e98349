/*
 * Checks that a LineRenderer keeps its points when resized, converts them by its space setting,
 * and turns bad indexes into logged errors.
 */
namespace HexPop.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void PointsResizeKeepTheirValuesAndMapToTheWorldInLocalSpace()
    {
        using var scope = new EngineScope();
        var line = new SceneObject("aim").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions([new Vector3(1, 1, 0), new Vector3(2, 2, 0)]);
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(3, 0, 0));

        Assert.Equal([new Vector3(1, 1, 0), new Vector3(2, 2, 0), new Vector3(3, 0, 0)], line.Positions.ToArray());
        Assert.Equal(new Vector3(3, 0, 0), line.GetWorldPosition(2));
        line.UseWorldSpace = false;
        // In local space the object's position is added: 3 + 10 = 13.
        Assert.Equal(new Vector3(13, 0, 0), line.GetWorldPosition(2));

        // With three points, 3 is one past the end. This write and the read at -1 log one error
        // each.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(-1));
        Assert.Equal(2, scope.Errors.Count);
        Assert.Equal(3, line.PositionCount);
    }
}
