namespace HexPop.Engine;

/// <summary>
/// Draws a sprite at its object: the sprite's pivot sits on the object's world position, and the
/// quad turns and scales with the transform. <see cref="Color"/> tints the sprite (white leaves
/// it as drawn; alpha fades it).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    /// <summary>Mirrors the sprite about its pivot, left to right.</summary>
    public bool FlipX;

    public bool FlipY;

    /// <summary>
    /// The world corners of the drawn quad: bottom left, bottom right, top right, top left of the
    /// sprite as drawn (after flipping). All at the object's position when there is no sprite.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners are needed", nameof(corners));
        if (Sprite is null)
        {
            var p = Transform.Position.XY();
            corners[..4].Fill(p);
            return;
        }
        var b = Sprite.LocalBounds;
        var sx = FlipX ? -1f : 1f;
        var sy = FlipY ? -1f : 1f;
        corners[0] = Corner(b.X * sx, b.Y * sy);
        corners[1] = Corner((b.X + b.Width) * sx, b.Y * sy);
        corners[2] = Corner((b.X + b.Width) * sx, (b.Y + b.Height) * sy);
        corners[3] = Corner(b.X * sx, (b.Y + b.Height) * sy);
    }

    private Vector2 Corner(float x, float y) => Transform.TransformPoint(new Vector3(x, y, 0)).XY();

    /// <summary>The world rectangle that holds the drawn quad.</summary>
    public Rect Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            return Rect.Enclosing(corners);
        }
    }
}
