using System.Diagnostics;
using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;

namespace HexPop.Bot;

/// <summary>
/// Plays one level headless as a player would: presses through the level's hint and tutorial,
/// waits for the field to settle, aims by the preview's path, swaps when the next ball is the
/// better one, and shoots, until the level is won or lost. Uses no boosts. The same level, seed
/// and strength play the same game.
/// </summary>
public static class LevelBot
{
    /// <summary>Game time after which a game that neither won nor lost counts as lost.</summary>
    public const float MaxGameSeconds = 20f * 60f;

    // A casual player takes one of the best few shots, aimed within this many degrees.
    private const int CasualChoices = 4;
    private const float CasualShare = 0.5f;
    private const float CasualJitterDegrees = 1.5f;

    private const int TargetWaitFrames = 3 * 60;

    // The next ball must be this much better before the bot spends time on a swap.
    private const float SwapMargin = 2f;

    /// <summary>
    /// Plays <paramref name="level"/>. With <paramref name="levelText"/> the level is read from that
    /// text rather than the shipped file.
    /// </summary>
    public static GameResult Play(int level, int seed, Strength strength, string? levelText = null)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (won, moves, score, fault) = PlayIn(dir, level, seed, strength, levelText);
            var ms = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            return new GameResult(level, strength, seed, won, moves, score, ms, fault);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static (bool Won, int Moves, int Score, string? Fault) PlayIn(string dir, int level, int seed, Strength strength, string? levelText)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = seed, DataDir = dir });
        if (levelText != null)
        {
            // The level is read when the board builder starts, before the first frame: the text
            // registered now is read in place of the shipped file.
            game.Runtime.MakeCurrent();
            Resources.Register(LevelData.LevelPath(level), new TextAsset(LevelData.LevelPath(level), levelText));
        }
        var random = new BotRandom((level * 7919) + (seed * 104729) + (int)strength);
        var frames = (int)(MaxGameSeconds * 60f);
        float? startMoves = null;
        var settled = 0;
        var lastField = Vector3.Zero;
        var swapped = false;
        var memory = new ShotMemory();
        var waitingOnTarget = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            game.Runtime.MakeCurrent();
            if (frame > 5 && creatorBall.Instance == null)
                return (false, 0, 0, FirstError(game) ?? "the level did not start");
            var state = GamePlay.Instance?.GameStatus;
            if (state == GameState.Playing)
                startMoves ??= LevelData.LimitAmount;
            if (state == GameState.Win)
            {
                var moves = (int)((startMoves ?? 0) - LevelData.LimitAmount);
                return (true, moves, FinalScore(game), null);
            }
            if (state == GameState.GameOver)
                return (false, (int)(startMoves ?? 0), mainscript.Score, null);
            if (OpenDialogButton() is { } button)
            {
                game.Click(button);
                continue;
            }

            // While the game waits on the target (a rounded level looks whether its anchor is
            // free), a shot may still fly, but one that lands first can spoil a win: wait a while.
            waitingOnTarget = state == GameState.WaitForTarget2 ? waitingOnTarget + 1 : 0;
            var field = SceneObject.Find(ObjectNames.Meshes)?.Transform.Position ?? Vector3.Zero;
            settled = Ready() && field == lastField ? settled + 1 : 0;
            lastField = field;
            if ((state == GameState.Playing || waitingOnTarget > TargetWaitFrames) && settled >= 3)
            {
                settled = 0;
                var choice = Choose(strength, random, swapped, memory);
                if (choice.Swap)
                {
                    swapped = true;
                    Press(game, LauncherParts.SwapPosition.XY());
                    continue;
                }
                if (choice.Aim is { } aim)
                {
                    swapped = false;
                    Press(game, aim);
                    continue;
                }
            }
            game.Step();
        }
        return (false, (int)(startMoves ?? 0), mainscript.Score, "neither won nor lost in time");
    }

    private static void Press(HeadlessGame game, Vector2 at)
    {
        game.PointerDown(at);
        game.Step();
        game.PointerUp(at);
        game.Step();
    }

    // The win's closing sequence throws the moves left into the pots: the score stands once it ends.
    private static int FinalScore(HeadlessGame game)
    {
        var score = mainscript.Score;
        var still = 0;
        for (var i = 0; i < 60 * 30 && still < 90; i++)
        {
            game.Step();
            game.Runtime.MakeCurrent();
            still = mainscript.Score == score ? still + 1 : 0;
            score = mainscript.Score;
        }
        return score;
    }

    private static string? FirstError(HeadlessGame game) =>
        game.LogLines.Where(l => l.Text.Contains("cannot start", StringComparison.Ordinal)).Select(l => l.Text).FirstOrDefault();

    /// <summary>The shot to take now, or a swap.</summary>
    internal static (Vector2? Aim, bool Swap) Choose(Strength strength, BotRandom random, bool swappedAlready, ShotMemory memory)
    {
        var controller = mainscript.Instance;
        var board = BoardView.Read();
        if (controller == null || board == null || controller.CatapultBall is not { } ready)
            return (null, false);
        var planner = new ShotPlanner(board, GameScene.CatapultPosition.XY());
        memory.Look(board);
        var now = planner.Candidates(ready.Tag).Where(c => !memory.Distrusts(c.Aim)).ToList();
        if (now.Count == 0)
            return (memory.Shot(planner.AimAt(90f)), false);
        var best = now.MaxBy(c => c.Value);
        if (!swappedAlready && controller.SecondBall is { } next && next != ready && next.Tag != ready.Tag)
        {
            var later = planner.Candidates(next.Tag).Where(c => !memory.Distrusts(c.Aim)).ToList();
            if (later.Count > 0 && later.Max(c => c.Value) > best.Value + SwapMargin)
                return (null, true);
        }
        if (strength == Strength.Careful)
            return (memory.Shot(best.Aim), false);

        var good = now.Where(c => c.Value >= best.Value * CasualShare || c.Value >= best.Value - 3f)
            .OrderByDescending(c => c.Value).Take(CasualChoices).ToList();
        var pick = good[random.Below(good.Count)];
        var origin = GameScene.CatapultPosition.XY();
        var d = pick.Aim - origin;
        var angle = (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) + (float)((random.NextDouble() * 2.0) - 1.0) * CasualJitterDegrees;
        return (memory.Shot(planner.AimAt(angle)), false);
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
        return controller != null && controller.newBall2 == null && !Grid.waitForAnim
            && controller.Shot.Resolved
            && controller.CatapultBall?.GetComponent<ball>() is { newBall: true };
    }
}
