/*
 * Checks that a rigid body and its transform agree as time runs: under gravity, forces, teleports,
 * parenting and frozen rotation, and when the body is added, removed or deactivated. Each test
 * builds its objects with PhysicsScene's helpers, moves time on only through scene.Steps, then
 * reads positions or queries Physics2D. A step is 0.02 s, so 50 steps make one second, and the
 * expected numbers rest on that. xUnit creates the class anew for each case, so no case sees
 * another's scene.
 */
namespace HexPop.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityIsPerBodyTimesItsScale(float gravityScale)
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale);
        scene.Steps(50);
        // Velocity first, then position, each step: y = g·dt²·(1 + 2 + … + 50).
        Assert.Equal(-9.81f * gravityScale, rb.Velocity.Y, 0.01f);
        // For a scale of 1 this is -9.81 · 0.0004 · 1275 ≈ -5.003. The textbook ½·g·t² gives
        // -4.905, outside the tolerance, so the order of integration is checked too.
        Assert.Equal(-9.81f * gravityScale * 0.02f * 0.02f * 1275f, rb.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void ABodyUnderAMovedAndTurnedParentSetsItsWorldPlace()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = MathUtil.ZRotation(90f);
        var child = parent.CreateChild("child");
        child.AddComponent<CircleCollider2D>();
        var rb = child.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        // Velocity is in world space: one second at 1 unit/s takes x from 10 to 11. Were it read
        // along the parent's turned axes, y would change instead.
        rb.Velocity = new Vector2(1f, 0f);

        scene.Steps(50);

        var p = child.Transform.Position;
        Assert.Equal(11f, p.X, 0.01f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.Equal(new Vector2(11f, 0f), rb.Position, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void AStaticColliderOnAChildOfAMovingBodyIsFoundWhereTheBodyTookIt()
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, new Vector2(2f, 0f));
        // The marker has no body of its own, so only its parent's motion can carry it: one second
        // at 2 units/s takes it from (0, 1) to (2, 1). The ball's radius of 0.25 does not reach
        // that point, so it can't answer for the marker.
        var marker = PhysicsScene.Box("marker", new Vector2(0f, 1f), new Vector2(0.2f, 0.2f), parent: rb.Transform);
        scene.Steps(50);
        Assert.Equal(marker, Physics2D.OverlapPoint(new Vector2(2f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 1f)));
    }

    [Fact]
    public void SettingTheTransformBetweenStepsTeleportsTheBodyKeepingItsVelocity()
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, new Vector2(2f, 0f));
        scene.Steps(5);
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        // No step has run since the transform was set, so the query itself must see the new place.
        Assert.Equal(rb.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(0f, 5f)));
        scene.Steps(1);
        // One step at the kept speed adds 2 · 0.02 = 0.04 to x.
        Assert.Equal(new Vector2(0.04f, 5f), rb.Position, new Vector2Comparer(0.001f));

        rb.Position = new Vector2(-3f, 0f);
        // Setting the body's position must reach the transform at once, hence the exact comparison
        // with no step between.
        Assert.Equal(-3f, rb.Transform.Position.X);
        scene.Steps(1);
        Assert.Equal(-2.96f, rb.Transform.Position.X, 0.001f);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 10f, 1f, 0.2f)] // F·dt / m, acting for one step only
    [InlineData(ForceMode2D.Impulse, 2f, 2f, 1f)]
    public void ForcesAndImpulsesChangeTheVelocity(ForceMode2D mode, float amount, float mass, float speed)
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, Vector2.Zero);
        rb.Mass = mass;
        rb.AddForce(new Vector2(amount, 0f), mode);
        // Three steps tell a force used once from one that lingers: the first case would then
        // reach 0.6 instead of 0.2.
        scene.Steps(3);
        Assert.Equal(speed, rb.Velocity.X, 0.001f);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void TheTransformTurnsWithTheBodyUnlessRotationIsFrozen(bool freeze, float degrees)
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, Vector2.Zero);
        rb.FreezeRotation = freeze;
        // Degrees per second, so one second gives the 90 degrees expected when rotation is free.
        rb.AngularVelocity = 90f;
        scene.Steps(50);
        Assert.Equal(degrees, MathUtil.ZAngle(rb.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void AKinematicBodyMovesByItsVelocityOnly()
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, new Vector2(1f, 0f), gravityScale: 1f);
        rb.IsKinematic = true;
        // Both this force and the gravity scale of 1 would change y, so a y of 0 at the end shows
        // that neither acts.
        rb.AddForce(new Vector2(0f, 100f));
        scene.Steps(50);
        Assert.Equal(new Vector2(1f, 0f), rb.Position, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void AddingABodyConvertsTheCollidersAndRemovingItMakesThemStaticAgain()
    {
        var box = PhysicsScene.Box("crate", Vector2.Zero, new Vector2(0.5f, 0.5f), Layers.FallingBall);
        scene.Steps(10);
        Assert.Equal(0f, box.Transform.Position.Y);

        var rb = box.SceneObject.AddComponent<Rigidbody2D>();
        Assert.Equal(rb, box.AttachedRigidbody);
        scene.Steps(25);
        var fallen = box.Transform.Position.Y;
        // Over 25 steps a gravity scale of 1 gives a drop of 9.81 · 0.0004 · 325 ≈ 1.28, so -1
        // leaves some room.
        Assert.True(fallen < -1f, $"falls once it has a body: {fallen}");

        EngineObject.Destroy(rb);
        scene.Steps(1); // the body goes at the end of the frame, after this step
        // Read again because the body could still fall in the step just run; the exact comparison
        // below needs the resting height.
        fallen = box.Transform.Position.Y;
        scene.Steps(25);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(fallen, box.Transform.Position.Y);
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(0f, box.Transform.Position.Y)));

        // Static again: a falling ball lands on it.
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, box.Transform.Position.Y + 1f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        scene.Steps(60);
        // Half the box's height plus the ball's radius, 0.25 + 0.25, separate the two centres at
        // rest.
        Assert.Equal(box.Transform.Position.Y + 0.5f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ADeactivatedBodyStopsAndResumesWithItsVelocity()
    {
        var rb = PhysicsScene.Ball("ball", Vector2.Zero, 0.25f, Layers.Launcher, new Vector2(1f, 0f));
        scene.Steps(10);
        rb.SceneObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.2f, 0f)));
        scene.Steps(10);
        rb.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity, new Vector2Comparer(0.001f));
        scene.Steps(10);
        // Only the active steps count: (10 + 10) · 0.02 · 1 = 0.4. Had the body moved while
        // inactive, x would be 0.6.
        Assert.Equal(0.4f, rb.Transform.Position.X, 0.01f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so they must share
        /// a hash; a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
