using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Sound;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Sound;

[Collection(nameof(HeadlessGameCollection))]
public sealed class WinMixTests
{
    [Theory]
    // Seeds with which random shots win the level: the pots' splashes, the spiders and the jingle stack.
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void AWinPlayedByShotsNeverMixesAboveTheCeiling(int level, int seed)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = seed });
        var stops = new Dictionary<string, double>();
        var won = PlayUntilTheCompletionDialog(game, new Random((level * 7919) + seed), stops);

        Assert.True(won, "random shots did not win the level");
        var mix = Mixdown.Mix(game.Sounds, stops);
        Assert.InRange(Mixdown.Peak(mix), 0.2f, MixBudget.Ceiling);
        // Every sound asked for at full gain would have clipped.
        Assert.True(Mixdown.Peak(Mixdown.Mix(game.Sounds, stops, e => 1f)) > 1f);
        Assert.Contains(game.Sounds, e => e.ClipName == SoundNames.WinSound && e.Volume == 1f);
        // Stacks are turned down, not the game's sound as a whole.
        var effects = game.Sounds.Where(e => !e.Looping).ToList();
        Assert.True(effects.Count(e => e.Volume >= 0.5f) >= effects.Count * 3 / 4, $"{effects.Count(e => e.Volume < 0.5f)} of {effects.Count} effects played under half gain");
    }

    // Shoots at random spots above the launcher whenever a ball is ready, presses the intro's
    // buttons, and notes when the music stops, until the completion dialog opens.
    private static bool PlayUntilTheCompletionDialog(HeadlessGame game, Random player, Dictionary<string, double> stops)
    {
        var music = SceneObject.Find(ObjectNames.Music)!.GetComponent<AudioSource>()!;
        var wait = 0;
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            if (!stops.ContainsKey(ObjectNames.Music) && !music.IsPlaying)
                stops[ObjectNames.Music] = Time.NowPrecise;
            if (TestLevel.Dialog(GamePlay.CompleteDialog).ActiveSelf)
                return true;
            if (new[] { "PreTutorial", "Tutorial" }.Select(n => "Canvas/Container/" + n + "/Button")
                    .FirstOrDefault(p => SceneObject.Find(p) is { ActiveInHierarchy: true }) is { } button)
            {
                game.Click(button);
                continue;
            }
            var controller = mainscript.Instance;
            var ready = controller != null && controller.newBall2 == null && controller.CatapultBall?.GetComponent<ball>() is { newBall: true };
            if (GamePlay.Instance?.GameStatus is GameState.Playing or GameState.WaitForTarget2 && ready)
            {
                if (wait == 0)
                    wait = 1 + player.Next(30);
                if (--wait == 0)
                    game.Shoot(new Vector2((float)((player.NextDouble() * 7.2) - 3.6), (float)((player.NextDouble() * 7.0) - 1.8)));
            }
            game.Step();
        }
        return false;
    }
}
