using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine.Tests.Physics;

// The body of a static collider that went serves the next new static collider: after a life of
// impacts, switching off and on and moving, it must be, field for field, the body the world
// would have made new, or the shots would play out differently.
public sealed class KeptBodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AKeptStaticBodyIsInEveryFieldTheBodyTheWorldWouldMakeNew(bool circle, bool goneInTheImpactsFrame)
    {
        // A wall a fast ball strikes (an impact found between steps moves the wall's sweep too),
        // then switched off, on, moved, and destroyed with the ball resting against it.
        var wall = PhysicsScene.Box("wall", new Vector2(0f, -2f), new Vector2(4f, 0.2f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 1f), 0.3f, Layers.FallingBall, new Vector2(0f, -100f));
        ball.ContinuousCollision = true;
        var log = ball.SceneObject.AddComponent<ContactLog>();
        for (var i = 0; i < 30 && log.Count("enter wall") == 0; i++)
            scene.Steps(1);
        Assert.Equal(1, log.Count("enter wall"));
        var body = wall.body!;
        if (!goneInTheImpactsFrame)
        {
            wall.Enabled = false;
            scene.Steps(1);
            wall.Enabled = true;
            wall.Transform.Position += new Vector3(0.5f, 0f, 0f);
            scene.Steps(2);
        }
        EngineObject.Destroy(wall.SceneObject);
        scene.Steps(1);

        var at = new Vector2(3f, 1f);
        var next = circle ? (Collider2D)PhysicsScene.Circle("next", at, 0.4f, Layers.Border) : PhysicsScene.Box("next", at, new Vector2(0.8f, 0.5f), Layers.Border);
        next.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        Assert.NotEmpty(Physics2D.OverlapCircleAll(at, 0.1f)); // built now
        Assert.Same(body, next.body);

        var fresh = new World(AVector2.Zero).CreateBody(new AVector2(at.X, at.Y), 2f * MathF.Atan2(next.Transform.Rotation.Z, next.Transform.Rotation.W), BodyType.Static);
        fresh.CreateFixture(next.CreateShape(Vector2.One, Vector2.Zero, 1f));
        foreach (var field in typeof(Body).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.Name is nameof(Body.FixtureList) or nameof(Body.Tag) or "_world")
                continue;
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(body)), $"{field.Name}: {field.GetValue(fresh)} new, {field.GetValue(body)} kept");
        }
        Assert.Same(next, body.Tag);
        Assert.Single(body.FixtureList);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void AKeptBodyMeetsABallAsANewOneWould()
    {
        var gone = PhysicsScene.Circle("gone", new Vector2(-3f, 0f), 0.5f, Layers.Border);
        scene.Steps(1);
        var body = gone.body!;
        EngineObject.Destroy(gone.SceneObject);
        scene.Steps(1);

        var floor = PhysicsScene.Box("floor", new Vector2(0f, -2f), new Vector2(4f, 0.2f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 0f), 0.3f, Layers.FallingBall, new Vector2(0f, -5f));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        scene.Steps(30);

        Assert.Same(body, floor.body);
        Assert.Equal(1, log.Count("enter floor"));
        Assert.True(ball.Transform.Position.Y > -2f);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(-3f, 0f), 0.6f));
    }
}
