using System.Globalization;
using System.Text;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace HexPop.Desktop;

/// <summary>
/// What each frame puts on screen, for whoever tunes the drawing's cost: with
/// <c>HEXPOP_DRAW_TRACE</c> set, draws.log in the data folder gets a line for every frame that
/// draws anything (how: whole, a part, a part put straight on the window, or a copy of the held
/// picture; the damage in window pixels; the frame's draws; how many of them were drawn again
/// inside the damage and the pixels they cover there) and, once a second, a line that sums the
/// second up, skipped frames included. Off, the window makes none of it.
/// </summary>
internal sealed class DrawTrace : IDisposable
{
    public const string Variable = "HEXPOP_DRAW_TRACE";

    private readonly TextWriter file;
    private readonly StringBuilder line = new();
    private readonly long[] kinds = new long[Enum.GetValues<FrameKind>().Length];
    private int frames;
    private long damagePixels;
    private long replayed;
    private long replayedPixels;

    internal DrawTrace(TextWriter file)
    {
        this.file = file;
        file.WriteLine("frame kind damage(x y w h) draws | in the damage: draws pixels   (per second: frames, then each kind, then the damage's and the redrawn draws' means per part)");
    }

    /// <summary>The trace, when the variable is set and the file can be written; else null.</summary>
    public static DrawTrace? StartIfAsked(string dataDir)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 })
            return null;
        try
        {
            return new DrawTrace(new StreamWriter(Path.Combine(dataDir, "draws.log"), append: false, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Notes one frame; <paramref name="inDamage"/> is what a part drew again inside its damage (zero for other kinds).</summary>
    public void Frame(int frame, FrameKind kind, XnaRectangle damage, int draws, (int Draws, long Pixels) inDamage)
    {
        kinds[(int)kind]++;
        if (kind != FrameKind.Skipped)
        {
            line.Clear();
            line.Append(CultureInfo.InvariantCulture,
                $"{frame} {Name(kind)} {damage.X} {damage.Y} {damage.Width} {damage.Height} {draws} | {inDamage.Draws} {inDamage.Pixels}");
            file.WriteLine(line);
        }
        if (kind is FrameKind.Part or FrameKind.PartPut)
        {
            damagePixels += (long)damage.Width * damage.Height;
            replayed += inDamage.Draws;
            replayedPixels += inDamage.Pixels;
        }
        if (++frames < 60)
            return;
        var parts = Math.Max(1, kinds[(int)FrameKind.Part] + kinds[(int)FrameKind.PartPut]);
        line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"second to {frame}: {frames} frames");
        foreach (var k in Enum.GetValues<FrameKind>())
            line.Append(CultureInfo.InvariantCulture, $", {kinds[(int)k]} {Name(k)}");
        line.Append(CultureInfo.InvariantCulture,
            $"; per part: damage {damagePixels / parts} px, {(double)replayed / parts:0.0} draws covering {replayedPixels / parts} px");
        file.WriteLine(line);
        file.Flush();
        frames = 0;
        damagePixels = replayed = replayedPixels = 0;
        Array.Clear(kinds);
    }

    internal static string Name(FrameKind kind) => kind switch
    {
        FrameKind.Skipped => "skipped",
        FrameKind.Whole => "whole",
        FrameKind.Part => "part",
        FrameKind.PartPut => "part-put",
        _ => "copy",
    };

    public void Dispose() => file.Dispose();
}

/// <summary>How a frame reached the screen (see <see cref="DrawTrace"/>).</summary>
internal enum FrameKind
{
    /// <summary>Nothing changed: nothing drawn, nothing presented.</summary>
    Skipped,

    /// <summary>The whole view drawn again and swapped.</summary>
    Whole,

    /// <summary>Only the damage drawn again, copied to the back buffer and put on screen.</summary>
    Part,

    /// <summary>Only the damage drawn again and put on the window straight from the picture.</summary>
    PartPut,

    /// <summary>Nothing new drawn; the held picture copied out and swapped (a refresh, a settling frame).</summary>
    Copy,
}
