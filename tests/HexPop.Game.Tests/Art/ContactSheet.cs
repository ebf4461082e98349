using HexPop.Game.Art;

namespace HexPop.Game.Tests.Art;

/// <summary>
/// Lays every sprite of the kit at its world size on one image, each in a cell of its own over a
/// light background, for looking at the art. Set HEXPOP_ART_SHEET to a file path to have the
/// tests save it there as a PNG.
/// </summary>
internal static class ContactSheet
{
    public const int Columns = 8;

    /// <summary>The sheet at <paramref name="pixelsPerUnit"/>, with cells of <paramref name="cell"/> world units.</summary>
    public static Texture2D Draw(IReadOnlyList<string> names, float pixelsPerUnit = 100f, float cell = 1.6f)
    {
        var cellPx = (int)(cell * pixelsPerUnit);
        var rows = (names.Count + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * cellPx, rows * cellPx, "contact sheet");
        var top = new Color(0.6f, 0.78f, 0.96f);
        var bottom = new Color(0.78f, 0.7f, 0.96f);
        for (var y = 0; y < sheet.Height; y++)
        {
            for (var x = 0; x < sheet.Width; x++)
                sheet.SetPixel(x, y, Color.Lerp(bottom, top, y % cellPx / (float)cellPx));
        }
        for (var i = 0; i < names.Count; i++)
        {
            var sprite = ArtKit.Get(names[i]);
            // Sprites larger than a cell are shrunk to fit it.
            var size = sprite.Size * pixelsPerUnit;
            size *= MathF.Min(1f, (cellPx - 4) / MathF.Max(size.X, size.Y));
            var x0 = ((i % Columns) * cellPx) + ((cellPx - size.X) / 2f);
            var y0 = sheet.Height - ((i / Columns) + 1) * cellPx + ((cellPx - size.Y) / 2f);
            for (var y = (int)y0; y < (int)(y0 + size.Y); y++)
            {
                for (var x = (int)x0; x < (int)(x0 + size.X); x++)
                {
                    var source = sprite.Texture.GetPixelBilinear((x + 0.5f - x0) / size.X, (y + 0.5f - y0) / size.Y);
                    var below = sheet.GetPixel(x, y);
                    sheet.SetPixel(x, y, Color.Lerp(below, source.WithAlpha(1f), source.A));
                }
            }
        }
        sheet.Apply();
        return sheet;
    }
}
