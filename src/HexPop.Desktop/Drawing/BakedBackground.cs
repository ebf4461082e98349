using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// The view's opaque bottom layers (the camera's colour and the opaque sprites that open the world
/// pass) drawn once into a texture the size of the window, and copied to the screen pixel for
/// pixel each frame. It is drawn again only when the view or those sprites change. Drawn as they
/// would be straight to the screen, at the same place (a rasteriser may round a texel differently
/// a pixel further on), and copied texel to pixel unfiltered, it gives the same pixels; a
/// software rasteriser copies it far faster than it filters a scaled picture.
/// </summary>
internal sealed class BakedBackground(GraphicsDevice device) : IDisposable
{
    private readonly DrawList lead = new(device);
    private RenderTarget2D? target;
    private XnaColor bakedColour;
    private Letterbox bakedView;

    /// <summary>
    /// Brings the bake up to date. Call before anything is drawn to the screen this frame:
    /// switching back from the texture discards what the screen held.
    /// </summary>
    /// <returns>Whether it was drawn again.</returns>
    public bool Update(SpriteBatch batch, WorldDrawer world, Letterbox view, in ViewMapping mapping, XnaColor colour, bool leadUnchanged)
    {
        var pp = device.PresentationParameters;
        if (target is not null && leadUnchanged && colour == bakedColour && view == bakedView
            && target.Width == pp.BackBufferWidth && target.Height == pp.BackBufferHeight)
            return false;
        if (target is null || target.Width != pp.BackBufferWidth || target.Height != pp.BackBufferHeight)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, mipMap: false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);
        device.Clear(colour);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        lead.Begin();
        world.DrawOpaqueLead(lead, mapping);
        lead.Replay(batch);
        batch.End();
        device.SetRenderTarget(null);
        bakedColour = colour;
        bakedView = view;
        return true;
    }

    /// <summary>Copies the bake into the view, which must be the viewport, through <paramref name="transform"/> as every draw goes.</summary>
    public void Draw(SpriteBatch batch, RasterizerState rasterizer, Matrix transform)
    {
        if (target is null)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, rasterizer, null, transform);
        batch.Draw(target, XnaVector2.Zero, new XnaRectangle(bakedView.X, bakedView.Y, bakedView.Width, bakedView.Height), XnaColor.White);
        batch.End();
    }

    public void Dispose() => target?.Dispose();
}
