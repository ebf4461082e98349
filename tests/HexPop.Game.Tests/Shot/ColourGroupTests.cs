using HexPop.Game.Play;
using HexPop.Game.Tests.Falling;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ColourGroupTests
{
    // Two patches of the first colour at the ends of the top row, the rest of another colour.
    private static readonly string[] TwoPatches = ["1 1 2 2 2 2 2 2 2 1 1", "2 2 2 2 2 2 2 2 2 2 2"];

    [Fact]
    public void AFillFindsTheTouchingBallsOfItsColourOnlyAndListsEachOnce()
    {
        using var game = LooseField.Start(TwoPatches);
        var members = new List<SceneObject> { LooseField.At(0, 0) };

        new ColourGroup(members).FillFrom(LooseField.At(0, 0));

        Assert.Equal([LooseField.At(0, 0), LooseField.At(0, 1)], members.ToHashSet());
        Assert.Equal(2, members.Count);
    }

    [Fact]
    public void AFillGoesOnThroughAChainOfNeighboursAcrossTheField()
    {
        using var game = LooseField.Start(TwoPatches);
        var members = new List<SceneObject>();

        new ColourGroup(members).FillFrom(LooseField.At(1, 0));

        // The second colour's balls all touch: the top row's middle and the whole second row.
        Assert.Equal(7 + 11, members.Count);
        Assert.Equal(members.Count, members.Distinct().Count());
        Assert.DoesNotContain(LooseField.At(0, 0), members);
    }
}
