using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The player's switch for the symbols on the balls: stored in the preferences under our own key
/// as 1 (on) or 0 (off), off when never stored. Balls read it when they take a colour, the help
/// pictures when they are painted; the settings switch and the colour-blind option write it.
/// </summary>
public static class BallSymbols
{
    public const string Key = "BallSymbols";

    public static bool On => Prefs.GetInt(Key, 0) != 0;

    /// <summary>Stores the switch and flushes it at once, as every switch of the game is.</summary>
    public static void Store(bool on)
    {
        Prefs.SetInt(Key, on ? 1 : 0);
        Prefs.Save();
    }
}
