/*
 * Casts segments and rays through placed shapes and checks which colliders they hit, in what
 * order, and with what fraction, point and normal. The first test puts shapes on, beside and past
 * one line, then runs the array, single-hit, masked, ray and list forms against that layout. The
 * second covers a turned box, where the line meets a corner.
 */
namespace HexPop.Engine.Tests.Physics;

public sealed class LinecastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void HitsComeNearestFirstWithTheStartInsideOneAtZero()
    {
        var far = PhysicsScene.Circle("far", new Vector2(5f, 0f), 0.5f);
        var start = PhysicsScene.Box("start", Vector2.Zero, Vector2.One);
        var near = PhysicsScene.Box("near", new Vector2(3f, 0f), Vector2.One, Layers.Ball);
        var trigger = PhysicsScene.Box("trigger", new Vector2(7f, 0f), Vector2.One);
        trigger.IsTrigger = true;
        // Spans y from 1.5 to 2.5, clear of the line along y = 0.
        PhysicsScene.Box("aside", new Vector2(3f, 2f), Vector2.One);
        // Starts at x = 11.5, past the segment's end at 10.
        PhysicsScene.Box("beyond", new Vector2(12f, 0f), Vector2.One);

        var hits = Physics2D.LinecastAll(Vector2.Zero, new Vector2(10f, 0f));

        Assert.Equal([start, near, far, trigger], hits.Select(h => h.Collider));
        // Fractions are of the 10-unit segment: near's face at 2.5 gives 0.25, far's edge at 4.5
        // gives 0.45, the trigger's face at 6.5 gives 0.65.
        Assert.Equal([0f, 0.25f, 0.45f, 0.65f], hits.Select(h => h.Fraction), new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector2(2.5f, 0f), hits[1].Point);
        Assert.Equal(2.5f, hits[1].Distance, 1e-4f);
        Assert.Equal(-Vector2.UnitX, hits[1].Normal);
        Assert.Equal(-Vector2.UnitX, hits[2].Normal);
        Assert.Equal(near.SceneObject, hits[1].SceneObject);

        Assert.Equal(start, Physics2D.Linecast(Vector2.Zero, new Vector2(10f, 0f)).Collider);
        Assert.Equal([near], Physics2D.LinecastAll(Vector2.Zero, new Vector2(10f, 0f), 1 << Layers.Ball).Select(h => h.Collider));
        Assert.Equal(far, Physics2D.Raycast(new Vector2(5f, 3f), -Vector2.UnitY, 10f).Collider);
        Assert.False(Physics2D.Linecast(new Vector2(0f, -3f), new Vector2(10f, -3f)));

        // Starts with an entry in the list to show that a query replaces the contents instead of
        // adding to them.
        var into = new List<RaycastHit2D> { hits[0] };
        Assert.Equal(4, Physics2D.LinecastAll(Vector2.Zero, new Vector2(10f, 0f), into));
        Assert.Equal(hits, into);
        Assert.Equal(0, Physics2D.LinecastAll(new Vector2(0f, -3f), new Vector2(10f, -3f), into));
        Assert.Empty(into);
    }

    [Fact]
    public void ATurnedBoxIsHitOnItsTurnedFace()
    {
        var box = PhysicsScene.Box("diamond", new Vector2(2f, 0f), Vector2.One);
        box.Transform.Rotation = MathUtil.ZRotation(45f);

        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(4f, 0f));

        Assert.Equal(box, hit.Collider);
        // The half diagonal of a unit box is √0.5, about 0.707, so the corner facing the start is
        // at x = 1.293.
        Assert.Equal(2f - MathF.Sqrt(0.5f), hit.Point.X, 1e-4f);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, 1e-4f);
        // Two faces meet at that corner and either may supply the normal, so the sign of Y is left
        // open.
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.Normal.Y), 1e-4f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code, so all get the same one.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
