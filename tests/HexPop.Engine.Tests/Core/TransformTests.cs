/*
 * Checks how a child's world placement follows from its parent's, and how reparenting treats it. A
 * local point is scaled, then turned, then moved by the parent; InverseTransformPoint undoes this.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Allows for the rounding that rotation brings into floats, by distance rather than axis by
    /// axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AChildFollowsItsParentsMoveTurnAndScale()
    {
        using var host = new HeadlessHost();
        var field = new SceneObject("field");
        var ball = field.CreateChild("ball");
        ball.Transform.LocalPosition = new Vector3(1, 0, 0);

        field.Transform.Position = new Vector3(0, 2, 0);
        field.Transform.Rotation = MathUtil.ZRotation(90);
        field.Transform.LocalScale = new Vector3(2, 2, 1);

        // Local (1, 0, 0) doubled is (2, 0, 0), turned by 90 degrees is (0, 2, 0), and moved by
        // the parent's (0, 2, 0) is (0, 4, 0).
        Near(new Vector3(0, 4, 0), ball.Transform.Position);
        Assert.Equal(90, ball.Transform.EulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), ball.Transform.LossyScale);
        Near(new Vector3(1, 0, 0), field.Transform.InverseTransformPoint(ball.Transform.Position));
    }

    [Theory]
    [InlineData(true, 5f, 0f)]
    [InlineData(false, 6f, 1f)]
    public void ReparentingKeepsTheWorldPlacementOnlyWhenAsked(bool worldPositionStays, float expectedWorldX, float expectedLocalX)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(5, 0, 0);
        var ball = new SceneObject("ball");
        ball.Transform.Position = worldPositionStays ? new Vector3(5, 0, 0) : new Vector3(1, 0, 0);

        // Kept in the world, a ball at 5 under a camera at 5 gets local 0. Otherwise its 1 is
        // taken as local and it lands at 5 + 1 = 6.
        ball.Transform.SetParent(camera.Transform, worldPositionStays);

        Assert.Equal(expectedWorldX, ball.Transform.Position.X, 4);
        Assert.Equal(expectedLocalX, ball.Transform.LocalPosition.X, 4);
        Assert.Same(camera.Transform, ball.Transform.Parent);
        Assert.Same(ball.Transform, camera.Transform.GetChild(0));
    }
}
