/*
 * Runs the game headless and checks where and when its flyers, the butterflies and the bonus
 * items, enter the field. Watch plays a stretch of game time frame by frame and returns what it
 * saw, and the first test reads sides, mirroring and the gaps between arrivals from those
 * sightings. The second test makes flyers directly and checks their heights and sides without
 * waiting for the game to send them. Both rely on revertButterFly, where 1 means a start on the
 * right at x = 3 and any other value a start on the left at x = -3.
 */
using HexPop.Game.Flow;
using HexPop.Game.Pieces;
using static HexPop.Game.Tests.Flyers.Flyers;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Flyers;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SpawnTests
{
    /// <summary>
    /// Time is when Draw first found the flyer, while Start and ScaleX are read after the frame in
    /// which it started, so the two can come from different frames.
    /// </summary>
    private sealed record Sighting(Component Flyer, float Time, Vector3 Start, float ScaleX);

    // Every flyer of the run, noted in the frame it has started (placed on its side and height);
    // and each one drawn in the frame it was made while not yet on its side at its depth.
    private static (List<Sighting> Seen, List<string> DrawnAstray) Watch(HeadlessGame game, float seconds)
    {
        var seen = new List<Sighting>();
        var noted = new HashSet<Component>();
        var made = new Dictionary<Component, float>();
        var astray = new List<string>();
        var queue = new List<Behaviour>();
        // Runs inside each frame as its draw step. TryAdd succeeds once per flyer, so each is
        // examined only in the first draw that finds it, and that moment is kept in made.
        void Draw()
        {
            var fresh = Flyers().Where(f => made.TryAdd(f, Time.Now)).ToList();
            if (fresh.Count == 0)
                return;
            RenderQueue.CollectWorld(game.Runtime, queue);
            // Renderers are traced to their root, so a flyer counts as drawn even when the picture
            // sits on a child object.
            var drawn = queue.Select(r => r.Transform.Root).ToHashSet();
            foreach (var flyer in fresh.Where(f => drawn.Contains(f.Transform)))
            {
                var at = flyer.Transform.Position;
                var depth = flyer is butterfly ? -20f : -10f;
                // The comparison is exact: a flyer drawn in its first frame must stand at x = 3 or
                // -3, not yet moved along its way.
                if (MathF.Abs(at.X) != 3f || at.Z != depth)
                    astray.Add($"{flyer.SceneObject.Name} drawn at {at} in its first frame");
            }
        }
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            game.Runtime.Frame(HeadlessHost.FrameSeconds, Draw);
            foreach (var flyer in Flyers())
            {
                // Started is tested first, so a flyer still waiting for its place is not marked as
                // noted and gets another look next frame. The lookup in made throws for a flyer
                // that Draw has not seen, so Draw must run before this loop.
                if (Started(flyer) && noted.Add(flyer))
                    seen.Add(new Sighting(flyer, made[flyer], flyer.Transform.Position, flyer.Transform.LocalScale.X));
            }
        }
        return (seen, astray);
    }

    private static IEnumerable<Component> Flyers() =>
        SceneObject.FindObjectsOfType<butterfly>().Cast<Component>().Concat(SceneObject.FindObjectsOfType<bonus>());

    [Fact]
    public void TheGameSceneSendsEachKindAtItsOwnPaceAndButterfliesAlternateSidesStartingLeft()
    {
        using var game = Ready(Corner);
        // The length suits the slowest kind: two waits of at most 119 s make 238 s, within the
        // 250. Butterflies at most 9 s apart fit about 27 times, so the floor of 25 below leaves
        // some slack.
        var (seen, astray) = Watch(game, 250f);

        Assert.Empty(astray);

        var butterflies = seen.Where(s => s.Flyer is butterfly).ToList();
        var sides = butterflies.Select(s => ((butterfly)s.Flyer).revertButterFly).ToList();
        Assert.True(butterflies.Count >= 25, $"only {butterflies.Count} butterflies in 250 s");
        // The expected run is -1, 1, -1, 1 and so on, as long as the list itself. That is why the
        // count is checked first: an empty list would match.
        Assert.Equal(Enumerable.Range(0, sides.Count).Select(i => i % 2 == 0 ? -1 : 1), sides);
        foreach (var s in butterflies)
        {
            var fromRight = ((butterfly)s.Flyer).revertButterFly == 1;
            Assert.Equal(fromRight ? 3f : -3f, s.Start.X);
            // The sign of the x scale tells which way the picture faces: positive for a start on
            // the right, not positive for one on the left.
            Assert.Equal(fromRight, s.ScaleX > 0f);
        }

        // Whole seconds apart, within each kind's range; one frame's slack for when the wait ends.
        foreach (var (kind, least, most) in new[] { ("butterfly", 5, 9), (bonus.ScoreName, 5, 19), (bonus.LianaName, 30, 119) })
        {
            var times = seen.Where(s => s.Flyer.SceneObject.Name == kind).Select(s => s.Time).ToList();
            Assert.True(times.Count >= 2, $"{times.Count} of {kind}");
            var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
            Assert.All(gaps, g => Assert.InRange(g, least - 0.02f, most + 0.02f));
            // A gap of 7.016 rounds to 7 and passes; one of 7.5 lies half a second from any whole
            // number and fails.
            Assert.All(gaps, g => Assert.Equal(MathF.Round(g), g, 0.02f));
        }
    }

    [Fact]
    public void FlyersCrossAtWholeHeightsFromEitherSideAndALianaItemAtItsTemplatesHeight()
    {
        using var game = Ready(Corner);
        var controller = mainscript.Instance!;
        // The chain is lazy until ToList, so each flyer's place is read right after it is made and
        // before the next one is. Making them all first would let frames run for later flyers
        // carry the earlier ones along.
        var flyers = Enumerable.Range(0, 60).Select(_ => (Component)NewBonus(game, controller.BonusScore!))
            .Concat(Enumerable.Range(0, 60).Select(i => NewButterfly(game, i % 2 == 0 ? 1 : -1)))
            .Select(f => (f, f.Transform.Position, f.Transform.LocalScale.X)).ToList();
        var liana = NewBonus(game, controller.BonusLiana!);

        Assert.Equal(controller.BonusLiana!.Transform.Position.Y, liana.Transform.Position.Y);
        foreach (var kind in new[] { typeof(bonus), typeof(butterfly) })
        {
            var heights = flyers.Where(f => f.f.GetType() == kind).Select(f => f.Position.Y).ToList();
            Assert.All(heights, y => Assert.Equal(MathF.Round(y), y));
            // Each kind must show all seven heights among its 60 flyers. If the heights are
            // equally likely, a given one is missed with a chance of (6/7)^60, about 1 in 10,000.
            Assert.Equal([-2f, -1f, 0f, 1f, 2f, 3f, 4f], heights.Distinct().Order());
        }
        var items = flyers.Where(f => f.f is bonus).ToList();
        // Bonus items mark the left side with 0, where butterflies use -1.
        Assert.Equal([0, 1], items.Select(f => ((bonus)f.f).revertButterFly).Distinct().Order());
        foreach (var (item, start, scaleX) in items)
        {
            var fromRight = ((bonus)item).revertButterFly == 1;
            // It has already glided its first frame's sliver of the way.
            Assert.Equal(fromRight ? 3f : -3f, start.X, 0.01f);
            Assert.Equal(-10f, start.Z, 0.01f);
            Assert.Equal(fromRight, scaleX > 0f);
        }
    }
}
