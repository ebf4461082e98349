/*
 * Lists and reads the level texts embedded as resources in the assembly that holds HeadlessGame.
 */
using HexPop.Game;

namespace HexPop.Bot;

/// <summary>The level files the game embeds, "HexPop.Game.Levels.N.txt".</summary>
public static class ShippedLevels
{
    private const string Prefix = "HexPop.Game.Levels.";

    /// <summary>
    /// The number is the second part from the end: "HexPop.Game.Levels.12.txt" gives 12. Parsing
    /// before sorting puts 2 ahead of 10; a name without a number there throws.
    /// </summary>
    public static List<int> Numbers() =>
        [.. typeof(HeadlessGame).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => int.Parse(n.Split('.')[^2], System.Globalization.CultureInfo.InvariantCulture))
            .Order()];

    public static string? Text(int level)
    {
        using var stream = typeof(HeadlessGame).Assembly.GetManifestResourceStream(Prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt");
        if (stream == null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
