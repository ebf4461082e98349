using System.Diagnostics;
using System.Globalization;
using HexPop.Game;
using HexPop.Game.Flow;
using HexPop.Game.Play;

namespace HexPop.Bench;

/// <summary>
/// A thousand seeded shots across the shipped levels, played headless as the golden traces'
/// player plays (random spots above the launcher, as soon as the game lets it): the worst frame of
/// game logic, the collections of each generation that fell inside a shot, and the bytes each
/// idle frame and each shot frame allocated on the game's thread.
/// </summary>
internal static class StutterCheck
{
    private const int MaxFramesPerLevel = 60 * 120;

    // Frames of play slower than this many milliseconds are listed, to find them again (HEXPOP_SLOW_MS).
    private static readonly double SlowFrameMs =
        double.TryParse(Environment.GetEnvironmentVariable("HEXPOP_SLOW_MS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : double.PositiveInfinity;

    // Idle frames that allocate more than this many bytes are listed, to find what allocates (HEXPOP_IDLE_BYTES).
    private static readonly long IdleBytesListed =
        long.TryParse(Environment.GetEnvironmentVariable("HEXPOP_IDLE_BYTES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : long.MaxValue;

    // Shot frames that allocate more than this many bytes are listed, likewise (HEXPOP_SHOT_BYTES).
    private static readonly long ShotBytesListed =
        long.TryParse(Environment.GetEnvironmentVariable("HEXPOP_SHOT_BYTES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sb) ? sb : long.MaxValue;

    public sealed record Result(int Shots, int ShotFrames, int IdleFrames, double WorstFrameMs, string WorstFrameAt,
        double WorstNoGcMs, string WorstNoGcAt, int Gen0InShots, int Gen1InShots, int Gen2InShots, double IdleBytesMedian, long IdleBytesMax, double ShotBytesMean, long ShotBytesMax);

    /// <summary>Plays <paramref name="shots"/> more shots, not timed, and samples what they allocate by type.</summary>
    public static IReadOnlyList<(string Type, long Bytes)> SampleAllocations(int shots = 200)
    {
        using var sampler = new AllocationSampler();
        var tally = new Tally();
        foreach (var level in ShippedLevels())
        {
            if (tally.Shots >= shots)
                break;
            Play(level, 77, shots - tally.Shots, tally, count: true);
        }
        Thread.Sleep(1500); // the runtime hands its events over a little late
        return sampler.Top(12);
    }

    public static Result Run(int shots = 1000)
    {
        // One level played first and not counted, so the numbers are those of code already compiled.
        Play(1, 99, 40, new Tally(), count: false);
        var tally = new Tally();
        var levels = ShippedLevels();
        for (var round = 0; tally.Shots < shots; round++)
        {
            foreach (var level in levels)
            {
                if (tally.Shots >= shots)
                    break;
                Play(level, round + 1, shots - tally.Shots, tally, count: true);
            }
        }
        tally.IdleBytes.Sort();
        if (IdleBytesListed != long.MaxValue)
        {
            // The sums the listing above adds up to, for comparing two builds.
            var allocating = tally.IdleBytes.Count(b => b > 0);
            var large = tally.IdleBytes.Where(b => b > 1024).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle frames: {tally.IdleBytes.Count}, {allocating} allocate, {tally.IdleBytes.Sum()} bytes in all; {large.Count} over 1 KB with {large.Sum()} bytes"));
        }
        return new Result(tally.Shots, tally.ShotBytes.Count, tally.IdleBytes.Count, tally.WorstMs, tally.WorstAt, tally.WorstNoGcMs, tally.WorstNoGcAt,
            tally.Gen[0], tally.Gen[1], tally.Gen[2],
            tally.IdleBytes.Count == 0 ? double.NaN : tally.IdleBytes[tally.IdleBytes.Count / 2],
            tally.IdleBytes.Count == 0 ? 0 : tally.IdleBytes[^1],
            tally.ShotBytes.Count == 0 ? double.NaN : tally.ShotBytes.Average(),
            tally.ShotBytes.Count == 0 ? 0 : tally.ShotBytes.Max());
    }

    private sealed class Tally
    {
        public int Shots;
        public double WorstMs;
        public string WorstAt = "";
        public double WorstNoGcMs;
        public string WorstNoGcAt = "";
        public readonly int[] Gen = new int[3];
        public readonly List<long> IdleBytes = [];
        public readonly List<long> ShotBytes = [];
    }

    private static void Play(int level, int seed, int shotsLeft, Tally tally, bool count)
    {
        var player = new Random((level * 7919) + seed);
        using var game = HeadlessGame.Start(new GameOptions { Level = level, Seed = seed });
        var wait = 0;
        var inShot = false;
        var shots = 0;
        var clock = new Stopwatch();
        for (var frame = 0; frame < MaxFramesPerLevel && shots < shotsLeft; frame++)
        {
            var state = GamePlay.Instance?.GameStatus;
            if (state is GameState.Win or GameState.GameOver)
                break;
            if (OpenDialogButton() is { } button)
            {
                game.Click(button);
                continue;
            }
            var controller = mainscript.Instance;
            if (inShot && controller != null && controller.ShotResolved && controller.newBall == null && Ready())
                inShot = false;
            var idle = !inShot && state is GameState.Playing or GameState.WaitForTarget2 && Ready();
            if (idle)
            {
                if (wait == 0)
                    wait = 1 + player.Next(30);
                if (--wait == 0)
                {
                    var aim = new Vector2((float)((player.NextDouble() * 7.2) - 3.6), (float)((player.NextDouble() * 7.0) - 1.8));
                    game.PointerDown(aim);
                    game.Step();
                    game.PointerUp(aim);
                    inShot = true;
                    idle = false;
                    shots++;
                }
            }
            // A release no physics step has seen yet (its own frame ran none) launches the ball in
            // this frame, though the player already counts it as over: a shot frame, not an idle one.
            var launching = idle && Input.PointerUpForPhysics;
            var g0 = GC.CollectionCount(0);
            var g1 = GC.CollectionCount(1);
            var g2 = GC.CollectionCount(2);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            clock.Restart();
            game.Step();
            var ms = clock.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (ms > SlowFrameMs)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slow: level {level} seed {seed} frame {frame} {ms:0.00} ms, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted} methods compiled in {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds:0.00} ms, inShot={inShot} idle={idle} gc={GC.CollectionCount(0) - g0}"));
            if (!count)
                continue;
            // A level's first frames build it: they are loading, not play, and are left out.
            if ((inShot || idle) && GC.CollectionCount(0) == g0 && ms > tally.WorstNoGcMs)
            {
                tally.WorstNoGcMs = ms;
                tally.WorstNoGcAt = string.Create(CultureInfo.InvariantCulture, $"level {level} seed {seed} frame {frame}");
            }
            if ((inShot || idle) && ms > tally.WorstMs)
            {
                tally.WorstMs = ms;
                tally.WorstAt = string.Create(CultureInfo.InvariantCulture, $"level {level} seed {seed} frame {frame}{(GC.CollectionCount(0) > g0 ? " (with a collection)" : "")}");
            }
            if (inShot || launching)
            {
                tally.ShotBytes.Add(bytes);
                if (bytes > ShotBytesListed)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shot: level {level} seed {seed} frame {frame} shot {shots} allocated {bytes} bytes"));
                tally.Gen[0] += GC.CollectionCount(0) - g0;
                tally.Gen[1] += GC.CollectionCount(1) - g1;
                tally.Gen[2] += GC.CollectionCount(2) - g2;
            }
            else if (idle)
            {
                tally.IdleBytes.Add(bytes);
                if (bytes > IdleBytesListed)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle: level {level} seed {seed} frame {frame} allocated {bytes} bytes, state {state}"));
            }
        }
        if (count)
            tally.Shots += shots;
    }

    private static string? OpenDialogButton()
    {
        foreach (var path in DialogButtons)
        {
            if (SceneObject.Find(path) is { } button && button.ActiveInHierarchy)
                return path;
        }
        return null;
    }

    private static readonly string[] DialogButtons = ["Canvas/Container/PreTutorial/Button", "Canvas/Container/Tutorial/Button"];

    private static bool Ready()
    {
        var controller = mainscript.Instance;
        return controller != null && controller.newBall2 == null
            && controller.CatapultBall?.GetComponent<ball>() is { newBall: true };
    }

    private static int[] ShippedLevels() =>
        typeof(HeadlessGame).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("HexPop.Game.Levels.", StringComparison.Ordinal))
            .Select(n => int.Parse(n.Split('.')[^2], CultureInfo.InvariantCulture))
            .Order()
            .ToArray();
}
