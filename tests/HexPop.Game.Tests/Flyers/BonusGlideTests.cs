using HexPop.Game.Flow;
using HexPop.Game.Pieces;
using static HexPop.Game.Tests.Flyers.Flyers;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Flyers;

[Collection(nameof(HeadlessGameCollection))]
public sealed class BonusGlideTests
{
    public static TheoryData<string, int> Items => new()
    {
        { bonus.ScoreName, 1 },
        { bonus.ScoreName, 0 },
        { bonus.LianaName, 1 },
        { bonus.LianaName, 0 },
    };

    // Each frame takes a growing share of the way left, so the way shrinks about as e^(−0.6 t²)
    // at 60 frames a second: an item heading 8 units off leaves x = ±4, 7 units on, after about 1.9 s.
    [Theory]
    [MemberData(nameof(Items))]
    public void AnItemGlidesInwardEverFasterAtFirstAndIsGoneInTheFrameItPassesFour(string kind, int side)
    {
        using var game = Ready(Corner);
        var controller = mainscript.Instance!;
        var item = FromSide(kind == bonus.ScoreName ? controller.BonusScore! : controller.BonusLiana!, side);
        // Read through the transform, which keeps its last place once the item is gone.
        var at = item.Transform;
        var started = Time.Now;
        var path = new List<Vector3> { at.Position };
        while (item != null && Time.Now - started < 10f)
        {
            game.Step();
            path.Add(at.Position);
        }
        var xs = path.Select(p => p.X).ToList();
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();

        Assert.True(item == null, "the item never left");
        Assert.Equal(side == 1 ? 3f : -3f, xs[0]);
        var inward = side == 1 ? -1f : 1f;
        Assert.All(steps, d => Assert.True(d * inward > 0f, $"a step of {d} outward or none"));
        var firstHalfSecond = steps.Take(30).Select(MathF.Abs).ToList();
        Assert.All(firstHalfSecond.Zip(firstHalfSecond.Skip(1)), p => Assert.True(p.Second > p.First, $"it slowed from {p.First} to {p.Second}"));
        Assert.All(xs.SkipLast(1), x => Assert.InRange(x, -4f, 4f));
        Assert.True(MathF.Abs(xs[^1]) > 4f, $"gone at x = {xs[^1]}, inside the band");
        Assert.InRange(Time.Now - started, 1.7f, 2.1f);
        Assert.All(path, p => Assert.Equal(path[0].Y, p.Y));
    }

    // Copies as the spawn routine makes them, until one comes from the wanted side.
    private static bonus FromSide(SceneObject template, int side)
    {
        for (var tries = 0; tries < 64; tries++)
        {
            var copy = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation).GetComponent<bonus>()!;
            if (copy.revertButterFly == side)
                return copy;
            EngineObject.Destroy(copy.SceneObject);
        }
        throw new InvalidOperationException($"no item from side {side} in 64 tries");
    }
}
