/*
 * Checks circle and point queries against boxes and circles: exact contact, layer masks, result
 * order, switched-off objects, and poses, scales and settings that change after creation. Each
 * test places its shapes through PhysicsScene and queries the static Physics2D. Many queries
 * follow a change with no step between, so they fail if colliders are brought up to date only by
 * stepping. Expected lists are in creation order, so the order in which a test creates its shapes
 * matters.
 */
namespace HexPop.Engine.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The box reaches 0.5 from the origin. From (0.9, 0.9) its corner is 0.4 × √2 ≈ 0.566 away,
    /// between the radii 0.55 and 0.57.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 0.5f, true)] // touches the right edge exactly
    [InlineData(1.01f, 0f, 0.5f, false)]
    [InlineData(0f, -0.75f, 0.25f, true)] // touches the bottom edge exactly
    [InlineData(0.9f, 0.9f, 0.55f, false)] // its bounds overlap the box, the disc misses the corner
    [InlineData(0.9f, 0.9f, 0.57f, true)] // reaches the corner
    [InlineData(0.1f, 0.1f, 0.05f, true)] // wholly inside
    public void ADiscFindsABoxWhenTheirShapesMeet(float x, float y, float radius, bool found)
    {
        var box = PhysicsScene.Box("box", Vector2.Zero, Vector2.One);
        Assert.Equal(found, Physics2D.OverlapCircleAll(new Vector2(x, y), radius).Contains(box));
        // The single-result form must agree with the array: the box when it is hit, otherwise
        // something that does not equal it.
        Assert.Equal(found, Physics2D.OverlapCircle(new Vector2(x, y), radius) == box);
    }

    /// <summary>
    /// In the second case the centres are about 0.849 apart while the radii add up to 0.6, so a
    /// test of bounds alone would wrongly report a hit.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 0.5f, true)] // 0.5 + 0.5: touching
    [InlineData(0.6f, 0.6f, 0.1f, false)] // inside the disc's bounds box, outside the disc
    [InlineData(1.2f, 0f, 0.5f, false)]
    public void ADiscFindsACircleWhenTheyMeet(float x, float y, float radius, bool found)
    {
        var circle = PhysicsScene.Circle("circle", Vector2.Zero, 0.5f);
        Assert.Equal(found, Physics2D.OverlapCircleAll(new Vector2(x, y), radius).Contains(circle));
    }

    [Fact]
    public void MasksSelectLayersByBit()
    {
        var ball = PhysicsScene.Box("ball", Vector2.Zero, Vector2.One, Layers.Ball);
        var cell = PhysicsScene.Box("cell", Vector2.Zero, Vector2.One, Layers.Mesh);

        Assert.Equal([ball], Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << Layers.Ball));
        Assert.Equal([cell], Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, Layers.Mask("Mesh")));
        Assert.Equal([ball, cell], Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, Layers.Mask("Ball", "Mesh")));
        Assert.Equal([ball, cell], Physics2D.OverlapPointAll(Vector2.Zero));
        // A mask of zero selects no layer; it does not mean "no filter".
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 0));

        // A layer change is seen at once.
        cell.SceneObject.Layer = Layers.Ball;
        Assert.Equal([ball, cell], Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << Layers.Ball));
    }

    [Fact]
    public void AQueryIntoAListFindsWhatTheArrayOneFindsAndAllocatesNothing()
    {
        var ball = PhysicsScene.Box("ball", Vector2.Zero, Vector2.One, Layers.Ball);
        PhysicsScene.Box("far", new Vector2(5f, 0f), Vector2.One, Layers.Ball);
        var circle = PhysicsScene.Circle("circle", new Vector2(0.5f, 0f), 0.5f, Layers.Ball);
        // The stale entry must be gone after the first query, which shows that the list is cleared
        // before it is filled.
        var found = new List<Collider2D> { PhysicsScene.Box("stale", new Vector2(9f, 9f), Vector2.One) };

        Assert.Equal(2, Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f, found, 1 << Layers.Ball));
        Assert.Equal([ball, circle], found);
        Assert.Equal(Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f, 1 << Layers.Ball), found);

        // The queries above have already run this path once, so one-time set-up is not counted.
        // The counter covers this thread alone, which keeps tests running in parallel out of the
        // figure. At most two colliders are found per pass, so the list has no need to grow.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Physics2D.OverlapCircleAll(new Vector2(0.1f * i, 0f), 0.5f, found, 1 << Layers.Ball);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // No hit must also empty the list, not leave the last results in it.
        Assert.Equal(0, Physics2D.OverlapCircleAll(new Vector2(20f, 0f), 0.5f, found));
        Assert.Empty(found);
    }

    [Fact]
    public void DisabledCollidersAndInactiveOrDestroyedObjectsAreNeverFound()
    {
        var disabled = PhysicsScene.Box("disabled", Vector2.Zero, Vector2.One);
        var inactive = PhysicsScene.Box("inactive", Vector2.Zero, Vector2.One);
        var parent = new SceneObject("parent");
        var child = PhysicsScene.Box("child", Vector2.Zero, Vector2.One, parent: parent.Transform);
        var destroyed = PhysicsScene.Box("destroyed", Vector2.Zero, Vector2.One);
        var kept = PhysicsScene.Box("kept", Vector2.Zero, Vector2.One);

        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        // Switching off the parent must hide the child, whose own active state is not touched.
        parent.SetActive(false);
        EngineObject.Destroy(destroyed.SceneObject);
        scene.Steps(1);
        Assert.Equal([kept], Physics2D.OverlapCircleAll(Vector2.Zero, 0.2f));
        Assert.Equal(kept, Physics2D.OverlapPoint(Vector2.Zero));

        disabled.Enabled = true;
        parent.SetActive(true);
        // Queried with no step after switching back on. The two returning colliders take their
        // places by creation, before kept, not at the end.
        Assert.Equal([disabled, child, kept], Physics2D.OverlapCircleAll(Vector2.Zero, 0.2f));
    }

    [Fact]
    public void AStaticColliderIsFoundWhereItsMovedAndTurnedParentPutIt()
    {
        var field = new SceneObject("field");
        var bar = PhysicsScene.Box("bar", new Vector2(1f, 0f), new Vector2(2f, 0.2f), parent: field.Transform);
        scene.Steps(1);
        // Confirms the first placement, x from 0 to 2, so that the later null at the same point
        // shows the bar has left it.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.9f, 0f), 0.05f));

        // Turned a quarter about z and moved: the bar now stands upright at (5, 1).
        field.Transform.Position = new Vector3(5f, 0f, 0f);
        field.Transform.Rotation = MathUtil.ZRotation(90f);
        // The first pass queries straight after the move, the second after a frame has run; both
        // must agree.
        for (var pass = 0; pass < 2; pass++)
        {
            Assert.Equal(bar, Physics2D.OverlapCircle(new Vector2(5f, 1.9f), 0.05f));
            Assert.Equal(bar, Physics2D.OverlapCircle(new Vector2(5f, 0.2f), 0.05f));
            // This point would lie inside a bar that had been carried to (5, 1) but not turned.
            Assert.Null(Physics2D.OverlapCircle(new Vector2(5.9f, 1f), 0.05f));
            Assert.Null(Physics2D.OverlapCircle(new Vector2(1.9f, 0f), 0.05f));
            scene.Steps(1);
        }
    }

    [Fact]
    public void SizesAndOffsetsScaleAndTurnWithTheTransform()
    {
        var circle = PhysicsScene.Circle("circle", Vector2.Zero, 0.5f);
        circle.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // Radius × max(|sx|, |sy|) = 1.
        Assert.Equal(circle, Physics2D.OverlapCircle(new Vector2(1.4f, 0f), 0.5f));
        // The collider stays a circle under uneven scale: the disc reaches down to y = 0.9, which
        // an ellipse 0.5 high would not meet.
        Assert.Equal(circle, Physics2D.OverlapCircle(new Vector2(0f, 1.4f), 0.5f));

        var box = PhysicsScene.Box("box", new Vector2(10f, 0f), new Vector2(1f, 1f));
        box.Offset = new Vector2(1f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        box.Transform.Rotation = MathUtil.ZRotation(90f);
        // Offset (1, 0) scaled to (2, 0) then turned to (0, 2); the box is 2 × 0.5, turned upright.
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(10f, 2.9f)));
        // The box spans x from 9.75 to 10.25 and y from 1 to 3, so 10.2 is inside and 10.3
        // outside.
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(10.2f, 2f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.3f, 2f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10f, 0f)));

        // Settings changed at run time take effect before the next query.
        box.Size = new Vector2(1f, 2f);
        // The new size scales to 2 × 1, and turned upright its half width is 0.5, so 10.4 is now
        // inside.
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(10.4f, 2f)));
        box.Offset = Vector2.Zero;
        // With no offset the box is centred on its object again, at (10, 0).
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(10f, 0f)));
    }

    [Fact]
    public void InstantiatedCopiesKeepTheTemplateSettings()
    {
        var template = SceneObject.CreateTemplate("ball");
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.Offset = new Vector2(0f, 1f);
        circle.IsTrigger = true;
        circle.Bounciness = 1f;
        var rb = template.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;

        var copy = EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var copied = copy.GetComponent<CircleCollider2D>()!;
        Assert.Equal((0.3f, new Vector2(0f, 1f), true, 1f), (copied.Radius, copied.Offset, copied.IsTrigger, copied.Bounciness));
        Assert.Equal((0f, true), (copy.GetComponent<Rigidbody2D>()!.GravityScale, copy.GetComponent<Rigidbody2D>()!.FreezeRotation));
        // The copy's circle is centred at (3, 1), position plus offset, and the point is 0.25 from
        // it, within the radius of 0.3.
        Assert.Equal(copied, Physics2D.OverlapPoint(new Vector2(3f, 1.25f)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero)); // the template itself takes no part
    }
}
