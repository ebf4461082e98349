using System.Diagnostics;
using System.Globalization;
using HexPop.Game;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Bench;

/// <summary>
/// Frame times of the level map scrolled from the bottom to the top and back by drags through the
/// pointer, as a player does, on maps of the shipped levels and of 150 and 400 levels. Each frame
/// counts a headless step and the host's per-frame draw lists (the world's renderers sorted, and
/// the canvases), which is what a longer map could make slower. Run with
/// <c>dotnet run -c Release --project bench/HexPop.Bench -- map-scroll</c>.
/// </summary>
public static class MapScroll
{
    /// <summary>A drag's travel per frame: 30 units a second, a brisk flick.</summary>
    private const float Step = 0.5f;

    public static void Run()
    {
        // The first pass compiles and paints what the others use; it is not shown.
        Measure(150, show: false);
        foreach (var levels in new[] { MapScene.ShippedLevels(), 150, 400 })
            Measure(levels, show: true);
    }

    private static void Measure(int levels, bool show)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        game.Runtime.RegisterScene(GameScenes.Map, () => MapScene.Build(levels));
        game.Runtime.LoadSceneNow(GameScenes.Map);
        game.Run(2f);
        var map = SceneObject.FindObjectOfType<LevelMap>()!;
        var times = new List<double>();
        var world = new List<Behaviour>();
        var canvases = new List<Canvas>();
        var clock = new Stopwatch();
        var mostDrawn = 0;

        void Frame()
        {
            clock.Restart();
            game.Step();
            RenderQueue.CollectWorld(game.Runtime, world);
            RenderQueue.CollectCanvases(game.Runtime, canvases);
            times.Add(clock.Elapsed.TotalMilliseconds);
            mostDrawn = Math.Max(mostDrawn, world.Count);
        }

        // Up the map (the pointer pulls it down), then down again, one drag after another.
        foreach (var up in new[] { true, false })
        {
            var guard = 0;
            while ((up ? map.Scroll < map.MaxScroll - 0.01f : map.Scroll > map.MinScroll + 0.01f) && guard++ < 1000)
            {
                var from = up ? 4f : -4f;
                game.PointerDown(new Vector2(0f, from));
                Frame();
                for (var y = from; MathF.Abs(y) <= 4f; y += up ? -Step : Step)
                {
                    game.PointerMove(new Vector2(0f, y));
                    Frame();
                }
                game.PointerUp(new Vector2(0f, -from));
                Frame();
            }
        }
        if (!show)
            return;
        var sorted = times.Order().ToList();
        double At(double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels} levels, {map.height:0} units scrolled up and down: median {At(0.5):0.000} ms, p99 {At(0.99):0.000} ms, worst {sorted[^1]:0.000} ms over {sorted.Count} frames; at most {mostDrawn} world renderers drawn of {game.Runtime.Objects.Count} objects"));
    }
}
