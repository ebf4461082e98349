namespace HexPop.Game.Sound;

/// <summary>
/// One sine of a tone: its frequency as a multiple of the note's, its level, and how much faster
/// than the note it dies away (bright overtones fade first, as on a struck bar).
/// </summary>
internal readonly record struct Partial(double Ratio, double Amp, double DecayScale = 1);
