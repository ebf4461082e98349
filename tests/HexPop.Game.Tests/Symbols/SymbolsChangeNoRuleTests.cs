using System.Globalization;
using System.Text;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Tests.Symbols;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SymbolsChangeNoRuleTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(11, 1)]
    public void ALevelPlaysTheSameWithTheSymbolsOnAsOff(int level, int seed)
    {
        var plain = Play(level, seed, colourBlind: false);
        var marked = Play(level, seed, colourBlind: true);
        Assert.Equal(plain, marked);
        // The seeded player did shoot: the score moved.
        Assert.DoesNotContain(" score 0 ", plain.Split('\n')[^2], StringComparison.Ordinal);
    }

    // A seeded player shooting at random spots above the launcher as soon as it may, and what it
    // sees every ten frames: the state, the score, the moves left and the balls on the field.
    private static string Play(int level, int seed, bool colourBlind)
    {
        var player = new Random((level * 31) + seed);
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = seed, ColourBlind = colourBlind });
        var seen = new StringBuilder();
        var wait = 0;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            if (frame % 10 == 0)
                seen.Append(CultureInfo.InvariantCulture, $"{frame} {GamePlay.Instance?.GameStatus} score {mainscript.Score} moves {LevelData.LimitAmount} balls {SceneObject.Find("-Ball")?.Transform.ChildCount}\n");
            if (SceneObject.Find("Canvas/Container/PreTutorial/Button") is { ActiveInHierarchy: true })
            {
                game.Click("Canvas/Container/PreTutorial/Button");
                continue;
            }
            var ready = mainscript.Instance?.CatapultBall?.GetComponent<ball>() is { newBall: true } && mainscript.Instance.newBall2 == null;
            if (GamePlay.Instance?.GameStatus is GameState.Playing && ready && (wait = wait == 0 ? 1 + player.Next(20) : wait) > 0 && --wait == 0)
            {
                var aim = new Vector2((float)((player.NextDouble() * 7.2) - 3.6), (float)((player.NextDouble() * 7.0) - 1.8));
                game.PointerDown(aim);
                game.Step();
                game.PointerUp(aim);
            }
            game.Step();
        }
        return seen.ToString();
    }
}
