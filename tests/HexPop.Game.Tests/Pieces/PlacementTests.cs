/*
 * Checks how a special piece is put on the field: the cell it takes, what becomes of a ball
 * already there, and which requests are refused. Each test builds its own headless game, places
 * pieces through the level builder and looks the result up again through the cell's Grid or the
 * field's ball queries. The last test skips manual placing and lets shipped levels start, then
 * compares the field with LevelPieces and the level map.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Pieces.Field;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Pieces;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PlacementTests
{
    [Theory]
    [InlineData(PiecePrefabs.LightPath, ball.LightTag, "piece_light")]
    [InlineData(PiecePrefabs.CloudPath, ball.CloudTag, "piece_cloud")]
    [InlineData(PiecePrefabs.BlackHolePath, ball.BlackHoleTag, "piece_black_hole")]
    public void APieceTakesTheCellOfTheBallItReplacesOrAnEmptyOneAsAFieldBall(string path, string tag, string sprite)
    {
        using var game = InPlay(Hanging);
        var balls = SceneObject.Find("-Ball")!.Transform;
        // The count is taken before placing: the piece at (1, 3) swaps one child for another and
        // the piece at (2, 5) adds one, so the total must grow by exactly one. Had (1, 3) been
        // empty, it would grow by two.
        var count = balls.ChildCount;
        var replaced = BallAt(1, 3)!;

        var onBall = Place(path, 1, 3);
        var onEmpty = Place(path, 2, 5);
        game.Step();

        // The variable still holds a reference, so this comparison is true because a destroyed
        // object compares equal to null.
        Assert.True(replaced == null, "the replaced ball is still there");
        Assert.Equal(count + 1, balls.ChildCount);
        foreach (var (piece, row, column) in new[] { (onBall, 1, 3), (onEmpty, 2, 5) })
        {
            var cell = Cell(row, column);
            // The link is checked both ways: the cell's lookup finds the piece, and the piece's
            // mesh field points back at the cell.
            Assert.Same(piece, BallAt(row, column));
            Assert.Same(cell, BallOf(piece).mesh);
            Assert.Same(balls, piece.Transform.Parent);
            Assert.Equal(cell.Transform.Position.XY(), piece.Transform.Position.XY());
            Assert.StartsWith("ball", piece.Name, StringComparison.Ordinal);
            Assert.Equal((tag, sprite, Layers.Ball), (piece.Tag, SpriteName(piece), piece.Layer));
            Assert.False(BallOf(piece).Enabled);
            Assert.Equal(cell.GetComponent<Grid>()!.offset, piece.GetComponent<bouncer>()!.offset);
            // What the field's queries find on the cell: the piece alone.
            Assert.All(Physics2D.OverlapCircleAll(cell.Transform.Position.XY(), creatorBall.StartBindRadius, 1 << Layers.Ball), c => Assert.Same(piece, c.SceneObject));
        }
    }

    [Fact]
    public void InARoundedLevelAPieceGoesSixRowsLowerLikeTheLevelsBalls()
    {
        using var game = Shot.Shots.Ready(["0 0 0 0 1 1 0 0 0 0 0", "0 0 0 0 2 7 2 0 0 0 0"], ModeGame.Rounded);
        var piece = Place(PiecePrefabs.CloudPath, 1, 4);
        // Place takes a row of the level map, while GetSquare takes a row of the field, so the
        // shift has to be added here to reach the same cell.
        var cell = TestLevel.Builder.GetSquare(1 + creatorBall.RoundedRowShift, 4);
        Assert.Same(piece, cell.GetComponent<Grid>()!.Busy);
        Assert.Equal(cell.Transform.Position.XY(), piece.Transform.Position.XY());
        // The second map row has a 2 at columns 4 and 6. The piece takes column 4, which leaves a
        // single green ball.
        Assert.Single(FieldBalls(), b => b.Tag == "green");
    }

    /// <summary>
    /// One case has an unknown template; the others step outside the field in one direction each. A
    /// map row has 11 entries, so column 11 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Nothing", 1, 1)]
    [InlineData(PiecePrefabs.LightPath, -1, 0)]
    [InlineData(PiecePrefabs.LightPath, 71, 0)]
    [InlineData(PiecePrefabs.LightPath, 0, 11)]
    [InlineData(PiecePrefabs.LightPath, 0, -1)]
    public void APieceThatHasNoTemplateOrNoCellIsNotPutAnywhere(string path, int mapRow, int column)
    {
        using var game = InPlay(Hanging);
        // Copied to a list before the attempt, so the later comparison shows that the same balls
        // remain in the same order.
        var field = FieldBalls().ToList();
        Assert.Null(TestLevel.Builder.PlacePiece(path, mapRow, column));
        game.Step();
        // A refusal returns null and leaves one error in the log, so a bad level entry is noticed
        // without stopping the game.
        Assert.Single(TestLevel.Errors(game));
        Assert.Equal(field, FieldBalls());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    public void TheShippedLevelsStartWithTheirPiecesInPlaceOfTheirBalls(int level)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level });
        // The pieces are checked as soon as the level reaches PreTutorial, before play can change
        // the field. The instance may still be null in the first frames, hence the
        // null-conditional access.
        Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f));

        var pieces = LevelPieces.For(level);
        // Without this, a level with no listed pieces would pass, since the loop and Assert.All
        // below accept an empty list.
        Assert.NotEmpty(pieces);
        Assert.Empty(TestLevel.Errors(game));
        foreach (var piece in pieces)
        {
            var cell = TestLevel.Builder.GetSquare(piece.Row, piece.Column);
            var placed = cell.GetComponent<Grid>()!.Busy;
            Assert.True(placed != null, $"level {level} has no piece at ({piece.Row}, {piece.Column})");
            Assert.Equal(Resources.Load<SceneObject>(piece.TemplatePath)!.Tag, placed!.Tag);
            Assert.Equal(cell.Transform.Position.XY(), placed.Transform.Position.XY());
        }
        // Every piece sits where the level file has a ball, in its place.
        Assert.All(pieces, p => Assert.True(LevelData.map[(p.Row * creatorBall.columns) + p.Column] > 0));
        // A piece replaces its ball one for one, so the field has as many children as the map has
        // values above zero.
        Assert.Equal(LevelData.map.Count(v => v > 0), SceneObject.Find("-Ball")!.Transform.ChildCount);
    }
}
