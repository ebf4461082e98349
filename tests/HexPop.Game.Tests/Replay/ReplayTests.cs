/*
 * Records headless games as text and plays them back, checking that a replay depends on the
 * recording alone. One test has a seeded player win level 3 and compares the outcome after every
 * frame with the replay's; the other saves one value before recording and another during it, to
 * show which save a replay starts from. The text is parsed only after the recorded game is
 * disposed.
 */
using System.Globalization;
using HexPop.Game.Flow;
using HexPop.Game.Scenes;
using HexPop.Game.Play;

namespace HexPop.Game.Tests.Replay;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ReplayTests
{
    [Fact]
    public void AReplayOfARecordedWinPlaysTheSameGameFrameForFrame()
    {
        var file = new StringWriter();
        List<string> played;
        using (var game = HeadlessGame.Record(new GameOptions { Level = 3, Seed = 1 }, file))
            played = PlayUntilWon(game);
        Assert.Contains("state Win", played[^1], StringComparison.Ordinal);

        var recording = InputRecording.Parse(new StringReader(file.ToString()));
        // One outcome is kept per Step, so the counts must agree before the two lists can be
        // compared frame by frame.
        Assert.Equal(played.Count, recording.Frames);
        using var replay = HeadlessGame.Replay(recording);
        var replayed = new List<string>();
        while (!replay.ReplayFinished)
        {
            replay.Step();
            replayed.Add(GameLaunch.Outcome(replay.Runtime));
        }
        Assert.Equal(played, replayed);
    }

    [Fact]
    public void AReplayStartsFromTheRecordedSavesAndLeavesThePlayersFolderAlone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }))
            {
                Prefs.SetInt("Gems", 77);
                Prefs.Save();
            }
            var file = new StringWriter();
            using (var game = HeadlessGame.Record(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }, file))
            {
                game.Step(3);
                // Changed after the three recorded frames: a replay that took the saves as they
                // stood at the end would show 5, not 77.
                Prefs.SetInt("Gems", 5);
                Prefs.Save();
            }

            using var replay = HeadlessGame.Replay(InputRecording.Parse(new StringReader(file.ToString())));
            Assert.Equal(77, Prefs.GetInt("Gems"));
            Assert.NotEqual(dir, replay.Runtime.DataDirectory);
            Assert.Equal("scene empty", replay.RunReplay());
            Assert.Equal(3, replay.Runtime.Input.FramesBegun);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // A seeded player that presses the intro's button and then shoots at random spots above the
    // launcher whenever a ball is ready, until the level is won; the outcome after every frame.
    private static List<string> PlayUntilWon(HeadlessGame game)
    {
        var player = new Random(31);
        var outcomes = new List<string>();
        void Frame()
        {
            game.Step();
            outcomes.Add(GameLaunch.Outcome(game.Runtime));
        }
        var wonAt = -1;
        // Gives up at 60 * 120 = 7200 outcomes without a win; after a win it goes on until 30 more
        // are kept, so the comparison also covers what follows the win.
        while (outcomes.Count < 60 * 120 && (wonAt < 0 || outcomes.Count - wonAt < 30))
        {
            if (wonAt < 0 && GamePlay.Instance?.GameStatus == GameState.Win)
                wonAt = outcomes.Count;
            var hint = SceneObject.Find("Canvas/Container/PreTutorial/Button");
            if (hint != null && hint.ActiveInHierarchy)
            {
                var at = hint.Transform.Position.XY();
                // Press and release fall in separate frames, so the game runs one frame with the
                // pointer down.
                game.PointerDown(at);
                Frame();
                game.PointerUp(at);
            }
            else if (GamePlay.Instance?.GameStatus == GameState.Playing && Ready() && player.Next(8) == 0)
            {
                // The aim lies between -3.6 and 3.6 across and between -1.8 and 5.2 up.
                var aim = new Vector2((float)((player.NextDouble() * 7.2) - 3.6), (float)((player.NextDouble() * 7.0) - 1.8));
                game.PointerDown(aim);
                Frame();
                game.PointerUp(aim);
            }
            Frame();
        }
        Assert.True(wonAt >= 0, string.Create(CultureInfo.InvariantCulture, $"the seeded player did not win level 3: {outcomes[^1]}"));
        return outcomes;
    }

    /// <summary>
    /// A missing controller, catapult ball or ball component counts as not ready, as does a ball
    /// still held in newBall2.
    /// </summary>
    private static bool Ready()
    {
        var controller = mainscript.Instance;
        return controller != null && controller.newBall2 == null
            && controller.CatapultBall?.GetComponent<ball>() is { newBall: true };
    }
}
