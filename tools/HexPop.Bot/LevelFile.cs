using System.Globalization;
using System.Text.RegularExpressions;

namespace HexPop.Bot;

/// <summary>
/// The two lines of a level file the calibration rewrites, "LIMIT kind/moves" and "STARS a/b/c",
/// read and replaced in the text so that every other byte of the file stays as it was.
/// </summary>
public static partial class LevelFile
{
    [GeneratedRegex(@"^(LIMIT\s+-?\d+/)(-?\d+)", RegexOptions.Multiline)]
    private static partial Regex LimitLine();

    [GeneratedRegex(@"^(STARS\s+)(-?\d+/-?\d+/-?\d+)", RegexOptions.Multiline)]
    private static partial Regex StarsLine();

    /// <summary>The move limit of the "LIMIT" line, or null when the file has none.</summary>
    public static int? Moves(string text)
    {
        var m = LimitLine().Match(text);
        return m.Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The three thresholds of the "STARS" line, or null when the file has none.</summary>
    public static int[]? Stars(string text)
    {
        var m = StarsLine().Match(text);
        return m.Success ? [.. m.Groups[2].Value.Split('/').Select(s => int.Parse(s, CultureInfo.InvariantCulture))] : null;
    }

    /// <summary>The text with the LIMIT line's move count replaced; a file without one is an error.</summary>
    public static string WithMoves(string text, int moves)
    {
        var m = LimitLine().Match(text);
        if (!m.Success)
            throw new FormatException("the level file has no LIMIT line");
        var g = m.Groups[2];
        return string.Concat(text.AsSpan(0, g.Index), moves.ToString(CultureInfo.InvariantCulture), text.AsSpan(g.Index + g.Length));
    }

    /// <summary>The text with the STARS line's thresholds replaced; a file without one is an error.</summary>
    public static string WithStars(string text, int one, int two, int three)
    {
        var m = StarsLine().Match(text);
        if (!m.Success)
            throw new FormatException("the level file has no STARS line");
        var g = m.Groups[2];
        var stars = string.Create(CultureInfo.InvariantCulture, $"{one}/{two}/{three}");
        return string.Concat(text.AsSpan(0, g.Index), stars, text.AsSpan(g.Index + g.Length));
    }
}
