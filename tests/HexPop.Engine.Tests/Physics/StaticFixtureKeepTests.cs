using nkast.Aether.Physics2D.Dynamics;

namespace HexPop.Engine.Tests.Physics;

// A static collider that goes leaves its fixture for the next new collider of its kind, static or
// on a body: the old shape must be out of the world with its body, and the new one must meet,
// trigger and be found as a newly made one would.
public sealed class StaticFixtureKeepTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AGoneStaticShapesFixtureServesTheNextNewShapeAsIfNew(bool switchedOffFirst, bool nextOnABody)
    {
        // A trigger a ball sits in: its contact is live when it goes.
        var (gone, log) = scene.TriggerWithBallInside("gone");
        Assert.Equal(1, log.Count("trigger gone"));
        var left = gone.fixture!;
        var bodies = scene.Runtime.Physics.AetherBodyCount;
        if (switchedOffFirst)
        {
            gone.Enabled = false;
            scene.Steps(1);
        }
        EngineObject.Destroy(gone.SceneObject);
        scene.Steps(1);
        Assert.Equal(bodies - 1, scene.Runtime.Physics.AetherBodyCount);
        Assert.Null(left.Body);

        // A solid box elsewhere, on another layer, with a ball falling onto it.
        var next = PhysicsScene.Box("next", new Vector2(6f, 0f), new Vector2(1f, 0.4f), Layers.Border);
        if (nextOnABody)
            next.SceneObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        var faller = PhysicsScene.Ball("faller", new Vector2(6f, 1.5f), 0.3f, Layers.Launcher, new Vector2(0f, -4f));
        var fallerLog = faller.SceneObject.AddComponent<ContactLog>();
        scene.Steps(1);

        Assert.Same(left, next.fixture);
        Assert.Same(next, left.Tag);
        Assert.False(left.IsSensor);
        Assert.Equal((Category)(1 << Layers.Border), left.CollisionCategories);
        Assert.Equal(1, left.ProxyCount);
        Assert.Single(left.Body!.FixtureList);
        Assert.Equal(next.Transform.Position.X, left.Body.Position.X);
        Assert.Contains(next, Physics2D.OverlapCircleAll(new Vector2(6.45f, 0f), 0.01f));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f, 1 << Layers.Bonus));

        scene.Steps(30);
        Assert.Equal(1, fallerLog.Count("enter next"));
        Assert.Equal(1, log.Count("trigger"));
        Assert.Empty(scene.Errors);
    }
}
