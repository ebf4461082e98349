/*
 * Checks the hint arrows of a playing level in a headless game: when they come and go on the game
 * clock, and where they stand and point. Both tests start from GameStateTests.PlayingLevel and
 * reach the arrows through mainscript.Instance; the first lets simulated time drive them, the
 * second switches them on by hand and looks at their sprites.
 */
using HexPop.Game.Flow;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;

namespace HexPop.Game.Tests.Aim;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ArrowHintTests
{
    [Fact]
    public void TheArrowsShowForThreeSecondsAfterEveryThirtyButOnlyDuringPlay()
    {
        using var game = GameStateTests.PlayingLevel();
        var arrows = mainscript.Instance!.arrows!;
        Assert.False(arrows.ActiveSelf);

        Assert.True(game.RunUntil(() => arrows.ActiveSelf, 31f));
        Assert.InRange(game.Host.Time, 30.0, 30.1);
        Assert.True(game.RunUntil(() => !arrows.ActiveSelf, 4f));
        Assert.InRange(game.Host.Time, 33.0, 33.1);

        // Paused when the next showing comes: it is skipped, and the one after comes on time.
        GamePlay.Instance!.GameStatus = GameState.Pause;
        // The cycle is 33 seconds, 30 hidden and 3 shown, so showings fall due at 30, 63 and 96.
        // Stopping at 63.5 lands inside the skipped one, which still uses up its 3 seconds.
        game.Run(63.5f - (float)game.Host.Time);
        Assert.False(arrows.ActiveSelf);
        GamePlay.Instance.GameStatus = GameState.Playing;
        Assert.True(game.RunUntil(() => arrows.ActiveSelf, 40f));
        Assert.InRange(game.Host.Time, 96.0, 96.1);
    }

    [Fact]
    public void TheArrowsStandAboveTheLauncherPointingUp()
    {
        using var game = GameStateTests.PlayingLevel();
        var arrows = mainscript.Instance!.arrows!;
        arrows.SetActive(true);
        game.Step();

        var sprites = arrows.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s =>
        {
            var at = s.Transform.Position;
            Assert.InRange(at.Y, GameScene.CatapultPosition.Y + 0.5f, ball.LaunchLine);
            // Up, or fanned no more than 45 degrees to either side.
            Assert.True(s.Transform.Up.Y > MathF.Cos(MathF.PI / 4f), $"{s.Name} points {s.Transform.Up}");
        });
    }
}
