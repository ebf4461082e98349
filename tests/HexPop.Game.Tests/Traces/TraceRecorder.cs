using System.Globalization;
using System.Text;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Tests.Traces;

/// <summary>
/// Plays a shipped level headless with a seeded player that shoots at random spots above the
/// launcher as soon as the game lets it, and writes what a player would see every ten frames: the
/// state, the score, the moves left, the balls on the field and the targets reached. Two runs of
/// the same level and seed write the same trace, so a trace recorded once pins the game's
/// behaviour; a change that means to alter it records the traces again on purpose.
/// </summary>
internal static class TraceRecorder
{
    public const int Every = 10;

    // Long enough for most levels to be won or lost by random play; the tail shows the closing sequence start.
    private const int MaxFrames = 60 * 70;
    private const int TailFrames = 120;

    public static string Record(int level, int seed)
    {
        var player = new Random((level * 7919) + seed);
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = seed });
        var trace = new StringBuilder();
        trace.Append(CultureInfo.InvariantCulture, $"level {level} seed {seed}\n");
        var wait = 0;
        var endedAt = -1;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (frame % Every == 0)
                trace.Append(Line(frame));
            var state = GamePlay.Instance?.GameStatus;
            if (endedAt < 0 && state is GameState.Win or GameState.GameOver)
                endedAt = frame;
            if (endedAt >= 0 && frame - endedAt >= TailFrames)
                break;
            if (OpenDialogButton() is { } button)
            {
                game.Click(button);
                continue;
            }
            if (state is GameState.Playing or GameState.WaitForTarget2 && Ready())
            {
                if (wait == 0)
                    wait = 1 + player.Next(30);
                if (--wait == 0)
                {
                    var aim = new Vector2((float)((player.NextDouble() * 7.2) - 3.6), (float)((player.NextDouble() * 7.0) - 1.8));
                    game.PointerDown(aim);
                    game.Step();
                    game.PointerUp(aim);
                }
            }
            game.Step();
        }
        return trace.ToString();
    }

    private static string Line(int frame)
    {
        var state = GamePlay.Instance?.GameStatus.ToString() ?? "-";
        var field = SceneObject.Find("-Ball");
        var balls = field == null ? 0 : field.Transform.Children.Count(t => t.SceneObject.Layer == Layers.Ball);
        var targets = mainscript.Instance?.TargetCounter1 ?? 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{frame} {state} score {mainscript.Score} moves {LevelData.LimitAmount} balls {balls} targets {targets}\n");
    }

    // The level-start hint and the tutorial page wait for their button, as a player presses it.
    private static string? OpenDialogButton()
    {
        foreach (var name in new[] { "PreTutorial", "Tutorial" })
        {
            var path = "Canvas/Container/" + name + "/Button";
            if (SceneObject.Find(path) is { } button && button.ActiveInHierarchy)
                return path;
        }
        return null;
    }

    private static bool Ready()
    {
        var controller = mainscript.Instance;
        return controller != null && controller.newBall2 == null
            && controller.CatapultBall?.GetComponent<ball>() is { newBall: true };
    }
}
