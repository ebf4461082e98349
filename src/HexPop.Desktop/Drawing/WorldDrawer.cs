using HexPop.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Texture2D = HexPop.Engine.Texture2D;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// Draws the world pass in the order <see cref="RenderQueue.CollectWorld"/> gives: sprites (tint,
/// flip, turn, scale, pivot), line strips, particles and texts outside any canvas, all into the
/// one list of draws, replayed into one batch, so a run of sprites on one texture is one draw call. Sprites
/// and particles wholly outside the view are not submitted. The opaque sprites that open the pass
/// (a background) can be drawn first, without blending: with nothing under them to show through,
/// blending would give the same pixels at the cost of reading each one back.
/// </summary>
internal sealed class WorldDrawer(TextureCache textures, TextDrawer texts)
{
    private const float MaxLinePiecePixels = 12f;

    private readonly List<Behaviour> items = [];

    // Fetched through the cache at each use: the cache may release and re-upload it.
    private readonly Texture2D particleDot = GeneratedTextures.SoftDot();

    private int first;
    private List<LeadLook> lead = [];
    private List<LeadLook> lastLead = [];
    private ViewMapping lastLeadView;

    /// <summary>Collects the frame's world pass; call before <see cref="FindOpaqueLead"/> and <see cref="Draw"/>.</summary>
    public void Collect(Runtime runtime)
    {
        RenderQueue.CollectWorld(runtime, items);
        first = 0;
    }

    /// <summary>
    /// Finds the sprites at the start of the pass that are opaque through and through (an opaque
    /// texture at full alpha): nothing under them shows through, so they can be drawn without
    /// blending, and once baked they stay right for as long as they look the same.
    /// <see cref="Draw"/> then goes on after them. True when they look as they did the last time.
    /// </summary>
    public bool FindOpaqueLead(in ViewMapping view)
    {
        (lead, lastLead) = (lastLead, lead);
        lead.Clear();
        for (first = 0; first < items.Count; first++)
        {
            if (items[first] is not SpriteRenderer { Sprite: { } sprite } renderer || renderer.Color.A < 1f || !textures.IsOpaque(sprite.Texture))
                break;
            var transform = renderer.Transform;
            lead.Add(new LeadLook(sprite, sprite.Texture.Version, transform.Position, transform.LossyScale, transform.Rotation,
                renderer.Color, renderer.FlipX, renderer.FlipY));
        }
        var same = view == lastLeadView && lead.Count == lastLead.Count;
        for (var i = 0; same && i < lead.Count; i++)
            same = lead[i] == lastLead[i];
        lastLeadView = view;
        return same;
    }

    /// <summary>Whether the pass opens with opaque sprites (see <see cref="FindOpaqueLead"/>).</summary>
    public bool HasOpaqueLead => first > 0;

    /// <summary>Writes down the draws of the opaque lead, for a batch begun without blending.</summary>
    public void DrawOpaqueLead(DrawList draws, in ViewMapping view)
    {
        for (var i = 0; i < first; i++)
            DrawSprite(draws, view, (SpriteRenderer)items[i]);
    }

    private readonly record struct LeadLook(Sprite Sprite, int Version, Vector3 Position, Vector3 Scale, Quaternion Rotation,
        Engine.Color Color, bool FlipX, bool FlipY);

    public void Draw(DrawList draws, in ViewMapping view)
    {
        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            switch (item)
            {
                case SpriteRenderer sprite:
                    DrawSprite(draws, view, sprite);
                    break;
                case LineRenderer line:
                    DrawLine(draws, view, line);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(draws, view, emitter);
                    break;
                case Text text:
                    texts.Draw(draws, view, text);
                    break;
            }
        }
    }

    private void DrawSprite(DrawList draws, in ViewMapping view, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite is null || renderer.Color.A <= 0f)
            return;
        var texture = textures.Get(sprite.Texture);
        var source = SourceRect(sprite);
        var transform = renderer.Transform;
        var lossy = transform.LossyScale;
        var sx = lossy.X * (renderer.FlipX ? -1f : 1f);
        var sy = lossy.Y * (renderer.FlipY ? -1f : 1f);
        if (sx == 0f || sy == 0f)
            return;
        // SpriteBatch flips the texels inside an unflipped quad, so a flip moves the origin to
        // the mirrored pivot; the engine mirrors about the pivot itself.
        var pivot = sprite.Pivot;
        var origin = new XnaVector2(
            (sx < 0 ? 1f - pivot.X : pivot.X) * source.Width,
            (sy < 0 ? pivot.Y : 1f - pivot.Y) * source.Height);
        var effects = (sx < 0 ? SpriteEffects.FlipHorizontally : 0) | (sy < 0 ? SpriteEffects.FlipVertically : 0);
        var k = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var at = view.ToPixels(transform.Position);
        // The farthest any corner can be from the pivot, whatever the turn.
        var reach = k * MathF.Max(MathF.Abs(sx), MathF.Abs(sy))
            * MathF.Sqrt(Square(MathF.Max(pivot.X, 1f - pivot.X) * source.Width) + Square(MathF.Max(pivot.Y, 1f - pivot.Y) * source.Height));
        if (Outside(view, at, reach))
            return;
        // A counter-clockwise turn in the world (y up) is a negative angle in SpriteBatch's y-down space.
        var rotation = -MathUtil.ZAngle(transform.Rotation) * MathUtil.Deg2Rad;
        draws.Draw(texture, at, source, ViewMapping.Premultiply(renderer.Color),
            rotation, origin, new XnaVector2(MathF.Abs(sx) * k, MathF.Abs(sy) * k), effects, 0f);
    }

    private static float Square(float v) => v * v;

    /// <summary>Whether a disc of <paramref name="reach"/> pixels round <paramref name="at"/> misses the view.</summary>
    internal static bool Outside(in ViewMapping view, XnaVector2 at, float reach) =>
        at.X + reach < 0f || at.Y + reach < 0f || at.X - reach > view.Width || at.Y - reach > view.Height;

    /// <summary>The sprite's rect in texels, top row first as the GPU copy is stored.</summary>
    internal static XnaRectangle SourceRect(Sprite sprite) => TexelRect(sprite.Texture, sprite.Rect);

    /// <summary>A rect in texels of <paramref name="texture"/> (bottom left origin, as the engine has it) as the GPU copy's top-down rect.</summary>
    internal static XnaRectangle TexelRect(Texture2D texture, Rect texels)
    {
        var x = (int)MathF.Round(texels.X);
        var width = Math.Max(1, (int)MathF.Round(texels.Width));
        var height = Math.Max(1, (int)MathF.Round(texels.Height));
        var top = texture.Height - (int)MathF.Round(texels.Y) - height;
        return new XnaRectangle(x, Math.Max(0, top), width, height);
    }

    private void DrawLine(DrawList draws, in ViewMapping view, LineRenderer line)
    {
        var count = line.PositionCount;
        if (count < 2)
            return;
        var texture = line.Sprite is { } s ? textures.Get(s.Texture) : textures.White;
        var source = line.Sprite is { } sprite ? SourceRect(sprite) : new XnaRectangle(0, 0, 1, 1);
        var segments = line.Loop ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = view.ToPixels(line.GetWorldPosition(i));
            var b = view.ToPixels(line.GetWorldPosition((i + 1) % count));
            var length = (b - a).Length();
            if (length < 0.01f)
                continue;
            // Short pieces let the width and colour run smoothly along a segment, not in steps per point.
            var pieces = Math.Clamp((int)MathF.Ceiling(length / MaxLinePiecePixels), 1, 64);
            for (var p = 0; p < pieces; p++)
            {
                var from = XnaVector2.Lerp(a, b, (float)p / pieces);
                var to = XnaVector2.Lerp(a, b, (float)(p + 1) / pieces);
                var d = to - from;
                var t = (i + (p + 0.5f) / pieces) / segments;
                var width = line.WidthAt(t) * view.PixelsPerUnit;
                draws.Draw(texture, from, source, ViewMapping.Premultiply(line.ColorAt(t)), MathF.Atan2(d.Y, d.X),
                    new XnaVector2(0, source.Height * 0.5f), new XnaVector2(d.Length() / source.Width, width / source.Height), SpriteEffects.None, 0f);
            }
        }
    }

    private void DrawParticles(DrawList draws, in ViewMapping view, ParticleEmitter emitter)
    {
        var particles = emitter.Particles;
        if (particles.Count == 0)
            return;
        var texture = textures.Get(emitter.Sprite is { } s ? s.Texture : particleDot);
        var source = emitter.Sprite is { } sprite ? SourceRect(sprite) : new XnaRectangle(0, 0, particleDot.Width, particleDot.Height);
        var origin = new XnaVector2(source.Width * 0.5f, source.Height * 0.5f);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var size = emitter.GetWorldSize(p) * view.PixelsPerUnit;
            if (size <= 0f || p.Color.A <= 0f)
                continue;
            var at = view.ToPixels(emitter.GetWorldPosition(p));
            if (Outside(view, at, size))
                continue;
            draws.Draw(texture, at, source, ViewMapping.Premultiply(p.Color), 0f, origin,
                new XnaVector2(size / source.Width, size / source.Height), SpriteEffects.None, 0f);
        }
    }
}
