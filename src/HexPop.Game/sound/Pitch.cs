namespace HexPop.Game.Sound;

/// <summary>Note names to frequencies, in equal temperament with A4 at 440 Hz.</summary>
internal static class Pitch
{
    private static readonly int[] semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>"C4" is 60, "F#3" 54, "Bb2" 46.</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
            throw new FormatException($"'{name}' is not a note");
        var i = 1;
        var shift = 0;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
            shift += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave");
        return (octave + 1) * 12 + semitones[letter] + shift;
    }

    public static double Hz(string name) => Hz(Midi(name));
}
