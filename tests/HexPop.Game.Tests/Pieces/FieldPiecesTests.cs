/*
 * Pins down the rules FieldPieces draws from a piece's tag, by giving a bare object each tag in
 * turn and asking all six questions about it.
 */
using HexPop.Game.Pieces;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FieldPiecesTests
{
    /// <summary>
    /// The flags follow the parameter order. For "light", the second and fourth are true: it bursts
    /// next to a match and clears its row. "Ball" is colourless yet not spared by boosts, so the
    /// two rules must stay separate.
    /// </summary>
    [Theory]
    [InlineData("light", false, true, false, true, false, false)]
    [InlineData("cloud", false, false, true, false, false, false)]
    [InlineData("black_hole", true, false, false, false, false, false)]
    [InlineData("centerball", false, false, false, false, true, true)]
    [InlineData("empty", false, false, false, false, true, true)]
    [InlineData("animal", false, false, false, false, true, false)]
    [InlineData("Ball", false, false, false, false, false, true)]
    [InlineData("blue", false, false, false, false, false, false)]
    // The boosts spare any tag holding a spared piece's word; the other rules want the exact tag.
    [InlineData("animal2", false, false, false, false, true, false)]
    [InlineData("light2", false, false, false, false, false, false)]
    public void EachPieceDoesWhatItsTagSays(string tag, bool swallows, bool burstsNextToMatch, bool takesAColour, bool clearsRow, bool spared, bool colourless)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var piece = new SceneObject("piece") { Tag = tag };

        // Compared as one tuple, so a failure shows all six answers together. IsColourless takes
        // the tag, the others the object.
        Assert.Equal(
            (swallows, burstsNextToMatch, takesAColour, clearsRow, spared, colourless),
            (FieldPieces.SwallowsShot(piece), FieldPieces.BurstsNextToMatch(piece), FieldPieces.TakesAColourNearBurst(piece),
                FieldPieces.ClearsItsRow(piece), FieldPieces.SparedByBoosts(piece), FieldPieces.IsColourless(tag)));
    }
}
