using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace HexPop.Engine;

/// <summary>
/// Puts a fixture that was taken off its body back on a body as if it were new. A ball's box is
/// rebuilt every step while the launcher ball swells into its slot and again when it stops, and a
/// new fixture with its shape costs over a kilobyte each time. The settings a new fixture starts
/// with are written straight into its fields, because the setters react to a change (a filter
/// change refilters, and none of them may run on a fixture without a body): the body's own calls
/// that follow then find the same state, and do the same, as with a new fixture.
/// </summary>
internal static class SpareFixture
{
    private static readonly Fixture Fresh = new(new CircleShape(1f, 1f));

    /// <summary>Puts <paramref name="spare"/> on <paramref name="body"/> as a new fixture of that shape; false when it cannot be reused.</summary>
    public static bool PutOn(Body body, Fixture spare, Collider2D c, Vector2 scale, Vector2 center)
    {
        if (spare.Body is not null || !c.Reshape(spare.Shape, scale, center, 1f))
            return false;
        IsSensor(spare) = Fresh.IsSensor;
        Friction(spare) = Fresh.Friction;
        Restitution(spare) = Fresh.Restitution;
        Categories(spare) = Fresh.CollisionCategories;
        CollidesWith(spare) = Fresh.CollidesWith;
        Group(spare) = Fresh.CollisionGroup;
        spare.Tag = null;
        body.Add(spare);
        return true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_isSensor")]
    private static extern ref bool IsSensor(Fixture f);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_friction")]
    private static extern ref float Friction(Fixture f);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_restitution")]
    private static extern ref float Restitution(Fixture f);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    private static extern ref Category Categories(Fixture f);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    private static extern ref Category CollidesWith(Fixture f);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")]
    private static extern ref short Group(Fixture f);
}
