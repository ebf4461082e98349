/*
 * Rescales static boxes and circles in a running scene and holds them against what CreateShape
 * makes for the final scale. One step builds the body and fixture, the transform is changed, and a
 * second step carries the change into them. Identity, geometry and overlap queries are then
 * checked in turn. The trigger test covers the other side of keeping a fixture: its old contact
 * must not simply carry on.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace HexPop.Engine.Tests.Physics;

// A static shape whose object is rescaled (a spider squashed as it is hit) keeps its body and
// fixture, reshaped in place; it must meet, be found and begin contacts exactly as a new one would.
public sealed class StaticRescaleTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<bool, float, float, float> Changes => new()
    {
        // circle, scale after, moved by x, parent's scale
        { false, 1.6f, 0f, 1f },
        { false, 0.5f, 0f, 1f },
        { false, 1.3f, 2.5f, 1f },
        { true, 1.6f, 0f, 1f },
        { true, 0.4f, -1.5f, 1f },
        { false, 0.8f, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARescaledStaticShapeKeepsItsBodyAndIsTheShapeBuiltForItsNewScale(bool circle, float after, float movedBy, float parentScale)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var collider = circle ? (Collider2D)PhysicsScene.Circle("s", Vector2.Zero, 0.5f) : PhysicsScene.Box("s", Vector2.Zero, new Vector2(1f, 0.6f));
        // Keeps the local scale at 1, so the parent's scale multiplies it instead of being
        // cancelled out.
        collider.Transform.SetParent(parent.Transform, worldPositionStays: false);
        collider.Offset = new Vector2(0.2f, -0.1f);
        scene.Steps(1);
        var (body, fixture) = (collider.body!, collider.fixture!);

        collider.Transform.LocalScale = new Vector3(after, after, 1f);
        collider.Transform.Position += new Vector3(movedBy, 0f, 0f);
        scene.Steps(1);

        Assert.Same(body, collider.body);
        Assert.Same(fixture, collider.fixture);
        Assert.Same(collider, fixture.Tag);
        Assert.Single(body.FixtureList);
        // In the last row 0.8 · 2 = 1.6, which turns the offset (0.2, -0.1) into (0.32, -0.16).
        var scale = new Vector2(after * parentScale);
        var built = collider.CreateShape(scale, collider.Offset * scale, 1f);
        if (built is PolygonShape polygon)
            Assert.Equal(polygon.Vertices.ToArray(), ((PolygonShape)fixture.Shape).Vertices.ToArray());
        else
            Assert.Equal((built.Radius, ((CircleShape)built).Position), (fixture.Shape.Radius, ((CircleShape)fixture.Shape).Position));
        Assert.Equal(collider.Transform.Position.X, body.Position.X);
        // Found up to its new edge and not past it.
        var centre = collider.Transform.Position.XY() + (collider.Offset * scale);
        // Circle and box both reach 0.5 sideways at scale 1, so one pair of probes serves both. At
        // the smallest scale, 0.4, the edge is at 0.2 and the outer probe at 0.22 with radius
        // 0.01, still clear of it.
        Assert.Contains(collider, Physics2D.OverlapCircleAll(centre + new Vector2(0.45f * scale.X, 0f), 0.01f));
        Assert.DoesNotContain(collider, Physics2D.OverlapCircleAll(centre + new Vector2(0.55f * scale.X, 0f), 0.01f));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void EachRescaleOfAStaticTriggerBeginsItsContactAgainAsANewShapeWould()
    {
        var (trigger, log) = scene.TriggerWithBallInside("trigger");
        Assert.Equal(1, log.Count("trigger"));

        for (var i = 1; i <= 3; i++)
        {
            trigger.Transform.LocalScale = new Vector3(1f + (0.1f * i), 1f + (0.1f * i), 1f);
            scene.Steps(2);
        }

        // One beginning from the first build and one from each of the three rescales.
        Assert.Equal(4, log.Count("trigger"));
    }
}
