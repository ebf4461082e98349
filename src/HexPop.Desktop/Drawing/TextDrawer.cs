using HexPop.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HexPop.Desktop;

/// <summary>
/// Draws a <see cref="Text"/> in its rectangle: each line placed by the alignment, at a pixel
/// size of its font size (world units) times the view's pixels per unit and the object's scale,
/// so it stays crisp at any window size. An outline is the text drawn round the letters in the
/// outline colour, under the fill.
/// </summary>
internal sealed class TextDrawer(FontSet fonts)
{
    private static readonly XnaVector2[] outlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public void Draw(DrawList draws, in ViewMapping view, Text text)
    {
        if (text.Value.Length == 0)
            return;
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        var pixelSize = text.FontSize * view.PixelsPerUnit * scale;
        if (!(pixelSize >= 1f))
            return;
        var font = fonts.Get(text.Bold, pixelSize);
        var (topLeft, size) = view.ToPixels(text.RectTransform.WorldRect);
        var fill = ViewMapping.Premultiply(text.Color);
        XnaColor? outline = text.OutlineColor is { } o ? XnaColor.Multiply(ViewMapping.Premultiply(o), fill.A / 255f) : null;
        var outlineWidth = MathF.Max(1f, MathF.Round(pixelSize * 0.06f));
        var look = new Look(text.Value, font, topLeft, size, text.Alignment, fill, outline, outlineWidth);
        if (laidOut.TryGetValue(text, out var known) && known.Look == look)
        {
            draws.Append(known.Draws);
            return;
        }
        var first = draws.Count;
        LayOut(draws, text.Value, text.Alignment, font, topLeft, size, fill, outline, outlineWidth);
        if (known is not null)
        {
            // A text that moves or counts keeps its entry, and its array while the glyph count holds.
            known.Look = look;
            known.Draws = draws.CopyInto(first, known.Draws);
            return;
        }
        if (laidOut.Count >= 256)
            laidOut.Clear();
        laidOut[text] = new LaidOut { Look = look, Draws = draws.CopyInto(first, []) };
    }

    // Laying out glyphs is most of a text's cost, and most texts look the same frame after
    // frame: a text that looks as it did last time gets the glyph draws it got then. The table
    // holds texts as keys, so it is emptied before it grows large and keeps destroyed ones long.
    private readonly Dictionary<Text, LaidOut> laidOut = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Look(string Value, FontStashSharp.SpriteFontBase Font, XnaVector2 TopLeft, XnaVector2 Size,
        TextAlignment Alignment, XnaColor Fill, XnaColor? Outline, float OutlineWidth);

    private sealed class LaidOut
    {
        public Look Look { get; set; }

        public DrawList.Command[] Draws { get; set; } = [];
    }

    private void LayOut(DrawList draws, string value, TextAlignment alignment, FontStashSharp.SpriteFontBase font, XnaVector2 topLeft,
        XnaVector2 size, XnaColor fill, XnaColor? outline, float outlineWidth)
    {
        var lines = Lines(value);
        float lineHeight = font.LineHeight;
        var blockHeight = lineHeight * lines.Length;
        var top = Vertical(alignment) switch
        {
            0 => topLeft.Y,
            1 => topLeft.Y + (size.Y - blockHeight) * 0.5f,
            _ => topLeft.Y + size.Y - blockHeight,
        };

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            var width = font.MeasureString(line).X;
            var left = Horizontal(alignment) switch
            {
                0 => topLeft.X,
                1 => topLeft.X + (size.X - width) * 0.5f,
                _ => topLeft.X + size.X - width,
            };
            // Whole pixels keep the rasterised glyphs sharp.
            var at = new XnaVector2(MathF.Round(left), MathF.Round(top + i * lineHeight));
            if (outline is { } rim)
                foreach (var d in outlineDirections)
                    font.DrawText(draws, line, at + d * outlineWidth, rim);
            font.DrawText(draws, line, at, fill);
        }
    }

    // The split of the last texts seen, so an unchanged text costs no allocation a frame; texts
    // that change (a score) replace their entry, and the table is emptied before it grows large.
    private readonly Dictionary<string, string[]> splits = new(StringComparer.Ordinal);

    private string[] Lines(string value)
    {
        if (splits.TryGetValue(value, out var lines))
            return lines;
        if (splits.Count >= 256)
            splits.Clear();
        lines = value.Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        splits[value] = lines;
        return lines;
    }

    // 0 left or upper, 1 centre or middle, 2 right or lower.
    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;
}
