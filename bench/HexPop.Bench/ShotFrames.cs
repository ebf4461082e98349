using System.Diagnostics;
using System.Globalization;
using System.Text;
using HexPop.Game;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Bench;

/// <summary>
/// Frame times of play on a full board, measured over whole frames of a headless game: idle play,
/// and one shot from its launch to the end of its post-shot pass (snap, a match of twelve, the
/// detachment pass that drops a loose group, rebinding and scroll). Run with
/// <c>dotnet run -c Release --project bench/HexPop.Bench -- shot-frames</c>.
/// </summary>
public static class ShotFrames
{
    private const int Level = 990;
    private const int Rows = 70;
    private const int Columns = 11;
    private const int GroupRow = Rows - 2;

    public static void Run(int shots = 8)
    {
        Report("idle play, 600 frames", MeasureIdle(600));
        var all = new List<double>();
        var worstPerShot = new List<double>();
        var spans = new List<int>();
        for (var i = 0; i <= shots; i++)
        {
            var frames = MeasureShot(out var burst, out var fell);
            // The first shot warms the runtime up; it is shown but not counted.
            if (i == 0)
            {
                Console.WriteLine($"warm-up shot: {frames.Count} frames, worst {frames.Max():0.000} ms, burst {burst}, fell {fell}");
                continue;
            }
            all.AddRange(frames);
            worstPerShot.Add(frames.Max());
            spans.Add(frames.Count);
            Console.WriteLine($"shot {i}: {frames.Count} frames, {frames.Sum():0.0} ms in all, worst {frames.Max():0.000} ms, burst {burst}, fell {fell}");
        }
        Report($"one shot, {shots} shots, {spans.Min()}–{spans.Max()} frames each", all);
        Console.WriteLine($"worst frame of each shot: {string.Join(", ", worstPerShot.Select(w => w.ToString("0.000", CultureInfo.InvariantCulture)))} ms");
    }

    // Rows of three colours that never touch their own (no match anywhere), then a violet row of
    // eleven and, under its middle, five balls that only the violet row holds.
    internal static string FullBoard()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"MODE 0\nSIZE {Columns}/{Rows}\nLIMIT 0/50\nCOLOR LIMIT 3\nSTARS 1000/2000/3000\n");
        for (var r = 0; r < Rows; r++)
        {
            var codes = new int[Columns];
            for (var c = 0; c < Columns; c++)
            {
                codes[c] = r switch
                {
                    GroupRow => (int)BallColor.violet,
                    Rows - 1 => c is >= 3 and <= 7 ? Stripe(r, c) : 0,
                    _ => Stripe(r, c),
                };
            }
            text.AppendLine(string.Join(' ', codes));
        }
        return text.ToString();
    }

    // One of three colours such that no two neighbours share one: odd rows sit half a cell to the
    // right, so the lattice's axial column is c − ⌊r/2⌋, and q − r mod 3 differs between neighbours.
    private static int Stripe(int r, int c)
    {
        var q = c - ((r - (r & 1)) / 2);
        return 1 + ((((q - r) % 3) + 3) % 3);
    }

    private static HeadlessGame Open()
    {
        var game = HeadlessGame.Start(new GameOptions { Level = Level, Seed = 1 });
        Resources.Register("Levels/" + Level, new TextAsset("Levels/" + Level, FullBoard()));
        if (!game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 10f))
            throw new InvalidOperationException("the level never opened");
        GamePlay.Instance!.GameStatus = GameState.Playing;
        if (!game.RunUntil(() => Catapult() is { } b && b.GetComponent<ball>()!.newBall, 5f))
            throw new InvalidOperationException("no ball got ready");
        return game;
    }

    private static SceneObject? Catapult() => mainscript.Instance!.CatapultBall;

    private static List<double> MeasureIdle(int frames)
    {
        using var game = Open();
        game.Run(2f);
        return TimeFrames(game, frames, () => false);
    }

    private static List<double> MeasureShot(out int burst, out int fell)
    {
        using var game = Open();
        game.Run(1f);
        var shot = Catapult()!;
        shot.GetComponent<ColorBallScript>()!.SetColor(BallColor.violet);
        shot.Tag = nameof(BallColor.violet);
        var field = SceneObject.Find("-Ball")!.Transform.Children.Select(t => t.SceneObject.GetComponent<ball>()!).ToList();
        // The free cell under the violet row's second-last ball.
        var aim = creatorBall.Instance!.GetSquare(Rows - 1, Columns - 2).Transform.Position.XY();
        game.PointerDown(aim);
        game.Step();
        game.PointerUp(aim);
        var controller = mainscript.Instance!;
        var launched = false;
        var bursting = new HashSet<ball>();
        var falling = new HashSet<ball>();
        // Read between the timed frames: burst balls are gone a second after their pop, and fallen ones once they land.
        var frames = TimeFrames(game, 2000, () =>
        {
            foreach (var b in field.Where(b => b != null))
            {
                if (b.Destroyed)
                    bursting.Add(b);
                else if (b.falling)
                    falling.Add(b);
            }
            launched |= controller.newBall != null;
            return launched && controller.ShotResolved;
        });
        burst = bursting.Count;
        fell = falling.Count;
        return frames;
    }

    private static List<double> TimeFrames(HeadlessGame game, int maxFrames, Func<bool> done)
    {
        var times = new List<double>(maxFrames);
        var collections = new List<int>(maxFrames);
        var clock = new Stopwatch();
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            var gcBefore = GC.CollectionCount(0);
            clock.Restart();
            game.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
            collections.Add(GC.CollectionCount(0) - gcBefore);
        }
        var slowest = Enumerable.Range(0, times.Count).OrderByDescending(i => times[i]).Take(3);
        Console.WriteLine("  slowest frames: " + string.Join(", ", slowest.Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"#{i} {times[i]:0.000} ms{(collections[i] > 0 ? " (with a collection)" : "")}"))));
        return times;
    }

    private static void Report(string what, List<double> frames)
    {
        var sorted = frames.Order().ToList();
        double At(double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {At(0.5):0.000} ms, p99 {At(0.99):0.000} ms, worst {sorted[^1]:0.000} ms over {sorted.Count} frames"));
    }
}
