using HexPop.Engine;
using Microsoft.Xna.Framework.Graphics;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// Draws the root canvases over the world, back to front, each element in hierarchy order:
/// images (with their sprite and colour, partly filled when asked, darkened by the button's
/// pressed tint while held; a slider's fill is such an image) and texts.
/// </summary>
internal sealed class CanvasDrawer(TextureCache textures, TextDrawer texts)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> graphics = [];

    public void Draw(Runtime runtime, DrawList draws, in ViewMapping view)
    {
        RenderQueue.CollectCanvases(runtime, canvases);
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            foreach (var graphic in graphics)
            {
                if (graphic is Image image)
                    DrawImage(draws, view, image);
                else if (graphic is Text text)
                    texts.Draw(draws, view, text);
            }
        }
    }

    private void DrawImage(DrawList draws, in ViewMapping view, Image image)
    {
        var colour = image.Color;
        if (image.GetComponent<Button>() is { Pressed: true, Interactable: true } button)
            colour *= button.PressedTint;
        if (colour.A <= 0f)
            return;
        var (world, uv) = image.GetDrawQuad();
        if (world.Width <= 0 || world.Height <= 0)
            return;
        var (topLeft, size) = view.ToPixels(world);
        GpuTexture texture;
        XnaRectangle source;
        if (image.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            var (w, h) = (sprite.Texture.Width, sprite.Texture.Height);
            source = WorldDrawer.TexelRect(sprite.Texture, new Rect(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h));
        }
        else
        {
            texture = textures.White;
            source = new XnaRectangle(0, 0, 1, 1);
        }
        draws.Draw(texture, topLeft, source, ViewMapping.Premultiply(colour), 0f, XnaVector2.Zero,
            new XnaVector2(size.X / source.Width, size.Y / source.Height), SpriteEffects.None, 0f);
    }
}
