using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// The view's opaque bottom layers (the camera's colour and the opaque sprites that open the world
/// pass) drawn once into a texture the size of the view, and copied to the screen pixel for pixel
/// each frame. It is drawn again only when the view's size or those sprites change. Drawn as they
/// would be straight to the screen, at the same size, and copied texel to pixel unfiltered, it
/// gives the same pixels; a software rasteriser copies it far faster than it filters a scaled one.
/// </summary>
internal sealed class BakedBackground(GraphicsDevice device) : IDisposable
{
    private readonly DrawList lead = new(device);
    private RenderTarget2D? target;
    private XnaColor bakedColour;

    /// <summary>
    /// Brings the bake up to date. Call before anything is drawn to the screen this frame:
    /// switching back from the texture discards what the screen held.
    /// </summary>
    /// <returns>Whether it was drawn again.</returns>
    public bool Update(SpriteBatch batch, WorldDrawer world, in ViewMapping view, XnaColor colour, bool leadUnchanged)
    {
        if (target is not null && leadUnchanged && colour == bakedColour
            && target.Width == view.Width && target.Height == view.Height)
            return false;
        if (target is null || target.Width != view.Width || target.Height != view.Height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, view.Width, view.Height, mipMap: false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(target);
        device.Clear(colour);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        lead.Begin();
        world.DrawOpaqueLead(lead, view);
        lead.Replay(batch);
        batch.End();
        device.SetRenderTarget(null);
        bakedColour = colour;
        return true;
    }

    /// <summary>Copies the bake into the view; the viewport must be the view.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (target is null)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, XnaVector2.Zero, XnaColor.White);
        batch.End();
    }

    public void Dispose() => target?.Dispose();
}
