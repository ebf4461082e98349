using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Pieces.Field;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class CloudTests
{
    [Theory]
    [InlineData(PiecePrefabs.CloudPath, GameState.Playing, true)]
    [InlineData(PiecePrefabs.CloudPath, GameState.WaitForTarget2, false)]
    [InlineData(PiecePrefabs.LightPath, GameState.WaitForTarget2, false)]
    public void AShotThatBurstsNothingSetsOffThePieceItRestsByOnlyWhilePlaying(string piecePath, GameState state, bool setOff)
    {
        using var game = InPlay(Hanging, state);
        var piece = Place(piecePath);
        var tag = piece.Tag;
        var shot = ShootAt(game, piece, BallColor.blue);
        Settle(game);
        Assert.True(SnappedUnderThePiece(shot), "the shot did not come to rest next to the piece");

        if (!setOff)
        {
            Assert.Equal(tag, piece.Tag);
            Assert.False(BallOf(piece).Destroyed);
            return;
        }
        // The board's colours as the shot came to rest: the stripes and the blue shot itself.
        Assert.Contains(piece.Tag, new[] { "green", "red", "blue" });
        Assert.Equal("ball_" + piece.Tag, SpriteName(piece));
        Assert.False(BallOf(piece).Destroyed);
    }

    // Reds burst beside a cloud, in a state where the shot alone would set nothing off. What is left
    // on the board is the only colour the cloud can take; with nothing left it stays a cloud.
    [Theory]
    [InlineData("2 0 0 0 3 3 0 0 0 0 2", "green")]
    [InlineData("0 0 0 0 3 3 0 0 0 0 0", ball.CloudTag)]
    public void ACloudBesideABurstTakesAColourStillOnTheBoardInAnyState(string topRow, string expected)
    {
        using var game = InPlay([topRow], GameState.WaitForTarget2);
        var cloud = Place(PiecePrefabs.CloudPath, 0, 6);
        // 1.16 from the nearest red: its box reaches into the burst's circle, its centre does not.
        var farCloud = Place(PiecePrefabs.CloudPath, 1, 6);
        var shot = ShootAt(game, BallAt(0, 4)!, BallColor.red);
        Assert.True(game.RunUntil(() => BallOf(shot).Destroyed, 2f), "the reds never burst");
        Settle(game);

        Assert.Equal(expected, cloud.Tag);
        Assert.Equal(expected == ball.CloudTag ? ArtNames.PieceCloud : "ball_" + expected, SpriteName(cloud));
        Assert.Equal(ball.CloudTag, farCloud.Tag);
        Assert.Empty(TestLevel.Errors(game));
    }
}
