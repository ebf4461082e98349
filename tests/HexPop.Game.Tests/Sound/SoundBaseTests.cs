/*
 * Runs the sound player inside a headless game and judges it by two things: the clips in its
 * fields and the sound events the game records. A test starts an empty scene, adds the rig with
 * SoundRig.Add, triggers plays and then reads game.Sounds. The rig starts the music at once, so
 * tests about effects filter that event out by source, name or looping.
 */
using System.Reflection;
using HexPop.Game.Scenes;
using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

/// <summary>
/// The tests share static state such as SoundBase.Instance, and xUnit doesn't run classes of one
/// collection in parallel.
/// </summary>
[Collection(nameof(HeadlessGameCollection))]
public sealed class SoundBaseTests
{
    [Fact]
    public void TheRigFillsEveryClipFromTheKitAndStartsTheMusicLooping()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });

        var player = SoundRig.Add();

        Assert.Same(player, SoundBase.Instance);
        var names = ClipsOf(player).Select(c => c?.Name).ToArray();
        // Both lists are sorted because reflection promises no field order; an unfilled clip
        // appears as null and a doubled one twice, so either breaks the match.
        Assert.Equal(SoundNames.All.Where(n => n != SoundNames.Music).Order(), names.Order());
        Assert.Equal(SoundNames.Combo, player.combo.Select(c => c.Name));
        Assert.Equal([SoundNames.SwishUp, SoundNames.SwishDown], player.swish.Select(c => c.Name));
        var music = Assert.Single(game.Sounds);
        Assert.Equal((SoundNames.Music, SoundRig.MusicName, true, 1f), (music.ClipName, music.SourceName, music.Looping, music.Volume));
        Assert.True(SceneObject.Find(SoundRig.MusicName)!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void ClipsPlayOnceOverEachOtherOnThePlayersSource()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var player = SoundRig.Add();

        player.Play(player.spark);
        player.Play(player.combo[5]);

        var played = game.Sounds.Where(s => s.SourceName == SoundRig.PlayerName).ToArray();
        Assert.Equal([SoundNames.Spark, SoundNames.Combo6], played.Select(s => s.ClipName));
        Assert.All(played, s => Assert.False(s.Looping));
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0, 1, 0f, 1f)]
    [InlineData(1, 0, 1f, 0f)]
    [InlineData(0, 0, 0f, 0f)]
    public void VolumesAreTheStoredSwitchesAndOnWhenNeverStored(int? sound, int? music, float soundVolume, float musicVolume)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        // Stored before the rig is added, so the player starts with the switches in place; null
        // leaves the key unset.
        if (sound is { } s)
            Prefs.SetInt("Sound", s);
        if (music is { } m)
            Prefs.SetInt("Music", m);

        var player = SoundRig.Add();

        Assert.Equal(soundVolume, player.Source!.Volume);
        Assert.Equal(musicVolume, SceneObject.Find("Music")!.GetComponent<AudioSource>()!.Volume);
        player.Play(player.click);
        // Even a muted play is recorded, with volume 0, or Single would find nothing.
        Assert.Equal(soundVolume, game.Sounds.Single(e => e.ClipName == SoundNames.Click).Volume);
    }

    [Fact]
    public void SoundParticleEventsPlayTheOpeningWhooshAndTheHitAndWaitQuietlyForAPlayer()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var particle = new SceneObject("Sparkle");
        particle.AddComponent<SoundParticle>();

        particle.SendMessage("Hit");
        Assert.Empty(game.Sounds);
        Assert.DoesNotContain(game.LogLines, l => l.Text.Contains("SoundParticle", StringComparison.Ordinal));

        SoundRig.Add();
        particle.SendMessage("Stop");
        particle.SendMessage("Hit");

        // The first Hit was dropped, not queued: only the one sent after the rig was added is
        // heard.
        Assert.Equal([SoundNames.SwishUp, SoundNames.Hit], game.Sounds.Where(s => !s.Looping).Select(s => s.ClipName));
    }

    private static IEnumerable<AudioClip?> ClipsOf(SoundBase player)
    {
        foreach (var field in typeof(SoundBase).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // A null array matches neither branch and yields nothing, while a null single clip is
            // passed on as null.
            if (field.GetValue(player) is AudioClip[] list)
            {
                foreach (var clip in list)
                    yield return clip;
            }
            else if (field.FieldType == typeof(AudioClip))
            {
                yield return (AudioClip?)field.GetValue(player);
            }
        }
    }
}
