namespace HexPop.Engine;

/// <summary>
/// The rectangle of a UI element, in world units. It is placed by the object's transform: the
/// <see cref="Pivot"/> point (0–1 of the rectangle from its bottom left) sits on the world position,
/// and the size is multiplied by the lossy scale. UI does not turn: rotation is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    [Setting] private Vector2 size = Vector2.One;
    [Setting] private Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Width and height before scaling; negative or non-finite parts become 0.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(Sanitise(value.X), Sanitise(value.Y));
    }

    public float Width
    {
        get => size.X;
        set => Size = size with { X = value };
    }

    public float Height
    {
        get => size.Y;
        set => Size = size with { Y = value };
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : pivot;
    }

    /// <summary>The rectangle in the world, from the transform's world position and lossy scale.</summary>
    public Rect WorldRect
    {
        get
        {
            var scale = Transform.LossyScale;
            var extent = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var min = Transform.Position.XY() - pivot * extent;
            return new Rect(min.X, min.Y, extent.X, extent.Y);
        }
    }

    public bool Contains(Vector2 world) => WorldRect.Contains(world);

    private static float Sanitise(float v) => float.IsFinite(v) && v > 0 ? v : 0f;
}
