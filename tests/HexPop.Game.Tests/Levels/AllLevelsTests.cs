/*
 * Reads all sixty shipped levels and checks that each can start, fits its board and takes its
 * place in the rise in difficulty. ReadAll runs every level text through one creatorBall, which
 * leaves its result in the static LevelData, and copies that into a Read record before the next
 * level overwrites it. Most tests work on those records in an empty scene; one starts a real game
 * for each level, and another counts the stops on the map. Cells are numbered row by row, eleven
 * to a row, so row 2, column 3 is index 25.
 */
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
using HexPop.Game.Ui;
namespace HexPop.Game.Tests.Levels;

// Every shipped level, as the game reads it: the level start's checks, a fair board, and a ramp.
[Collection(nameof(HeadlessGameCollection))]
public sealed class AllLevelsTests
{
    /// <summary>
    /// Adding or removing a level means changing this count: it is compared with
    /// MapScene.ShippedLevels and with the number of stops on the map.
    /// </summary>
    private const int Shipped = 60;

    private sealed record Read(int Number, ModeGame Mode, int[] Map, int Colours, int Rows);

    /// <summary>
    /// Gives the levels in order, so level n is at index n - 1. Each caller starts a game first,
    /// and any level with a fault fails the calling test here.
    /// </summary>
    private static List<Read> ReadAll()
    {
        var reader = new creatorBall();
        var levels = new List<Read>();
        for (var n = 1; n <= Shipped; n++)
        {
            var text = Resources.Load<TextAsset>(LevelData.LevelPath(n))?.Text;
            Assert.True(text is not null, $"level {n} is not shipped");
            reader.ProcessGameDataFromString(text!);
            // The star thresholds are looked at only when the level itself has no fault, so the
            // message names one fault at a time.
            var fault = reader.LevelFault() ?? LevelData.StarThresholdFault();
            Assert.True(fault is null, $"level {n}: {fault}");

            // Map rows are the lines that start with a digit; the header lines start with a word.
            // Reading l[0] relies on Lines giving no empty line.
            var rows = LevelFileReader.Lines(text!).Where(l => char.IsDigit(l[0])).ToArray();
            // Counted in the text and not in the map, because the reader pads short rows and would
            // hide a missing cell.
            Assert.All(rows, r => Assert.Equal(11, r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
            Assert.True(reader.maxRows == rows.Length, $"level {n}'s SIZE line gives {reader.maxRows} rows and it has {rows.Length}");
            Assert.True(LevelData.colors == LevelData.colorsDict.Count, $"level {n} asks for {LevelData.colors} colours and names {LevelData.colorsDict.Count}");
            Assert.InRange(LevelData.colorsDict.Count, 3, 5);
            Assert.True(LevelData.LimitAmount > 0, $"level {n} has no moves");
            // The map is copied into a new array, since LevelData is shared by every level read.
            levels.Add(new Read(n, LevelData.mode, [.. LevelData.map], LevelData.colorsDict.Count, rows.Length));
        }
        return levels;
    }

    [Fact]
    public void EveryShippedLevelStartsCleanOnABoardItFits()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        Assert.Equal(Shipped, MapScene.ShippedLevels());
        foreach (var level in ReadAll())
        {
            // Odd rows sit half a cell to the right, so their last cell would be inside the right wall.
            for (var r = 1; r < level.Rows; r += 2)
                Assert.True(level.Map[(r * 11) + 10] == 0, $"level {level.Number} has a ball in the wall at row {r}");
            // In a vertical level each empty top cell counts as a target star from the start, so
            // there must be fewer of them than win the level.
            if (level.Mode == ModeGame.Vertical)
                Assert.True(level.Map[..11].Count(v => v == 0) < creatorBall.EmptyTopCellsThatWin, $"level {level.Number} is won before its first shot");
            // A vertical field hangs from the top: a ball held by nothing would drop on the first shot for free.
            if (level.Mode != ModeGame.Rounded)
                Assert.True(Unheld(level.Map) is null, $"level {level.Number} has a ball at {Unheld(level.Map)} that nothing holds");
        }
    }

    [Fact]
    public void TheLevelsRampUpInColoursAndMixTheModesAllTheWay()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var levels = ReadAll();

        // A new mode may start a step back, but no ten levels have fewer colours than the ten before.
        Assert.All(levels.Take(4), l => Assert.Equal(3, l.Colours));
        Assert.All(levels.TakeLast(10), l => Assert.Equal(5, l.Colours));
        // Sixty levels give six averages, and pairing each with the one after it gives five
        // comparisons.
        var tens = levels.Chunk(10).Select(t => t.Average(l => l.Colours)).ToArray();
        foreach (var (easier, harder) in tens.Zip(tens.Skip(1)))
            Assert.True(easier <= harder, $"colours per level fall from {easier} to {harder} over ten levels");

        // Each third of the new levels has its share of turning clusters and animals.
        foreach (var third in levels.Skip(13).Chunk(16))
        {
            // Skipping thirteen leaves 47 levels, so the chunks are levels 14–29, 30–45 and a
            // shorter 46–60.
            Assert.True(third.Count(l => l.Mode == ModeGame.Rounded) >= 2, $"levels {third[0].Number}–{third[^1].Number} have too few rounded levels");
            Assert.True(third.Count(l => l.Mode == ModeGame.Animals) >= 2, $"levels {third[0].Number}–{third[^1].Number} have too few animals levels");
        }
        Assert.True(levels.Count(l => l.Mode == ModeGame.Rounded) >= 10);
        Assert.True(levels.Count(l => l.Mode == ModeGame.Animals) >= 6);

        // Arrays compare by reference, so each map is joined into a string to be grouped by its
        // contents.
        var alike = levels.GroupBy(l => string.Join(',', l.Map)).FirstOrDefault(g => g.Count() > 1);
        Assert.True(alike is null, $"levels {string.Join(" and ", alike?.Select(l => l.Number) ?? [])} are alike");
    }

    [Fact]
    public void EveryLevelsPiecesStandOnBallsBelowTheTargetRow()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var levels = ReadAll();
        foreach (var n in LevelPieces.Levels)
        {
            Assert.InRange(n, 1, Shipped);
            var level = levels[n - 1];
            foreach (var piece in LevelPieces.For(n))
            {
                Assert.True(level.Map[(piece.Row * 11) + piece.Column] > 0, $"level {n}'s piece at row {piece.Row}, column {piece.Column} has no ball to stand in for");
                // Row 0 is closed to pieces only in vertical levels, where the top row holds the
                // targets.
                Assert.True(piece.Row > 0 || level.Mode != ModeGame.Vertical, $"level {n}'s piece at column {piece.Column} is a target of the top row");
            }
        }
    }

    [Fact]
    public void EveryLevelIsStillToBeWonWhenItsFirstShotCanBeMade()
    {
        for (var n = 1; n <= Shipped; n++)
        {
            // Every level gets a fresh game, seeded with its own number so that a failure comes
            // back on the next run.
            using var game = HeadlessGame.Start(new GameOptions { Level = n, Seed = n });
            Assert.True(game.RunUntil(() => GamePlay.Instance?.GameStatus == GameState.PreTutorial, 5f), $"level {n} never reached its start");
            // Play is begun by hand, and the steps after it give the game time to declare a level
            // won or lost too early.
            GamePlay.Instance!.GameStatus = GameState.Playing;
            game.Step(5);

            Assert.True(GamePlay.Instance.GameStatus == GameState.Playing, $"level {n} is {GamePlay.Instance.GameStatus} before its first shot");
            Assert.True(mainscript.Instance!.TargetCounter1 < 6, $"level {n} starts with {mainscript.Instance.TargetCounter1} target stars");
            Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
            if (LevelData.mode == ModeGame.Rounded)
                AssertTurnsClearOfTheWalls(n);
        }
    }

    [Fact]
    public void TheLaterTutorialPagesComeWithLevelsThatNeedThem()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var levels = ReadAll();

        // The colour ball's page comes with a knot of random colours, the fireball's with bands three rows thick.
        Assert.Equal(9, Tutorial.PageFor(15));
        // Index 14 is level 15, in line with the page asked for above.
        Assert.Contains(BallColor.random, levels[14].Map.Select(v => (BallColor)v));
        Assert.Equal(10, Tutorial.PageFor(17));
        // Single throws unless the whole top row has one colour; index 22 is the first cell of row
        // 2, which must match it.
        Assert.Equal(levels[16].Map[..11].Distinct().Single(), levels[16].Map[22]);
        // The turning cluster's page comes with one, and the pieces' page with all three kinds.
        Assert.Equal((11, ModeGame.Rounded), (Tutorial.PageFor(26), levels[25].Mode));
        Assert.Equal(12, Tutorial.PageFor(41));
        // The expected paths are listed in ordinal order, so the level's own are sorted the same
        // way after duplicates are dropped.
        Assert.Equal(
            [LevelPieces.BlackHolePath, LevelPieces.CloudPath, LevelPieces.LightPath],
            LevelPieces.For(41).Select(p => p.TemplatePath).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheMapHasAStopForEveryLevel()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Map });
        game.Step(2);
        Assert.Equal(Shipped, SceneObject.FindObjectOfType<LevelMap>()!.LevelCount);
    }

    // The field turns about "-Meshes": every ball must stay inside the walls at any angle.
    private static void AssertTurnsClearOfTheWalls(int n)
    {
        var pivot = SceneObject.Find(ObjectNames.Meshes)!.Transform.Position.XY();
        var reach = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.Max(b => Vector2.Distance(b.Position.XY(), pivot));
        // The farthest ball centre can swing to the pivot's own height, so the widest point is the
        // pivot's offset plus the reach plus one radius. An offset of 0.2, a reach of 2 and a
        // radius of 0.3 need a wall beyond 2.5.
        Assert.True(Math.Abs(pivot.X) + reach + FieldGeometry.BallRadius < GameScene.WallX, $"rounded level {n} reaches {reach:0.00} from its pivot and would turn into a wall");
    }

    /// <summary>
    /// Finds the first ball, in reading order, that no chain of touching balls joins to the top
    /// row, or null when all are held. It spreads outwards from the balls of row 0 and then looks
    /// for one it did not reach.
    /// </summary>
    private static (int Row, int Column)? Unheld(int[] map)
    {
        var held = new HashSet<int>();
        var todo = new Stack<int>(Enumerable.Range(0, 11).Where(c => map[c] > 0));
        foreach (var c in todo)
            held.Add(c);
        while (todo.Count > 0)
        {
            var cell = todo.Pop();
            int r = cell / 11, c = cell % 11;
            // Odd rows sit half a cell to the right, so the neighbours above and below depend on
            // the row. Cell (2, 4) touches columns 3 and 4 there, and cell (3, 4) touches columns
            // 4 and 5.
            var shift = r % 2 == 0 ? -1 : 0;
            (int, int)[] near = [(r, c - 1), (r, c + 1), (r - 1, c + shift), (r - 1, c + shift + 1), (r + 1, c + shift), (r + 1, c + shift + 1)];
            foreach (var (nr, nc) in near)
            {
                var i = (nr * 11) + nc;
                // The range checks come first, as the index may be wrong for a cell off the board.
                // Add is false for a ball already held, so none is pushed twice and the loop ends.
                if (nr is >= 0 and < LevelData.Rows && nc is >= 0 and < 11 && map[i] > 0 && held.Add(i))
                    todo.Push(i);
            }
        }
        // The fallback is -1 because 0 is a real cell, the top left one.
        var loose = Enumerable.Range(0, map.Length).FirstOrDefault(i => map[i] > 0 && !held.Contains(i), -1);
        return loose < 0 ? null : (loose / 11, loose % 11);
    }
}
