using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game.Levels;

/// <summary>The level picked on the map, as it is stored between scenes.</summary>
public static class OpenLevel
{
    public const string Key = "OpenLevel";

    /// <summary>The level played from a level maker's file: read in place of the stored one, which stays as it was.</summary>
    public static int? Override { get; set; }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Override = null;

    /// <summary>The stored level; a stored 0, or none stored, means level 1.</summary>
    public static int Read()
    {
        if (Override is { } level)
            return level;
        var stored = Prefs.GetInt(Key, 0);
        return stored == 0 ? 1 : stored;
    }

    /// <summary>
    /// A stored level outside the shipped ones (a save from a build with more levels, or a broken
    /// one) would fail to start every time it is played; it is replaced by the highest open level,
    /// with one log line.
    /// </summary>
    public static void Settle(int shippedLevels, Func<int, bool> isOpen)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        var stored = Read();
        if (shippedLevels < 1 || stored is >= 1 && stored <= shippedLevels)
            return;
        var highest = 1;
        while (highest < shippedLevels && isOpen(highest + 1))
            highest++;
        Log.Info($"The stored open level {stored.ToString(CultureInfo.InvariantCulture)} is not one of the {shippedLevels.ToString(CultureInfo.InvariantCulture)} levels: level {highest.ToString(CultureInfo.InvariantCulture)}, the highest open one, is opened instead");
        Prefs.SetInt(Key, highest);
        Prefs.Save();
    }
}
