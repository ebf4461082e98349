/*
 * Checks what a level's text turns into: balls, target stars, the anchor, random colours and
 * launcher balls. The tests write small levels in which each number is one cell, start them
 * through TestLevel and inspect the cells, the scene objects and the counters on mainscript.
 * Vertical levels fill the lattice from its top row, while rounded ones are shifted down, so a
 * text row and a lattice row are not always the same. Colour tests also depend on
 * mainscript.colorsDict and on the game status, which together decide where a new launcher ball's
 * colour comes from.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PopulationTests
{
    private const string Full = "1 2 3 1 2 3 1 2 3 1 2";
    private const string Empty = "0 0 0 0 0 0 0 0 0 0 0";

    private static Grid Cell(int row, int col) => TestLevel.Builder.GetSquare(row, col).GetComponent<Grid>()!;

    /// <summary>
    /// Leaves out destroyed objects, so that only living stars are counted after a scene is loaded
    /// again.
    /// </summary>
    private static List<SceneObject> TargetStars() => [.. SceneObject.All.Where(o => o.Name == GamePrefabs.TargetStarName && !o.IsDestroyed)];

    [Fact]
    public void AnEmptyTopRowOfAVerticalLevelGetsElevenCountedStarsAndNoBalls()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Empty, Full));

        var stars = TargetStars();
        Assert.Equal(11, stars.Count);
        Assert.All(Enumerable.Range(0, 11), c => Assert.True(Cell(0, c).Busy == null));
        // Both lists are sorted because the order in which stars are found is not part of the
        // rule; each star must sit exactly on a top cell.
        Assert.Equal(TestLevel.Builder.squares.Take(11).Select(c => c.Transform.Position.XY()).Order(new XThenY()), stars.Select(s => s.Transform.Position.XY()).Order(new XThenY()));
        // Stars that appear while the level is set up count at once and scroll with the field.
        Assert.Equal(11, mainscript.Instance!.TargetCounter1);
        Assert.All(stars, s => Assert.Equal(ObjectNames.Meshes, s.Transform.Parent!.Name));
    }

    [Fact]
    public void TwoEmptyTopCellsStartTheTargetCounterAtTwo()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 1 0 1 1 1 1 1 0 1 1", Full));
        Assert.Equal(2, TargetStars().Count);
        Assert.Equal(2, mainscript.Instance!.TargetCounter1);
    }

    // The count lives beside the level data, across scenes: the game scene must start it afresh.
    [Fact]
    public void ALevelOpenedAgainCountsOnlyItsOwnStars()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 1 0 1 1 1 1 1 0 1 1", Full));
        // A leftover count: if the reloaded scene added to it instead of starting afresh, the
        // result would be 7 and not 2.
        mainscript.Instance!.TargetCounter1 = 5;
        SceneManager.LoadScene(GameScenes.Game);
        game.Run(0.5f);
        Assert.Equal(2, TargetStars().Count);
        Assert.Equal(2, mainscript.Instance!.TargetCounter1);
    }

    [Theory]
    [InlineData(ModeGame.Vertical, 0, true)]
    [InlineData(ModeGame.Vertical, 1, false)]
    [InlineData(ModeGame.Animals, 0, false)]
    [InlineData(ModeGame.Rounded, 0, false)]
    public void OnlyTopRowBallsOfAVerticalLevelAreTargets(ModeGame mode, int row, bool target)
    {
        // A rounded level needs its anchor to start; it hangs below the two rows looked at.
        using var game = TestLevel.Start(mode == ModeGame.Rounded ? TestLevel.Text(mode, Full, Full, "0 0 0 0 0 7 0 0 0 0 0") : TestLevel.Text(mode, Full, Full));
        // Text row 0 of a rounded level lands in lattice row 6, so the shift is added before the
        // cell is looked up.
        var lattice = mode == ModeGame.Rounded ? row + creatorBall.RoundedRowShift : row;
        Assert.All(Enumerable.Range(0, 11), c => Assert.Equal(target, Cell(lattice, c).Busy!.GetComponent<ball>()!.isTarget));
    }

    [Fact]
    public void ARoundedLevelSitsSixRowsLowerWithoutTopBorderOrTargetStars()
    {
        // With the shift of six, the 1 in row 0, column 4 is expected at cell (6, 4) and the 7 in
        // row 1, column 5 at (7, 5). The two texts hold five non-zero codes, hence five balls, the
        // anchor included.
        using var game = TestLevel.Start(TestLevel.Text(ModeGame.Rounded, "0 0 0 0 1 1 0 0 0 0 0", "0 0 0 0 2 7 2 0 0 0 0"));

        Assert.Empty(TargetStars());
        Assert.Equal(GameState.PreTutorial, TestLevel.State);
        Assert.Equal("blue", Cell(6, 4).Busy!.Tag);
        Assert.Equal(Tags.Anchor, Cell(7, 5).Busy!.Tag);
        Assert.Equal(100, Cell(7, 5).Busy!.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(Cell(0, 4).Busy == null && Cell(1, 5).Busy == null);
        Assert.Equal(5, SceneObject.Find(ObjectNames.Balls)!.Transform.ChildCount);

        var meshes = SceneObject.Find(ObjectNames.Meshes)!;
        Assert.Equal(new Vector3(0, 3, 0), meshes.Transform.Position);
        Assert.NotNull(meshes.GetComponent<LockLevelRounded>());
        var top = SceneObject.Find(ObjectNames.TopBorder)!;
        Assert.Null(top.Transform.Parent);
        Assert.False(top.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void RandomCellsTakeColoursOfTheLevelsPalette()
    {
        // The 6s ask for a random colour, and the second row limits the palette to 1 and 4, blue
        // and violet.
        using var game = TestLevel.Start(TestLevel.Vertical("6 6 6 6 6 6 6 6 6 6 6", "1 0 0 0 0 4 0 0 0 0 1"));
        var tags = Enumerable.Range(0, 11).Select(c => Cell(0, c).Busy!.Tag).ToHashSet();
        // A subset is enough, since eleven random picks may all come out the same colour.
        Assert.Subset(new HashSet<string> { "blue", "violet" }, tags);
    }

    [Fact]
    public void LauncherBallsTakeTheLevelPaletteUntilPlayAndKeepTheAskedColourWithoutBoardColours()
    {
        using var game = TestLevel.Start(TestLevel.Vertical("1 1 1 1 1 1 1 1 1 1 1", "4 4 4 4 4 4 4 4 4 4 4"));
        var builder = TestLevel.Builder;

        // The board holds no colour set yet: the colour asked for stays.
        Assert.Empty(mainscript.colorsDict);
        Assert.Equal("green", builder.createBall(Vector3.Zero, BallColor.green, true, 1)!.Tag);

        // Red is neither in the level nor the colour asked for below. A blue or violet ball
        // therefore shows that the level's palette was used, and not this set or the request.
        mainscript.colorsDict[0] = BallColor.red;
        Assert.Equal(GameState.PreTutorial, TestLevel.State);
        for (var i = 0; i < 10; i++)
            Assert.Contains(builder.createBall(Vector3.Zero, BallColor.green, true, 1)!.Tag, new[] { "blue", "violet" });

        GamePlay.Instance!.GameStatus = GameState.Playing;
        var launcher = builder.createBall(Vector3.Zero, BallColor.green, true, 1)!;
        Assert.Contains(launcher.Tag, new[] { "blue", "violet" });
        // In play, creating a launcher ball also renews the set from the colours on the board: the
        // red put in above is gone.
        Assert.Equal([BallColor.blue, BallColor.violet], mainscript.colorsDict.Values);
        Assert.Equal(Layers.Launcher, launcher.Layer);
        Assert.Same(Camera.Main!.Transform, launcher.Transform.Parent);
        // Without gravity and with its collider off, a waiting ball neither falls nor touches
        // anything.
        Assert.Equal(0f, launcher.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.False(launcher.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(launcher.GetComponent<ball>()!.Enabled);
    }

    /// <summary>
    /// The limit itself counts: -16 removes the ball and -15.9 does not. A ball that still has a
    /// parent stays even at -30.
    /// </summary>
    [Theory]
    [InlineData(-15.9f, false, false)]
    [InlineData(-16f, false, true)]
    [InlineData(-30f, true, false)]
    public void AFallingBallWellBelowTheScreenIsRemovedOnceItHasNoParent(float y, bool parented, bool removed)
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Full));
        var ball = TestLevel.Builder.createBall(new Vector3(0, y, 0), BallColor.red, false, 5)!;
        // A field ball is created with a parent, so it has to be detached for the cases without
        // one.
        if (!parented)
            ball.Transform.SetParent(null);
        game.Step(2);
        // The variable is never reassigned; comparing a destroyed scene object with null gives
        // true.
        Assert.Equal(removed, ball == null);
    }

    [Fact]
    public void SetColorShowsTheColoursSpriteAndTagsTheBall()
    {
        using var game = TestLevel.Start(TestLevel.Vertical(Full));
        var ball = Cell(0, 0).Busy!;
        var colour = ball.GetComponent<ColorBallScript>()!;

        colour.SetColor(BallColor.violet);

        Assert.Equal((BallColor.violet, "violet"), (colour.mainColor, ball.Tag));
        Assert.Equal("ball_violet", ball.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // With the board's colour set emptied, the random pick has to come from somewhere else.
        mainscript.colorsDict.Clear();
        colour.ChangeRandomColor();
        Assert.Contains(ball.Tag, new[] { "blue", "green", "red", "violet" });
    }

    /// <summary>
    /// Vector2 has no natural order, so positions are sorted by X and, where X is equal, by Y.
    /// </summary>
    private sealed class XThenY : IComparer<Vector2>
    {
        public int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
