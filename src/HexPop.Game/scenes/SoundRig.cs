using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Scenes;

/// <summary>The sound of a scene: the effects player and the looping music, at the stored switches' volumes.</summary>
public static class SoundRig
{
    public const string PlayerName = "SoundBase";
    public const string MusicName = "Music";

    /// <summary>Creates "SoundBase" (the effects player, filled from the kit) and "Music" (playing) in the current scene.</summary>
    public static SoundBase Add()
    {
        var playerObject = new SceneObject(PlayerName);
        var effects = playerObject.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        effects.Volume = SoundSwitches.Stored(SoundSwitches.SoundKey);
        var player = playerObject.AddComponent<SoundBase>();
        player.UseKit();

        var musicObject = new SceneObject(MusicName);
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = SoundKit.Music;
        music.Loop = true;
        // Plays even when switched off, so switching the music on brings it in without a restart.
        music.Volume = SoundSwitches.Stored(SoundSwitches.MusicKey);
        music.Play();
        return player;
    }
}
