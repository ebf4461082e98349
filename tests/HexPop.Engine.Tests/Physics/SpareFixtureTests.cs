/*
 * Compares reused shapes and fixtures with ones made from nothing. The Reshape tests call the
 * colliders directly and need no step; the PutOn test works on a bare Aether World; the last two
 * let scene.Steps do the reuse and check by reference that the same Fixture came back. Where the
 * result must match to the bit, the AssertSame overloads compare the raw bits of each float.
 * Shapes under comparison are cloned before a later call can alter them.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine.Tests.Physics;

// A fixture taken off its body is put back reshaped instead of built anew; it must then be, to the
// bit, what a new one would have been, or the shots would play out differently.
public sealed class SpareFixtureTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Both theories share these rows; the circle takes size x as its radius and ignores size y.
    /// They cover growing, shrinking, uneven sides, offsets of either sign and a negative scale
    /// before the change.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Scales => new()
    {
        // size x, size y, offset x, offset y, scale before, scale after
        { 0.5f, 0.5f, 0f, 0f, 0.2f, 1.12f },
        { 0.5f, 0.5f, 0f, 0f, 1.12f, 1f },
        { 0.8f, 0.3f, 0.13f, -0.07f, 0.35f, 0.9f },
        { 2f, 0.1f, -1.5f, 2.25f, 3f, 0.01f },
        { 0.5f, 0.5f, 0.1f, 0.1f, -1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void AReshapedBoxIsTheBoxBuiltForItsNewScale(float sizeX, float sizeY, float offsetX, float offsetY, float before, float after)
    {
        var box = PhysicsScene.Box("box", Vector2.Zero, new Vector2(sizeX, sizeY));
        // The offset scales with the object: in the third row (0.13, -0.07) · 0.9 gives (0.117,
        // -0.063).
        var center = new Vector2(offsetX, offsetY) * after;
        var built = (PolygonShape)box.CreateShape(new Vector2(after), center, 1f).Clone();
        // Taken while the last shape made was the one for the new scale. The call below makes one
        // for the old scale, and after Reshape the collider must report this area again.
        var areaBuilt = box.Area;
        var kept = (PolygonShape)box.CreateShape(new Vector2(before), new Vector2(offsetX, offsetY) * before, 1f).Clone();

        Assert.True(box.Reshape(kept, new Vector2(after), center, 1f));

        // Normals and mass data derive from the corners, so they are compared as well: corners
        // moved without them would collide or spin differently.
        AssertSame(built.Vertices, kept.Vertices);
        AssertSame(built.Normals, kept.Normals);
        AssertSame(built.MassData, kept.MassData);
        Assert.Equal(built.Radius, kept.Radius);
        Assert.Equal(areaBuilt, box.Area);
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void AReshapedCircleIsTheCircleBuiltForItsNewScale(float radius, float _, float offsetX, float offsetY, float before, float after)
    {
        var circle = PhysicsScene.Circle("circle", Vector2.Zero, radius);
        var center = new Vector2(offsetX, offsetY) * after;
        var built = (CircleShape)circle.CreateShape(new Vector2(after), center, 1f).Clone();
        // Starts from the old radius and centre, so anything Reshape fails to update shows up
        // against the built circle.
        var kept = (CircleShape)circle.CreateShape(new Vector2(before), new Vector2(offsetX, offsetY) * before, 1f).Clone();

        Assert.True(circle.Reshape(kept, new Vector2(after), center, 1f));

        Assert.Equal(built.Radius, kept.Radius);
        Assert.Equal(built.Position, kept.Position);
        AssertSame(built.MassData, kept.MassData);
    }

    [Fact]
    public void ABoxWhoseCornersWouldRoundTogetherIsLeftForANewBuild()
    {
        // Far from the body's origin a box of the smallest extent has no room between its sides.
        var box = PhysicsScene.Box("box", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var kept = (PolygonShape)box.CreateShape(Vector2.One, Vector2.Zero, 1f).Clone();
        var corners = kept.Vertices.ToArray();

        // Near 50 000 neighbouring floats are 1/256 ≈ 0.0039 apart, so sides closer than that can
        // land on the same value.
        Assert.False(box.Reshape(kept, Vector2.Zero, new Vector2(50_000f, 0f), 1f));
        // A refusal must leave the shape as it was, with no corner already moved.
        Assert.Equal(corners, kept.Vertices.ToArray());
    }

    [Fact]
    public void AFixturePutBackStartsFromTheSettingsOfANewOne()
    {
        var world = new World(AVector2.Zero);
        var first = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        var box = PhysicsScene.Box("box", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var used = first.CreateFixture(box.CreateShape(Vector2.One, Vector2.Zero, 1f));
        // These settings are moved away from a new fixture's, so that any one left over shows in
        // the comparison below.
        used.IsSensor = true;
        used.Friction = 0.9f;
        used.Restitution = 1f;
        used.CollisionCategories = Category.Cat10;
        used.CollidesWith = Category.Cat3;
        used.CollisionGroup = 4;
        used.Tag = box;
        // PutOn takes only a fixture that is off its body, so this must come first; the last
        // assertion checks the refusal.
        first.Remove(used);
        // Never put on a body, this one supplies the library's own starting values, so the test
        // need not spell them out.
        var fresh = new Fixture(new CircleShape(1f, 1f));

        var second = world.CreateBody(new AVector2(3f, 0f), 0f, BodyType.Static);
        Assert.True(SpareFixture.PutOn(second, used, box, new Vector2(2f), Vector2.Zero));

        Assert.Same(second, used.Body);
        // One proxy means the fixture is registered once with the new body's broad phase, so it
        // can be met there and is not entered twice.
        Assert.Equal(1, used.ProxyCount);
        Assert.Equal(
            (fresh.IsSensor, fresh.Friction, fresh.Restitution, fresh.CollisionCategories, fresh.CollidesWith, fresh.CollisionGroup, (object?)null),
            (used.IsSensor, used.Friction, used.Restitution, used.CollisionCategories, used.CollidesWith, used.CollisionGroup, used.Tag));
        // A fixture still on a body is never taken.
        Assert.False(SpareFixture.PutOn(first, used, box, Vector2.One, Vector2.Zero));
    }

    [Fact]
    public void ABodyWhoseBoxIsRebuiltEveryStepMeetsWhatANewBoxWouldMeet()
    {
        // A swelling box on a moving body, as a launcher ball popping into its slot, over a wall:
        // each rebuild puts the kept fixture back, and the contact still begins at the same step.
        var wall = PhysicsScene.Box("wall", new Vector2(0f, -2f), new Vector2(10f, 0.2f), Layers.Border);
        var ball = PhysicsScene.Box("ball", Vector2.Zero, new Vector2(0.5f, 0.5f), Layers.Launcher);
        var rb = ball.SceneObject.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(0f, -3f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        // Compares by reference, so the count is of distinct Fixture objects whatever their
        // contents.
        var kept = new HashSet<Fixture>(ReferenceEqualityComparer.Instance);

        // Ends at the first contact. The ball sinks 0.06 a step while its half height grows by
        // 0.0125, so its lower side reaches the wall's top at -1.9 after about 25 steps; the limit
        // of 40 only stops a run that never touches.
        for (var step = 0; step < 40 && log.Entered == 0; step++)
        {
            ball.Transform.LocalScale = new Vector3(0.2f + (step * 0.05f), 0.2f + (step * 0.05f), 1f);
            scene.Steps(1);
            // Read after the step, once the new scale has reached the fixture.
            kept.Add(ball.fixture!);
        }

        Assert.Single(kept);
        Assert.Equal(1, log.Entered);
        Assert.NotNull(wall.fixture);
    }

    [Fact]
    public void AFixtureLeftByAGoneColliderGoesToTheNextNewOneAsIfNew()
    {
        // A trigger box of one size on one layer, on a body, destroyed...
        var gone = PhysicsScene.Box("gone", Vector2.Zero, new Vector2(2f, 2f), Layers.Launcher);
        gone.IsTrigger = true;
        gone.Friction = 0.9f;
        gone.SceneObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
        // The fixture is there to read only once a step has built it.
        scene.Steps(1);
        var left = gone.fixture!;
        EngineObject.Destroy(gone.SceneObject);
        // Destruction takes effect at the end of a frame, so this step must finish before the
        // fixture is free for the next collider.
        scene.Steps(1);

        // ...and a solid one of another size on another layer takes its fixture.
        var next = PhysicsScene.Box("next", new Vector2(5f, 0f), new Vector2(0.5f, 0.5f), Layers.FallingBall);
        next.SceneObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
        scene.Steps(1);

        Assert.Same(left, next.fixture);
        Assert.Same(next, left.Tag);
        Assert.False(left.IsSensor);
        // The next collider never sets its friction, so this is its default and not the 0.9 set on
        // the gone one.
        Assert.Equal(0.4f, left.Friction);
        Assert.Equal((Category)(1 << Layers.FallingBall), left.CollisionCategories);
        Assert.Equal((Category)Layers.CollisionMask(Layers.FallingBall), left.CollidesWith);
        var built = (PolygonShape)next.CreateShape(Vector2.One, Vector2.Zero, 1f);
        AssertSame(built.Vertices, ((PolygonShape)left.Shape).Vertices);
    }

    /// <summary>
    /// Counts contact beginnings only; the swelling-box test also uses the count to stop its loop.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public int Entered;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Entered++;
    }

    /// <summary>
    /// Bitwise, so 0 and -0 count as different and no rounding is forgiven. The counts are compared
    /// first, which keeps the loop within both lists.
    /// </summary>
    private static void AssertSame(IReadOnlyList<AVector2> expected, IReadOnlyList<AVector2> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].X), BitConverter.SingleToInt32Bits(actual[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Y), BitConverter.SingleToInt32Bits(actual[i].Y));
        }
    }

    private static void AssertSame(MassData expected, MassData actual) =>
        Assert.Equal(
            (Bits(expected.Area), Bits(expected.Centroid.X), Bits(expected.Centroid.Y), Bits(expected.Inertia), Bits(expected.Mass)),
            (Bits(actual.Area), Bits(actual.Centroid.X), Bits(actual.Centroid.Y), Bits(actual.Inertia), Bits(actual.Mass)));

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
