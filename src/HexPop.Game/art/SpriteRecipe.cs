using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// How to draw one sprite: its size in world units, the painter that draws it on a canvas of that
/// size (origin at the centre), its resolution and its pivot (0–1 from the bottom left).
/// </summary>
internal sealed record SpriteRecipe(string Name, float Width, float Height, Action<Canvas2D> Paint)
{
    public float PixelsPerUnit { get; init; } = ArtKit.PixelsPerUnit;

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>This recipe painted at no more than <paramref name="pixelsPerUnit"/>; its world size stays.</summary>
    public SpriteRecipe Limited(float pixelsPerUnit) =>
        PixelsPerUnit <= pixelsPerUnit ? this : this with { PixelsPerUnit = pixelsPerUnit };

    public Sprite Draw()
    {
        var texture = Canvas2D.Paint(Width, Height, PixelsPerUnit, Paint, Name);
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Pivot, PixelsPerUnit, Name);
    }
}
