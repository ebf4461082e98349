using System.Globalization;

namespace HexPop.Game.Levels;

/// <summary>
/// The pieces every level reader shares: cutting the text into lines, reading header values and
/// map cells, and turning whatever does not fit into a <see cref="LevelFileException"/>.
/// </summary>
internal static class LevelFileReader
{
    /// <summary>The text's lines: cut at "\n" with empty pieces dropped, so a lone "\r" stays a line.</summary>
    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The value of a header line: the line without its keyword, trimmed.</summary>
    public static string Value(string line, string keyword) => line[keyword.Length..].Trim();

    /// <summary>The "/"-separated integers of a header value; fewer than <paramref name="needed"/> is a fault.</summary>
    public static int[] Fields(string line, string keyword, int needed)
    {
        var parts = Value(line, keyword).Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < needed)
            throw new LevelFileException($"the {keyword} line '{Shown(line)}' has {parts.Length} of its {needed} values");
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            values[i] = Integer(parts[i], line);
        return values;
    }

    public static int Integer(string text, string line)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        throw new LevelFileException($"'{Shown(text)}' in the line '{Shown(line)}' is not a number");
    }

    /// <summary>The cell code of a map token: its first character as a digit.</summary>
    public static int CellCode(string token, int mapRow)
    {
        var first = token[0];
        if (first is >= '0' and <= '9')
            return first - '0';
        throw new LevelFileException($"map row {mapRow} holds '{Shown(token)}', which does not begin with a digit");
    }

    /// <summary>Stores a code in the cell map; a cell past its end is a fault.</summary>
    public static void Store(int index, int value)
    {
        if (index < 0 || index >= LevelData.map.Length)
            throw new LevelFileException($"the map needs cell {index}, past the {LevelData.map.Length} cells a level has");
        LevelData.map[index] = value;
    }

    // Control characters such as a stray "\r" are shown, so the log line says what is wrong.
    private static string Shown(string text) => text.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);
}
