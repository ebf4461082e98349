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
/// <see cref="Replay(SpriteBatch)"/> hands the draws to a SpriteBatch in order, with the arguments they were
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

    /// <summary>
    /// The pixels this frame's draws can differ from the last frame's in, in the pixels of the
    /// view: where every draw that is not the last frame's draw was and is. Draws are matched
    /// from both ends, so a draw added or removed in the middle leaves those after it matched;
    /// between the two, lists of one length are matched draw for draw. Empty when the lists are the same.
    /// </summary>
    public XnaRectangle Damage()
    {
        var shorter = Math.Min(commands.Count, last.Count);
        var head = 0;
        while (head < shorter && commands[head] == last[head])
            head++;
        var tail = 0;
        while (tail < shorter - head && commands[commands.Count - 1 - tail] == last[last.Count - 1 - tail])
            tail++;
        var damage = Bounds.Empty;
        var sameLength = commands.Count == last.Count;
        for (var i = head; i < commands.Count - tail; i++)
        {
            if (!sameLength || commands[i] != last[i])
                damage = damage.Union(Cover(commands[i]));
        }
        for (var i = head; i < last.Count - tail; i++)
        {
            if (!sameLength || commands[i] != last[i])
                damage = damage.Union(Cover(last[i]));
        }
        return damage.ToRectangle();
    }

    // The quad SpriteBatch makes of a draw, turned about its position: flips swap texels, not corners.
    private static Bounds Cover(in Command c)
    {
        var width = c.Source?.Width ?? c.Texture.Width;
        var height = c.Source?.Height ?? c.Texture.Height;
        var (sin, cos) = MathF.SinCos(c.Rotation);
        var box = Bounds.Empty;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = ((corner & 1) * width - c.Origin.X) * c.Scale.X;
            var y = ((corner >> 1) * height - c.Origin.Y) * c.Scale.Y;
            box = box.Add(c.Position.X + x * cos - y * sin, c.Position.Y + x * sin + y * cos);
        }
        return box;
    }

    /// <summary>A float rectangle grown point by point; empty until the first.</summary>
    private readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
    {
        public static Bounds Empty => new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

        public Bounds Add(float x, float y) => new(MathF.Min(Left, x), MathF.Min(Top, y), MathF.Max(Right, x), MathF.Max(Bottom, y));

        public Bounds Union(Bounds o) => new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

        // A pixel more on each side: a filtered texel reaches into the pixel past a quad's edge.
        public XnaRectangle ToRectangle()
        {
            if (!(Left <= Right && Top <= Bottom))
                return XnaRectangle.Empty;
            var (left, top) = ((int)MathF.Floor(Left) - 1, (int)MathF.Floor(Top) - 1);
            return new XnaRectangle(left, top, (int)MathF.Ceiling(Right) + 1 - left, (int)MathF.Ceiling(Bottom) + 1 - top);
        }
    }

    public void Draw(GpuTexture texture, XnaVector2 position, XnaRectangle? source, XnaColor color, float rotation,
        XnaVector2 origin, XnaVector2 scale, SpriteEffects effects, float depth) =>
        commands.Add(new Command(texture, position, source, color, rotation, origin, scale, effects, depth));

    // How the fonts draw their glyphs.
    public void Draw(GpuTexture texture, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        commands.Add(new Command(texture, pos, src, color, rotation, XnaVector2.Zero, scale, SpriteEffects.None, depth));

    /// <summary>This frame's draws from <paramref name="first"/> on, written into <paramref name="into"/> if it is their length, else into a new array.</summary>
    public Command[] CopyInto(int first, Command[] into)
    {
        var count = commands.Count - first;
        if (into.Length != count)
            into = new Command[count];
        commands.CopyTo(first, into, 0, count);
        return into;
    }

    public void Append(Command[] draws) => commands.AddRange(draws);

    /// <summary>Draws this frame's list into a batch the caller has begun.</summary>
    public void Replay(SpriteBatch batch)
    {
        foreach (var c in commands)
            batch.Draw(c.Texture, c.Position, c.Source, c.Color, c.Rotation, c.Origin, c.Scale, c.Effects, c.Depth);
    }

    /// <summary>
    /// Draws, in order, only the draws that can reach <paramref name="clip"/> (view pixels), for a
    /// batch that writes no pixel outside it: a draw that misses the clip would change nothing, and
    /// a software rasteriser still pays to set up each one it is given.
    /// </summary>
    public void Replay(SpriteBatch batch, XnaRectangle clip)
    {
        foreach (var c in commands)
        {
            if (Reaches(c, clip))
                batch.Draw(c.Texture, c.Position, c.Source, c.Color, c.Rotation, c.Origin, c.Scale, c.Effects, c.Depth);
        }
    }

    /// <summary>
    /// How many of this frame's draws can reach <paramref name="clip"/> (those a part inside it
    /// draws again), and the pixels of the clip their reaches cover, summed over the draws.
    /// </summary>
    public (int Draws, long Pixels) Reaching(XnaRectangle clip)
    {
        var (count, pixels) = (0, 0L);
        foreach (var c in commands)
        {
            var reach = XnaRectangle.Intersect(Cover(c).ToRectangle(), clip);
            if (reach.Width > 0 && reach.Height > 0)
                (count, pixels) = (count + 1, pixels + ((long)reach.Width * reach.Height));
        }
        return (count, pixels);
    }

    /// <summary>Whether a draw can write a pixel of <paramref name="clip"/>, its filtered edge included.</summary>
    internal static bool Reaches(in Command draw, XnaRectangle clip) => Cover(draw).ToRectangle().Intersects(clip);

    internal readonly record struct Command(GpuTexture Texture, XnaVector2 Position, XnaRectangle? Source, XnaColor Color, float Rotation,
        XnaVector2 Origin, XnaVector2 Scale, SpriteEffects Effects, float Depth);
}
