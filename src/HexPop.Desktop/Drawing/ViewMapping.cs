using HexPop.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// World units to the pixels of the letterboxed view as SpriteBatch takes them (origin at the
/// view's top left, y down), through the camera's centre and orthographic size.
/// </summary>
internal readonly record struct ViewMapping(Vector2 CameraCentre, float PixelsPerUnit, int Width, int Height)
{
    public static ViewMapping For(Camera camera, int viewWidth, int viewHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewMapping(camera.Transform.Position.XY(), viewHeight / (2f * camera.OrthographicSize), viewWidth, viewHeight);
    }

    public XnaVector2 ToPixels(Vector2 world) => new(
        (world.X - CameraCentre.X) * PixelsPerUnit + Width * 0.5f,
        Height * 0.5f - (world.Y - CameraCentre.Y) * PixelsPerUnit);

    public XnaVector2 ToPixels(Vector3 world) => ToPixels(new Vector2(world.X, world.Y));

    /// <summary>The pixel rectangle of a world rectangle: its top left corner and size.</summary>
    public (XnaVector2 TopLeft, XnaVector2 Size) ToPixels(Rect world) =>
        (ToPixels(new Vector2(world.X, world.Y + world.Height)), new XnaVector2(world.Width * PixelsPerUnit, world.Height * PixelsPerUnit));

    /// <summary>A straight-alpha engine colour as the premultiplied colour every draw blends with.</summary>
    public static XnaColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Byte(Math.Clamp(c.R, 0f, 1f) * a), Byte(Math.Clamp(c.G, 0f, 1f) * a), Byte(Math.Clamp(c.B, 0f, 1f) * a), Byte(a));
    }

    // MonoGame's float constructor truncates; rounding keeps half alpha at 128 as the engine's bytes have it.
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
