using HexPop.Game;
using HexPop.Game.Flow;
using HexPop.Game.Play;

namespace HexPop.Bot.Tests;

/// <summary>Headless games reset the game's class-wide state: the tests that start one take turns.</summary>
[CollectionDefinition(nameof(HeadlessGames), DisableParallelization = true)]
public sealed class HeadlessGames;

internal static class BotFixture
{
    /// <summary>Presses through the level's opening pages until the first ball waits in the catapult.</summary>
    public static bool PlayUntilReady(HeadlessGame game)
    {
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Runtime.MakeCurrent();
            foreach (var name in new[] { "PreTutorial", "Tutorial" })
            {
                var path = "Canvas/Container/" + name + "/Button";
                if (SceneObject.Find(path) is { } button && button.ActiveInHierarchy)
                    game.Click(path);
            }
            var controller = mainscript.Instance;
            if (GamePlay.Instance?.GameStatus == GameState.Playing && controller != null && controller.newBall2 == null
                && controller.CatapultBall?.GetComponent<ball>() is { newBall: true })
            {
                game.Step(30);
                return true;
            }
            game.Step();
        }
        return false;
    }
}
