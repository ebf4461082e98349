namespace HexPop.Engine;

/// <summary>
/// A strip through a list of points, its width and colour running from the start values at the
/// first point to the end values at the last. With <see cref="UseWorldSpace"/> the points are
/// world positions; otherwise they are local to the object and move with it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Setting] private Vector3[] positions = [];

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Stretched along the strip; none draws it in flat colour.</summary>
    public Sprite? Sprite;

    /// <summary>Setting the count keeps the points that remain and adds new ones at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            var count = Math.Max(0, value);
            if (count != positions.Length)
                Array.Resize(ref positions, count);
        }
    }

    /// <summary>The points as set, in the line's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
        {
            Log.Error($"LineRenderer on '{Name}': point {index} set, but it has {positions.Length} points");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)positions.Length)
            return positions[index];
        Log.Error($"LineRenderer on '{Name}': point {index} read, but it has {positions.Length} points");
        return Vector3.Zero;
    }

    /// <summary>Replaces all points; the count becomes the length of <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>The width at a fraction 0–1 of the way along the points.</summary>
    public float WidthAt(float t) => MathUtil.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}
