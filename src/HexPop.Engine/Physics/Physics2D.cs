namespace HexPop.Engine;

/// <summary>
/// Queries and settings of the current runtime's physics. Queries see every enabled collider
/// (triggers too) on the mask's layers — the collision matrix plays no part — at its current
/// place, even when its transform moved since the last step. Results come in creation order
/// of the colliders unless said otherwise; a mask bit is 1 &lt;&lt; layer.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>World gravity, applied to each body times its <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public static Vector2 Gravity
    {
        get => Runtime.Require().Physics.Gravity;
        set => Runtime.Require().Physics.Gravity = value;
    }

    /// <summary>Every collider whose shape meets the disc (touching at the edge counts).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
        => [.. Runtime.Require().Physics.Overlaps(point, radius, layerMask)];

    /// <summary>
    /// Every collider whose shape meets the disc, written over <paramref name="results"/>; the
    /// count is returned. Allocates nothing once the list has grown to its use.
    /// </summary>
    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(Runtime.Require().Physics.Overlaps(point, radius, layerMask));
        return results.Count;
    }

    /// <summary>The first collider (in creation order) whose shape meets the disc, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var found = Runtime.Require().Physics.Overlaps(point, radius, layerMask);
        return found.Count == 0 ? null : found[0];
    }

    /// <summary>Every collider containing the point (its outline included).</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => OverlapCircleAll(point, 0f, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => OverlapCircle(point, 0f, layerMask);

    /// <summary>Every collider the segment meets, nearest first; one it starts inside is hit at fraction 0.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 from, Vector2 to, int layerMask = AllLayers)
        => [.. Runtime.Require().Physics.Cast(from, to, layerMask)];

    /// <summary>Every collider the segment meets, nearest first, written over <paramref name="results"/>; the count is returned.</summary>
    public static int LinecastAll(Vector2 from, Vector2 to, List<RaycastHit2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(Runtime.Require().Physics.Cast(from, to, layerMask));
        return results.Count;
    }

    /// <summary>The nearest hit of <see cref="LinecastAll(Vector2, Vector2, int)"/>, or a default hit (false) when there is none.</summary>
    public static RaycastHit2D Linecast(Vector2 from, Vector2 to, int layerMask = AllLayers)
    {
        var hits = Runtime.Require().Physics.Cast(from, to, layerMask);
        return hits.Count == 0 ? default : hits[0];
    }

    /// <summary>The nearest hit along a ray of at most <paramref name="distance"/> (an unlimited ray reaches 10,000 units).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction == Vector2.Zero)
            return default;
        var reach = float.IsFinite(distance) ? Math.Max(distance, 0f) : 10_000f;
        return Linecast(origin, origin + Vector2.Normalize(direction) * reach, layerMask);
    }
}
