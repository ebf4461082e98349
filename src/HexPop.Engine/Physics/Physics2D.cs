namespace HexPop.Engine;

// Placeholder until the physics adapter lands.
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point) => point == default ? null : null;
}
