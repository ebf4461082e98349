using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game.Levels;

/// <summary>
/// A level file from disk played in place of the shipped one (a level maker's file), and where
/// every reader gets a level's text from.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// A level is at most 70 rows of 11 short tokens plus a few header lines, well under 4 KiB; a
    /// bigger file is not a level and is not read whole into memory.
    /// </summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The file that every level is read from instead of the shipped resources; null plays the shipped levels.</summary>
    public static string? Path { get; set; }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Path = null;

    /// <summary>The text of level <paramref name="levelNumber"/>, or null and why there is none.</summary>
    internal static string? Text(int levelNumber, out string missing)
    {
        if (Path is { } path)
            return FromDisk(path, out missing);
        var resource = LevelData.LevelPath(levelNumber);
        missing = $"there is no level file '{resource}'";
        var asset = Resources.Load<TextAsset>(resource) ?? Resources.Load<TextAsset>(resource);
        return asset?.Text;
    }

    private static string? FromDisk(string path, out string missing)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                missing = $"there is no level file '{path}'";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                missing = $"the level file '{path}' is too big: {info.Length.ToString(CultureInfo.InvariantCulture)} bytes, over the {MaxBytes} byte limit";
                return null;
            }
            missing = "";
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            missing = $"the level file '{path}' cannot be read: {e.Message}";
            return null;
        }
    }
}
