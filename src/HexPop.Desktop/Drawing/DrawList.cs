using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// A frame's blended draws, written down before any reaches the GPU, so that a frame that would
/// draw exactly what the last one drew need not be drawn at all: the window keeps showing it.
/// <see cref="Replay"/> hands the draws to a SpriteBatch in order, with the arguments they were
/// given, so the picture is the one they would have made directly. Reused frame to frame, it
/// allocates nothing once it has grown to the scene's size.
/// </summary>
internal sealed class DrawList(GraphicsDevice device) : IFontStashRenderer
{
    private List<Command> commands = [];
    private List<Command> last = [];

    public GraphicsDevice GraphicsDevice { get; } = device;

    public int Count => commands.Count;

    /// <summary>Starts a new frame's list, keeping the last one to compare with.</summary>
    public void Begin()
    {
        (commands, last) = (last, commands);
        commands.Clear();
    }

    /// <summary>Whether this frame's draws are the last frame's, one for one.</summary>
    public bool SameAsLast()
    {
        if (commands.Count != last.Count)
            return false;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i] != last[i])
                return false;
        }
        return true;
    }

    public void Draw(GpuTexture texture, XnaVector2 position, XnaRectangle? source, XnaColor color, float rotation,
        XnaVector2 origin, XnaVector2 scale, SpriteEffects effects, float depth) =>
        commands.Add(new Command(texture, position, source, color, rotation, origin, scale, effects, depth));

    // How the fonts draw their glyphs.
    public void Draw(GpuTexture texture, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        commands.Add(new Command(texture, pos, src, color, rotation, XnaVector2.Zero, scale, SpriteEffects.None, depth));

    /// <summary>Draws this frame's list into a batch the caller has begun.</summary>
    public void Replay(SpriteBatch batch)
    {
        foreach (var c in commands)
            batch.Draw(c.Texture, c.Position, c.Source, c.Color, c.Rotation, c.Origin, c.Scale, c.Effects, c.Depth);
    }

    private readonly record struct Command(GpuTexture Texture, XnaVector2 Position, XnaRectangle? Source, XnaColor Color, float Rotation,
        XnaVector2 Origin, XnaVector2 Scale, SpriteEffects Effects, float Depth);
}
