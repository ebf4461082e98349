/*
 * Drives colliders through off and on states and checks three views of them: Physics2D queries,
 * logged contacts, and the physics world's counts of bodies and proxies. Queries are often made
 * straight after a switch, with no step between, because a switch must show in them at once;
 * contacts need scene.Steps. Other tests change the transform, layer, size or body while the
 * collider is off, and expect its return to use the latest values. Switch, Found and
 * OnlyLinecastFinds are shared by several cases, and Flipper does its switching inside a contact
 * callback.
 */
namespace HexPop.Engine.Tests.Physics;

/// <summary>
/// Switching colliders off and on, as the field does with all its cells around every shot: an
/// off collider is never found and meets nothing; an on one is found at once and meets bodies
/// from the next step, wherever and however it was left while off.
/// </summary>
public sealed class ToggleTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The two ways of going off: deactivating the whole object, or disabling just the collider and
    /// leaving the object's other components on.
    /// </summary>
    private static void Switch(Collider2D c, bool on, bool byObject)
    {
        if (byObject)
            c.SceneObject.SetActive(on);
        else
            c.Enabled = on;
    }

    /// <summary>
    /// True if either kind of query finds the collider, so a false result means that both missed
    /// it. The line runs one unit to each side of the point.
    /// </summary>
    private static bool Found(Collider2D c, Vector2 at)
        => Physics2D.OverlapCircleAll(at, 0.1f).Contains(c)
            || Physics2D.LinecastAll(at - Vector2.UnitX, at + Vector2.UnitX).Any(h => h.Collider == c);

    /// <summary>
    /// Tells whether the linecast finds the collider, whatever an overlap would say. Found would
    /// hide a linecast that misses while the overlap hits, so this is asserted beside it.
    /// </summary>
    private static bool OnlyLinecastFinds(Collider2D c, Vector2 at)
        => Physics2D.LinecastAll(at - Vector2.UnitX, at + Vector2.UnitX).Any(h => h.Collider == c);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)] // as the field's cells are made: off before their first step
    [InlineData(true, true)]
    public void AnOffWallLetsTheShotThroughUnseenAndIsMetAgainOnceOn(bool byObject, bool offFromTheStart)
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();
        // Without this step the wall goes off before it has ever been through one.
        if (!offFromTheStart)
            scene.Steps(1);

        Switch(wall, on: false, byObject);
        Assert.False(Found(wall, Vector2.Zero));
        Assert.False(OnlyLinecastFinds(wall, Vector2.Zero));
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(10f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        // Thirty steps at 10 units/s cover 6 units, from -2 to about 4, well past the wall.
        scene.Steps(30);
        Assert.True(ball.Transform.Position.X > 2f, $"passed through to {ball.Transform.Position.X}");
        Assert.Empty(ballLog.Events);
        Assert.Empty(wallLog.Events);

        // Back on, in the shot's way: seen before any step, met on the way back.
        ball.Velocity = new Vector2(-10f, 0f);
        Switch(wall, on: true, byObject);
        Assert.True(Found(wall, Vector2.Zero));
        Assert.True(OnlyLinecastFinds(wall, Vector2.Zero));
        scene.Steps(30);
        Assert.Equal(1, ballLog.Count("enter wall"));
        Assert.Equal(1, wallLog.Count("enter ball"));
        // The wall's right side is at 0.25. Unstopped, the ball would be back near -2 by now.
        Assert.True(ball.Transform.Position.X > 0.25f, $"stopped by the wall at {ball.Transform.Position.X}");
    }

    [Fact]
    public void AFloorSwitchedOffAndOnWithinAFrameMeetsTheBallRestingOnItAgain()
    {
        var floor = PhysicsScene.Box("floor", Vector2.Zero, new Vector2(4f, 0.5f), Layers.Floor);
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.6f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        scene.Steps(20);
        Assert.Equal(1, log.Count("enter floor"));

        for (var i = 0; i < 5; i++)
        {
            // No step or query comes between these switches, so five rounds may restart the
            // contact only once: the count goes from 1 to 2, not to 6.
            floor.Enabled = false;
            floor.Enabled = true;
        }
        scene.Steps(1);
        Assert.Equal(2, log.Count("enter floor"));
        scene.Steps(20);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void AFloorBackUnderASinkingBallPushesItOutAndMeetsIt()
    {
        var floor = PhysicsScene.Box("floor", Vector2.Zero, new Vector2(4f, 0.5f), Layers.Floor);
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.6f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        scene.Steps(20);

        floor.Enabled = false;
        // Counted after the switch, so the check below covers just the steps spent sinking.
        var before = log.Events.Count;
        // Eight steps of free fall drop the ball 9.81 · 0.0004 · 36 ≈ 0.14, from 0.5 to about
        // 0.36: into the floor's place but not through it.
        scene.Steps(8);
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.45f); // sunk into where the floor was
        Assert.Equal(before, log.Events.Count);

        floor.Enabled = true;
        scene.Steps(1);
        Assert.Equal(2, log.Count("enter floor"));
        // Pushing out an overlap takes the solver several steps, so the ball gets time to settle
        // back at 0.25 + 0.25 = 0.5.
        scene.Steps(40);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void AColliderIsFoundWhereAndAsItWasLeftWhileOff()
    {
        var field = new SceneObject("field");
        var cell = PhysicsScene.Box("cell", Vector2.Zero, new Vector2(0.5f, 0.5f), Layers.Mesh, field.Transform);
        scene.Steps(1);

        cell.Enabled = false;
        // Only the parent moves, so the cell must work out its place from the whole hierarchy when
        // it comes back.
        field.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Steps(2);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0f, 3f), 2f));
        cell.Enabled = true;
        Assert.Equal([cell], Physics2D.OverlapCircleAll(new Vector2(0f, 3f), 0.05f));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.3f));

        cell.Enabled = false;
        scene.Steps(1);
        cell.SceneObject.Layer = Layers.Ball;
        cell.Size = new Vector2(2f, 0.5f);
        scene.Steps(1);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0f, 3f), 2f));
        cell.Enabled = true;
        // The new half width is 1, so 0.9 lies inside, where the old half width of 0.25 would not
        // reach. The mask shows that the new layer took hold too.
        Assert.Equal([cell], Physics2D.OverlapCircleAll(new Vector2(0.9f, 3f), 0.05f, 1 << Layers.Ball));

        // Scaled while off, then moved in the same frame it comes back.
        cell.Enabled = false;
        field.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        cell.Enabled = true;
        // Moved after the switch but before any query, so the collider must not settle for the
        // place it had when switched on. Scaled by 2 it reaches from 3 to 7, and 6.9 is inside.
        field.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal([cell], Physics2D.OverlapCircleAll(new Vector2(6.9f, 0f), 0.05f));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0f, 3f), 0.3f));
    }

    [Fact]
    public void AColliderThatGotABodyWhileOffMovesWithItOnceOn()
    {
        var cell = PhysicsScene.Circle("cell", Vector2.Zero, 0.3f, Layers.Ball);
        scene.Steps(1);
        cell.Enabled = false;
        // Added while the collider is off, so the collider has to join the body on its return
        // instead of coming back as a static shape.
        var rb = cell.SceneObject.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(5f, 0f);
        scene.Steps(1);
        cell.Enabled = true;
        scene.Steps(10);

        Assert.Equal(rb, cell.AttachedRigidbody);
        var x = cell.Transform.Position.X;
        // Ten steps at 5 units/s give about 1 unit, so 0.5 leaves room. It also takes the circle
        // of radius 0.3 clear of the origin, where the last query looks for a static shape left
        // behind.
        Assert.True(x > 0.5f, $"moved to {x}");
        Assert.Equal([cell], Physics2D.OverlapCircleAll(new Vector2(x, 0f), 0.05f));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.05f));
    }

    [Fact]
    public void ACallbackMaySwitchTheWallItHitOffAndOnAgain()
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(15f, 0f));
        var flipper = ball.SceneObject.AddComponent<Flipper>();
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();

        scene.Steps(20);
        Assert.Equal(1, flipper.Hits);
        // The off and on inside the callback must not log a second contact, and the final off must
        // outlast the step.
        Assert.Equal(["enter ball"], wallLog.Events);
        Assert.False(wall.Enabled);
        Assert.False(Found(wall, Vector2.Zero));
        Assert.Empty(scene.Errors);

        // On again in a later callback-free frame: the ball, sent back, meets it once more.
        wall.Enabled = true;
        ball.Velocity = new Vector2(15f, 0f);
        // With the flipper disabled the wall stays on after this hit, as the last query needs.
        flipper.Enabled = false;
        scene.Steps(20);
        Assert.Equal(2, wallLog.Count("enter ball"));
        Assert.True(Found(wall, Vector2.Zero));
    }

    [Fact]
    public void ManyTogglesInAFrameLeaveOneBodyPerColliderAndTheLastStateInForce()
    {
        // The centres run from 0 to 49 · 0.67 = 32.83; the query circle about 16 with radius 20
        // spans -4 to 36 and so takes in all fifty.
        var cells = Enumerable.Range(0, 50)
            .Select(i => PhysicsScene.Box("cell " + i, new Vector2(i * 0.67f, 0f), new Vector2(0.5f, 0.5f), Layers.Mesh))
            .ToList();
        scene.Steps(1);
        var world = scene.Runtime.Physics;
        var (bodies, proxies) = (world.AetherBodyCount, world.ProxyCount);

        for (var round = 0; round < 20; round++)
        {
            // Even rounds switch off and odd ones on, so round 19 leaves the cells on and the flip
            // after the loop turns them off.
            var on = round % 2 == 1;
            foreach (var c in cells)
                c.Enabled = on;
            // A query between the switches makes each one take effect.
            Assert.Equal(on ? 50 : 0, Physics2D.OverlapCircleAll(new Vector2(16f, 0f), 20f).Length);
        }
        foreach (var c in cells)
            c.Enabled = !c.Enabled;
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(16f, 0f), 20f));
        // Every second cell, 25 of the 50, goes on again after all were off.
        for (var i = 0; i < cells.Count; i += 2)
            cells[i].Enabled = true;
        scene.Steps(3);

        Assert.Equal(25, Physics2D.OverlapCircleAll(new Vector2(16f, 0f), 20f).Length);
        // An upper bound, as the test allows an off collider to give up its body or keep it.
        // Proxies are exact: each of the 25 cells left off must have none.
        Assert.True(world.AetherBodyCount <= bodies, $"{world.AetherBodyCount} bodies, {bodies} before");
        Assert.Equal(proxies - 25, world.ProxyCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void AColliderDestroyedWhileOffLeavesNothingBehind(bool destroyTheObject, bool builtFirst)
    {
        var world = scene.Runtime.Physics;
        // Taken before the wall exists, so coming back to this number means the wall's body has
        // gone with it.
        var bodies = world.AetherBodyCount;
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        if (builtFirst)
            scene.Steps(1);

        wall.Enabled = false;
        scene.Steps(1);
        if (destroyTheObject)
            EngineObject.Destroy(wall.SceneObject);
        else
            EngineObject.Destroy(wall);
        // Lets the destruction take effect, as it waits for the end of the frame.
        scene.Steps(1);

        Assert.Equal(bodies, world.AetherBodyCount);
        // Nothing else in the scene has a collider yet, so the proxy count must be zero and not
        // merely lower.
        Assert.Equal(0, world.ProxyCount);
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(10f, 0f));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        // The ball crosses the wall's old place, from -2 to about 4, so a shape left behind would
        // be met on the way.
        scene.Steps(30);
        Assert.Empty(log.Events);
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 3f, 1 << Layers.Border));
        Assert.Empty(scene.Errors);
    }

    /// <summary>Switches the wall it hits off, on and off again within its callback.</summary>
    private sealed class Flipper : Behaviour
    {
        public int Hits;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            Hits++;
            collision.Collider.Enabled = false;
            // The query makes the switch take effect at once, in the middle of a step. The origin
            // lies inside the wall, and the layer mask keeps the ball out of the answer.
            Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << Layers.Border));
            collision.Collider.Enabled = true;
            Assert.NotEmpty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << Layers.Border));
            // Left off, so the test can see from outside the callback that the last of the three
            // switches is the one in force.
            collision.Collider.Enabled = false;
        }
    }
}
