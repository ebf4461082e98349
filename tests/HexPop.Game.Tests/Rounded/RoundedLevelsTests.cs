/*
 * Checks the rounded levels from two sides: the shipped level texts are parsed and compared with
 * each other, then levels are run headless to see how the cluster is laid out and how it is won.
 * The first test needs no board, so it starts an empty scene and feeds each text to a bare
 * creatorBall, whose results land in the static LevelData. That state is overwritten by the next
 * parse, so the figures are copied into a Level record before moving on. The play test fires
 * through the Shots helpers and waits for each shot to settle before the next.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Rounded.RoundedField;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Rounded;

[Collection(nameof(HeadlessGameCollection))]
public sealed class RoundedLevelsTests
{
    private static readonly int[] Shipped = [11, 12, 13];

    // The anchor's place in the map: row 3, column 5, the lattice cell nearest the field's pivot.
    private const int AnchorCell = (3 * 11) + 5;

    /// <summary>
    /// Holds the figures of one parsed level, because LevelData keeps only those of the last text
    /// read. Star3 takes no part in the ramp check.
    /// </summary>
    private sealed record Level(int Number, int Balls, float Moves, int Colours, int Star3);

    [Fact]
    public void TheShippedRoundedLevelsAreClustersAroundOneAnchorEachHarderThanTheOneBefore()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var reader = new creatorBall();
        var levels = new List<Level>();
        foreach (var n in Shipped)
        {
            var text = Resources.Load<TextAsset>("Levels/" + n)?.Text;
            Assert.True(text is not null, $"level {n} is not shipped");
            reader.ProcessGameDataFromString(text!);

            // Header lines start with a letter and map rows with a digit, so the first character
            // tells them apart. Empty entries are dropped before that, which keeps l[0] in range.
            var rows = text!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => char.IsDigit(l[0])).ToArray();
            Assert.All(rows, r => Assert.Equal(11, r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
            Assert.Equal((11, rows.Length), (reader.maxCols, reader.maxRows));
            Assert.Equal(ModeGame.Rounded, LevelData.mode);
            // Comparing the whole list of indices proves two things at once: code 7 stands at
            // index 38 (3 × 11 + 5), and nowhere else in the map.
            Assert.Equal([AnchorCell], LevelData.map.Select((v, i) => (v, i)).Where(c => c.v == 7).Select(c => c.i));
            Assert.Null(creatorBall.RoundedMapFault(LevelData.map));
            Assert.InRange(LevelData.colorsDict.Count, 3, 4);
            Assert.Equal(LevelData.colors, LevelData.colorsDict.Count);
            Assert.Null(LevelData.StarThresholdFault());
            // Only codes 1 to 6 count as balls: 0 is an empty cell and 7 is the anchor.
            levels.Add(new Level(n, LevelData.map.Count(v => v is > 0 and < 7), LevelData.LimitAmount, LevelData.colorsDict.Count, LevelData.star3));
        }

        // Zipping the list with itself less its first entry pairs neighbours: 11 with 12, then 12
        // with 13. Balls and moves must rise strictly, while the colour count may stay the same.
        foreach (var (easier, harder) in levels.Zip(levels.Skip(1)))
        {
            Assert.True(easier.Balls < harder.Balls, $"level {harder.Number} has no more balls than level {easier.Number}");
            // Stars come from measured winning scores, which follow how a field bursts, not its place in the ramp.
            Assert.True(easier.Moves < harder.Moves && easier.Colours <= harder.Colours, $"level {harder.Number} asks less than level {easier.Number}");
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void EachRoundedLevelOpensWithItsClusterAroundTheAnchorAtThePivot(int level)
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = level });
        Assert.True(game.RunUntil(() => TestLevel.Dialog("PreTutorial").ActiveInHierarchy, 3f), "the level intro never opened");

        Assert.Equal(ModeGame.Rounded, LevelData.mode);
        Assert.True(Vector2.Distance(Anchor()!.Transform.Position.XY(), Meshes.Transform.Position.XY()) < 0.35f);
        // The built field must hold as many balls besides the anchor as the map has colour codes,
        // so no ball was lost or added while building.
        Assert.Equal(LevelData.map.Count(v => v is > 0 and < 7), Others().Count);
        // The cluster clears the border and the walls.
        Assert.All(Others(), o => Assert.True(o.Transform.Position.Y > RoundedBorder.LineY + 2f && MathF.Abs(o.Transform.Position.X) < GameScene.WallX - 0.5f));
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void ShotsThroughThePointerThatClearTheAnchorsNeighboursWinTheLevel()
    {
        // Two reds left of the anchor, two yellows right of it.
        using var game = TestLevel.Start(TestLevel.Text(ModeGame.Rounded, Rows("0 0 0 3 3 7 5 5 0 0 0")));
        Assert.True(game.RunUntil(() => TestLevel.Dialog("PreTutorial").ActiveInHierarchy, 3f));
        game.Click("Canvas/Container/PreTutorial/Button");

        var shots = 0;
        // The cap of six shots ends the loop when the level cannot be won, so the test fails at
        // the state check below instead of running on.
        while (TestLevel.State != GameState.Win && shots < 6)
        {
            // A win may come while waiting for the next ball, so it ends the wait too. Otherwise
            // the catapult must hold a ready ball and no earlier shot may still be held in
            // newBall2.
            Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win || (Catapult() is { } b && BallOf(b).newBall && Controller.newBall2 == null), 4f));
            if (TestLevel.State == GameState.Win)
                break;
            // The ball of the catapult's colour farthest from the anchor: the shot lands beside its pair.
            var colour = Catapult()!.Tag;
            // Burst balls stay in the scene for a while after their pop, so they are filtered out
            // here, or the shot could be aimed at one.
            var pair = Others().Where(o => o.Tag == colour && !BallOf(o).Destroyed).ToList();
            if (pair.Count == 0)
            {
                // Everything is cleared: the check is on its way.
                Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win, mainscript.AnchorCheckSeconds + 1f));
                break;
            }
            var anchor = Anchor()!.Transform.Position.XY();
            Fire(game, pair.MaxBy(o => Vector2.Distance(o.Transform.Position.XY(), anchor))!.Transform.Position.XY());
            shots++;
            Settle(game);
        }

        Assert.Equal(GameState.Win, TestLevel.State);
        // Each colour has one pair, so two shots are the least that can clear both. A third is
        // tolerated.
        Assert.InRange(shots, 2, 3);
        Assert.Equal(1, Controller.TargetCounter1);
        Assert.True(game.RunUntil(() => TestLevel.Dialog("MenuComplete").ActiveInHierarchy, 30f), "the completion dialog never opened");
        Assert.Null(Anchor());
        Assert.Empty(TestLevel.Errors(game));
    }
}
