/*
 * Checks how far the field scrolls at level start and after a shot, and which game state a scroll
 * leaves behind. Each test waits until the level's own opening scroll is over, places the field at
 * a chosen height, starts a new scroll through the builder and measures how far Meshes has moved.
 * The top border can be placed separately, because its height decides whether rows count as hidden
 * above.
 */
using HexPop.Game.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ScrollTests
{
    // Six short rows with gaps, so the field's lowest ball is easy to place.
    private static readonly string[] rows =
    [
        "1 2 3 1 2 3 1 2 3 1 2",
        "2 3 1 2 3 1 2 3 1 2 0",
        "3 1 2 3 1 2 3 1 2 3 1",
        "1 2 3 1 2 3 1 2 3 1 0",
        "2 3 1 2 3 1 2 3 1 2 3",
        "0 0 0 0 0 1 0 0 0 0 0",
    ];

    /// <summary>
    /// From -4.0 the rise to 1.2 is 5.2. At -1.0 the field is high enough already and does not
    /// move.
    /// </summary>
    [Theory]
    [InlineData(-4.0f, 5.2f)]
    [InlineData(-1.0f, 0f)]
    public void TheLevelStartLiftsALowFieldSoItsLowestBallEndsAt1Point2(float lowest, float rise)
    {
        using var game = StartedLevel();
        PlaceField(lowest, topBorder: null);
        var before = Meshes.Position.Y;

        TestLevel.Builder.StartRoutine(TestLevel.Builder.MoveUpDownCor(false));
        game.Run(0.2f);
        if (rise > 0f)
            Assert.Equal(GameState.BlockedGame, TestLevel.State);
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));

        Assert.Equal(rise, Meshes.Position.Y - before, 3);
        Assert.True(IsOpen(GamePlay.IntroDialog));
    }

    /// <summary>
    /// A lowest ball at -0.2 is tolerated, while one at -0.5 is lifted by 0.7 to 0.2, which also
    /// adds a row of eleven cells. At 2.0 with the border up at 9.0, the field comes down by 1.8.
    /// </summary>
    [Theory]
    [InlineData(4.8f, -0.2f, 0f, 0)]
    [InlineData(4.8f, -0.5f, 0.7f, 1)]
    [InlineData(9.0f, 2.0f, -1.8f, 0)]
    public void AfterAShotTheLowestBallIsBroughtTo0Point2WhenTooLowOrWhenRowsAreHiddenAbove(float top, float lowest, float move, int newRows)
    {
        using var game = StartedLevel();
        GamePlay.Instance!.GameStatus = GameState.Playing;
        PlaceField(lowest, top);
        var before = Meshes.Position.Y;
        var cells = TestLevel.Builder.squares.Count;

        TestLevel.Builder.MoveLevelDown();
        game.Run(2f);

        Assert.Equal(move, Meshes.Position.Y - before, 3);
        Assert.Equal(cells + (newRows * 11), TestLevel.Builder.squares.Count);
        Assert.Equal(GameState.Playing, TestLevel.State);
    }

    [Fact]
    public void ADownwardGlideStopsAsSoonAsTheTopBorderIsAt5Point5()
    {
        using var game = StartedLevel();
        GamePlay.Instance!.GameStatus = GameState.Playing;
        PlaceField(lowest: 2.0f, topBorder: 6.0f);
        var before = Meshes.Position.Y;

        TestLevel.Builder.MoveLevelDown();
        game.Run(2f);

        var topY = SceneObject.Find(ObjectNames.TopBorder)!.Transform.Position.Y;
        // The stop is noticed only between steps, so the border may end slightly below 5.5.
        Assert.InRange(topY, 5.3f, 5.5f);
        // The full way to 0.2 would be -1.8, but the border needs only about -0.5 to get from 6.0
        // to 5.5.
        Assert.True(Meshes.Position.Y - before > -1.8f + 0.5f, "the glide went on past the stop");
    }

    [Theory]
    [InlineData(GameState.Pause, GameState.Playing)]
    [InlineData(GameState.GameOver, GameState.GameOver)]
    [InlineData(GameState.Win, GameState.Win)]
    public void AScrollEndingAfterAShotResumesPlayButLeavesAnEndedLevelAlone(GameState during, GameState after)
    {
        using var game = StartedLevel();
        GamePlay.Instance!.GameStatus = during;
        TestLevel.Builder.MoveLevelDown();
        game.Run(1.8f);
        Assert.Equal(after, TestLevel.State);
    }

    /// <summary>
    /// Returns only once the opening scroll has finished, as it would otherwise move the field
    /// after a test has placed it. The caller disposes the game.
    /// </summary>
    private static HeadlessGame StartedLevel()
    {
        var game = TestLevel.Start(TestLevel.Vertical(rows));
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.PreTutorial, 3f));
        return game;
    }

    private static Transform Meshes => SceneObject.Find(ObjectNames.Meshes)!.Transform;

    private static bool IsOpen(string dialog) => TestLevel.Dialog(dialog).ActiveSelf;

    // Moves the whole field so its lowest ball is at `lowest`, then the top border alone to `top`.
    private static void PlaceField(float lowest, float? topBorder)
    {
        var balls = SceneObject.Find(ObjectNames.Balls)!.Transform.Children;
        var current = balls.Min(b => b.Position.Y);
        // The shift is the difference to the present lowest ball: from 1.2 to -4.0 it is -5.2. The
        // balls move along with Meshes.
        Meshes.Position += new Vector3(0f, lowest - current, 0f);
        if (topBorder is { } y)
        {
            var border = SceneObject.Find(ObjectNames.TopBorder)!.Transform;
            border.Position = new Vector3(border.Position.X, y, border.Position.Z);
        }
    }
}
