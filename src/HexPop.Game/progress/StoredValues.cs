using HexPop.Engine;
using HexPop.Game.Play;

namespace HexPop.Game.Progress;

/// <summary>
/// Reads of the player's stored numbers, each held to its valid range: a hand-edited or damaged
/// store must never give more than the cap, a negative balance or a countdown past one life's.
/// A value out of range is logged once, with the value it was read as.
/// </summary>
public static class StoredValues
{
    /// <summary>More gems than anyone earns; a bigger stored number is damage.</summary>
    public const int MaxGems = 999_999;

    /// <summary>More of one boost than any purchase gives.</summary>
    public const int MaxBoostStock = 999;

    public const int MaxStars = 3;

    /// <summary>One life's countdown, in seconds.</summary>
    public const float MaxCountdown = 900f;

    public static int Lives(int cap) => Held(Keys.Lifes, 0, cap);

    public static int Gems() => Held(Keys.Gems, 0, MaxGems);

    public static int BoostStock(BoostType boost) => Held(Keys.Boost(boost), 0, MaxBoostStock);

    public static int Stars(int level) => Held(Keys.Stars(level), 0, MaxStars);

    public static int Score(int level) => Held(Keys.Score(level), 0, int.MaxValue);

    /// <summary>The stored countdown, between 0 and <paramref name="max"/>; a NaN reads as 0, which starts a fresh countdown at the first tick.</summary>
    public static float Countdown(float max)
    {
        var stored = Prefs.GetFloat(Keys.RestLifeTimer, 0f);
        var held = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, max);
        if (!held.Equals(stored))
            Log.Info($"Stored \"{Keys.RestLifeTimer}\" {stored} is out of range; read as {held}");
        return held;
    }

    private static int Held(string key, int min, int max)
    {
        var stored = Prefs.GetInt(key, 0);
        var held = Math.Clamp(stored, min, max);
        if (held != stored)
            Log.Info($"Stored \"{key}\" {stored} is out of range; read as {held}");
        return held;
    }
}
