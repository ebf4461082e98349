using HexPop.Engine;

namespace HexPop.Game.Sound;

/// <summary>The stored sound and music switches: 1 on, 0 off.</summary>
public static class SoundSwitches
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    /// <summary>
    /// A switch never stored reads as on: the first launch stores both as on, and a scene that opens
    /// before that (or without the player state) should not start silent or show its "off" markers.
    /// </summary>
    public const int Unset = 1;

    public static int Stored(string key) => Prefs.GetInt(key, Unset) == 0 ? 0 : 1;
}
