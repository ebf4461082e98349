namespace HexPop.Engine;

/// <summary>
/// A contact as measured inside the physics step, kept by value: bodies and fixtures may be
/// gone by the time it is dispatched. <see cref="Normal"/> points from A towards B.
/// </summary>
internal readonly struct ContactRecord(Collider2D a, Collider2D b, bool trigger, Vector2 normal, int pointCount, Vector2 point0, Vector2 point1, Vector2 velocityA, Vector2 velocityB)
{
    public readonly Collider2D A = a;
    public readonly Collider2D B = b;
    public readonly bool Trigger = trigger;
    public readonly Vector2 Normal = normal;
    public readonly int PointCount = pointCount;
    public readonly Vector2 Point0 = point0;
    public readonly Vector2 Point1 = point1;
    public readonly Vector2 VelocityA = velocityA;
    public readonly Vector2 VelocityB = velocityB;

    /// <summary>The contact points with their normals turned to face <paramref name="receiverIsA"/>'s side.</summary>
    public ContactPoint2D[] PointsFor(bool receiverIsA)
    {
        if (PointCount == 0)
            return [];
        var n = receiverIsA ? -Normal : Normal;
        return PointCount == 1 ? [new(Point0, n)] : [new(Point0, n), new(Point1, n)];
    }
}
