using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game.Progress;

/// <summary>
/// The life clock's dates as text: the general date-and-time form of the current culture (short
/// date, then long time), read back with that culture's parser.
/// </summary>
public static class DateText
{
    /// <summary>The current local time as date text.</summary>
    public static string Now() => Write(Clock.Now);

    public static string Write(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>The text of the zero date, which counts as no date.</summary>
    public static string Zero => Write(DateTime.MinValue);

    /// <summary>
    /// Reads date text, first in the current culture, then, for text written before the culture
    /// changed, in the invariant one and as a round-trip date. Null when none of them takes it.
    /// </summary>
    public static DateTime? Read(string text)
    {
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out var time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out time)
            || DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time))
            return time;
        return null;
    }
}
