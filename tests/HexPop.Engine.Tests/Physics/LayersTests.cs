/*
 * Checks the fixed layer numbers, the names that map to them and which pairs of layers collide.
 * The functions under test are static and are called here without a runtime. The pair test walks
 * the whole 32 × 32 matrix, so a pair that collides without being listed fails as surely as a
 * listed one that does not.
 */
namespace HexPop.Engine.Tests.Physics;

public sealed class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Ball", 9)]
    [InlineData("Mesh", 10)]
    [InlineData("FallingBall", 13)]
    [InlineData("RoundedBorder", 14)]
    [InlineData("Launcher", 17)]
    [InlineData("nonsense", -1)]
    [InlineData("", -1)]
    public void NamesMapToTheFixedNumbers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // Unknown names give -1, which has no name to map back to.
        if (layer >= 0)
            Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void EveryGameLayerHasADistinctName()
    {
        string[] names = ["Default", "UI", "Border", "Ball", "Mesh", "Butterfly", "Bonus", "FallingBall", "RoundedBorder", "Spider", "Pot", "Launcher", "Floor"];
        var numbers = names.Select(Layers.NameToLayer).ToArray();
        // Needed beside the distinct count, which would let a single unknown name through as -1.
        Assert.DoesNotContain(-1, numbers);
        Assert.Equal(names.Length, numbers.Distinct().Count());
        Assert.Equal((1 << 9) | (1 << 10), Layers.Mask("Ball", "Mesh"));
        Assert.Equal("", Layers.LayerToName(40));
    }

    [Fact]
    public void TheMatrixIsSymmetricAndPairsExactlyTheGameLayers()
    {
        (int, int)[] meeting =
        [
            (Layers.Launcher, Layers.Ball), (Layers.Launcher, Layers.Border), (Layers.Launcher, Layers.Butterfly), (Layers.Launcher, Layers.Bonus),
            (Layers.FallingBall, Layers.Border), (Layers.FallingBall, Layers.Pot), (Layers.FallingBall, Layers.Floor),
            (Layers.FallingBall, Layers.Spider), (Layers.FallingBall, Layers.FallingBall),
        ];
        for (var a = 0; a < 32; a++)
        {
            for (var b = 0; b < 32; b++)
            {
                // Looking up both orders lets the list hold a pair once while still requiring
                // symmetry.
                var expected = meeting.Contains((a, b)) || meeting.Contains((b, a));
                Assert.True(expected == Layers.Collide(a, b), $"layers {a} and {b}");
            }
        }
    }
}
