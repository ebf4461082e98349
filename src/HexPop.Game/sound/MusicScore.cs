namespace HexPop.Game.Sound;

/// <summary>
/// The background tune, written out: 32 bars of 4/4 in C major, eight eighth-note slots a bar. In
/// a melody bar a note name starts a note, "-" holds the one before, "." is a rest. The last bar's
/// dominant chord leads back to the first bar, so the tune loops as one piece.
/// </summary>
internal static class MusicScore
{
    public const double Bpm = 110;

    public static double Eighth => 30.0 / Bpm;

    public static double Bar => 8 * Eighth;

    private static readonly string[] verseChords = ["C", "Am", "F", "G", "C", "Am", "Dm", "G"];
    private static readonly string[] chorusChords = ["F", "G", "Em", "Am", "Dm", "G", "C", "G"];

    private static readonly string[] verse =
    [
        "E5 - G5 - C6 - G5 -",
        "A5 - G5 E5 - - C5 -",
        "F5 - A5 - C6 - A5 G5",
        "G5 - - - B4 - D5 -",
        "E5 - G5 - C6 - D6 -",
        "E6 - D6 C6 A5 - G5 -",
        "F5 - A5 - D6 - C6 A5",
        "B5 - - - G5 - . .",
    ];

    private static readonly string[] chorus =
    [
        "A5 - - C6 A5 - F5 -",
        "G5 - - B5 G5 - D5 -",
        "E5 - G5 - B5 - G5 -",
        "A5 - - - C6 - B5 A5",
        "F5 - A5 - D6 - C6 -",
        "B5 - D6 - B5 - G5 -",
        "C6 - - - G5 - E5 -",
        "D5 - - - . . . .",
    ];

    // The second time round the phrases end differently, and the last bar hands over to the first.
    private static readonly string[] verseEnding = ["F5 - A5 - D6 - F6 E6", "D6 - B5 - G5 - . ."];
    private static readonly string[] chorusEnding = ["C6 - - - E6 - D6 C6", "B5 - - - G5 - D5 ."];

    /// <summary>Chord names bar by bar.</summary>
    public static IReadOnlyList<string> Chords { get; } = [.. verseChords, .. chorusChords, .. verseChords, .. chorusChords];

    /// <summary>Melody bars.</summary>
    public static IReadOnlyList<string> Melody { get; } =
        [.. verse, .. chorus, .. verse[..6], .. verseEnding, .. chorus[..6], .. chorusEnding];

    public static int Bars => Chords.Count;

    /// <summary>The chord's notes for the soft chords, voiced close together around middle C.</summary>
    public static string[] Voicing(string chord) => chord switch
    {
        "C" => ["E4", "G4", "C5"],
        "Am" => ["E4", "A4", "C5"],
        "F" => ["F4", "A4", "C5"],
        "G" => ["D4", "G4", "B4"],
        "Dm" => ["D4", "F4", "A4"],
        "Em" => ["E4", "G4", "B4"],
        _ => throw new ArgumentException($"no voicing for '{chord}'", nameof(chord)),
    };

    /// <summary>The bass's root and fifth.</summary>
    public static (string Root, string Fifth) Bass(string chord) => chord switch
    {
        "C" => ("C3", "G2"),
        "Am" => ("A2", "E3"),
        "F" => ("F2", "C3"),
        "G" => ("G2", "D3"),
        "Dm" => ("D3", "A2"),
        "Em" => ("E3", "B2"),
        _ => throw new ArgumentException($"no bass for '{chord}'", nameof(chord)),
    };

    /// <summary>The notes of a melody bar: slot it starts on, slots it lasts, note name.</summary>
    public static IEnumerable<(int Slot, int Slots, string Note)> Notes(string bar)
    {
        var slots = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (slots.Length != 8)
            throw new FormatException($"a melody bar has 8 slots: '{bar}'");
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is "-" or ".")
                continue;
            var length = 1;
            while (i + length < slots.Length && slots[i + length] == "-")
                length++;
            yield return (i, length, slots[i]);
        }
    }
}
