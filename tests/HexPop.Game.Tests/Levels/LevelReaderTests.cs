/*
 * Feeds level text to a creatorBall and checks what ends up in the static LevelData fields: mode,
 * limit, stars, map and palette. The constructor clears that shared state before a test runs, and
 * the tests that read twice reuse the same reader on purpose, to show what a second read replaces
 * or keeps. The map is one flat array with 11 cells to a row, so the expectations slice it by cell
 * index. Malformed text has to surface as a LevelFileException whose message names the fault. The
 * last tests set the star thresholds directly, or call LevelData's own mode-only reader, without
 * going through a full level.
 */
using HexPop.Game.Board;
using HexPop.Game.Levels;
namespace HexPop.Game.Tests.Levels;

// The level data is class-wide, so these run with the headless games, one at a time.
[Collection(nameof(HeadlessGameCollection))]
public sealed class LevelReaderTests
{
    /// <summary>
    /// A complete header for a three-row map, so that the line-ending test has header lines as well
    /// as rows to read in each variant.
    /// </summary>
    private const string Header = "MODE 0\nSIZE 11/3\nLIMIT 0/25\nCOLOR LIMIT 3\nSTARS 500/1500/3000\n";

    private readonly creatorBall reader = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees LevelData
    /// values left by the one before it.
    /// </summary>
    public LevelReaderTests() => ClassWideState.ResetAll();

    /// <summary>
    /// Cuts one row out of the flat map: Row(1) is cells 11 up to, but not including, 22.
    /// </summary>
    private static int[] Row(int row) => LevelData.map[(row * 11)..((row + 1) * 11)];

    /// <summary>
    /// The map row stands before the header lines here and still lands in row 0, so header lines
    /// take up no map rows.
    /// </summary>
    [Fact]
    public void HeaderLinesFillTheLevelDataWhereverTheyStand()
    {
        reader.ProcessGameDataFromString("3 3 1 1 5 5 1 1 3 3 0\nMODE 1\nSIZE 11/7\nLIMIT 0/25\nCOLOR LIMIT 4\nSTARS 100/200/300\n");

        Assert.Equal(ModeGame.Rounded, LevelData.mode);
        Assert.Equal((11, 7), (reader.maxCols, reader.maxRows));
        Assert.Equal(LIMIT.MOVES, reader.limitType);
        Assert.Equal(25f, LevelData.LimitAmount);
        Assert.Equal(4, LevelData.colors);
        Assert.Equal((100, 200, 300), (LevelData.star1, LevelData.star2, LevelData.star3));
        Assert.Equal([3, 3, 1, 1, 5, 5, 1, 1, 3, 3, 0], Row(0));
    }

    [Fact]
    public void ALaterHeaderLineReplacesAnEarlierOne()
    {
        reader.ProcessGameDataFromString("STARS 100/200/300\nMODE 1\nSTARS 400/500/600\nMODE 0\n");
        Assert.Equal((400, 500, 600), (LevelData.star1, LevelData.star2, LevelData.star3));
        Assert.Equal(ModeGame.Vertical, LevelData.mode);
    }

    [Fact]
    public void ANegativeLimitLeavesNoMoves()
    {
        // The reader turns the -3 into 0. The direct assignment that follows shows that the
        // property clamps too, so the rule does not depend on the reader's parsing.
        reader.ProcessGameDataFromString("LIMIT 0/-3\n1 2 3\n");
        Assert.Equal(0f, LevelData.LimitAmount);
        LevelData.LimitAmount = -0.5f;
        Assert.Equal(0f, LevelData.LimitAmount);
    }

    [Fact]
    public void CarriageReturnLineEndsAndEmptyLinesReadAsPlainLines()
    {
        const string plain = Header + "3 3 1 1 5 5 1 1 3 3 0\n6 6 6 6 6 6 6 6 6 6 6\n0 1 0 1 0 1 0 1 0 1 0\n";
        reader.ProcessGameDataFromString(plain);
        var expected = LevelData.map.ToArray();
        var stars = (LevelData.star1, LevelData.star2, LevelData.star3);

        // The first variant ends its lines with a carriage return and newline. The second starts
        // with two empty lines and puts two more after each line, so an empty line that counted as
        // a map row would shift the cells.
        foreach (var variant in new[] { plain.Replace("\n", "\r\n", StringComparison.Ordinal), "\n\n" + plain.Replace("\n", "\n\n\n", StringComparison.Ordinal) })
        {
            // Without this reset the values of the plain read would still be in place, and a
            // variant that read nothing would pass.
            ClassWideState.ResetAll();
            reader.ProcessGameDataFromString(variant);
            Assert.Equal(expected, LevelData.map);
            Assert.Equal(stars, (LevelData.star1, LevelData.star2, LevelData.star3));
            Assert.Equal(25f, LevelData.LimitAmount);
        }
    }

    /// <summary>
    /// A cell code is a single character: in "12 7x 3" the tokens give 1, 7 and 3, and the rest of
    /// each token is dropped. Runs of spaces make no cells, and a carriage return stuck to the last
    /// token does no harm for the same reason.
    /// </summary>
    [Theory]
    [InlineData("12 7x 3", new[] { 1, 7, 3 })]
    [InlineData("   1   2   ", new[] { 1, 2 })]
    [InlineData("5\t 0", new[] { 5, 0 })]
    [InlineData("4 4\r", new[] { 4, 4 })]
    public void OnlyTheFirstCharacterOfATokenCounts(string row, int[] codes)
    {
        reader.ProcessGameDataFromString(row + "\n");
        Assert.Equal(codes, LevelData.map[..codes.Length]);
        Assert.All(LevelData.map[codes.Length..], v => Assert.Equal(0, v));
    }

    /// <summary>
    /// Reading on from the first cell, the colours are 3, 1 and 5, which become red, blue and
    /// yellow at keys 0, 1 and 2. Codes 6, 7 and 0 add nothing, and neither does the second 3. The
    /// limit of 5 does not pad the palette once the map has colours of its own.
    /// </summary>
    [Fact]
    public void ThePaletteTakesTheMapsColoursInReadingOrderAndNeverRandomOrAnchorCodes()
    {
        reader.ProcessGameDataFromString("COLOR LIMIT 5\n6 3 7 1\n0 3 5 6\n");
        Assert.Equal(new Dictionary<int, BallColor> { [0] = BallColor.red, [1] = BallColor.blue, [2] = BallColor.yellow }, LevelData.colorsDict);
    }

    /// <summary>
    /// Yellow and red go in whatever the count, so a count of 0 still gives two entries. Larger
    /// counts add distinct colours until the five run out.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 5)] // only five colours exist; the fill must still end
    public void AMapWithoutColoursGetsYellowRedAndRandomOthersUpToTheColourCount(int colourCount, int paletteSize)
    {
        // The colours after the first two are drawn at random, so one seed could hide a duplicate
        // or a wrong pick; twenty make that unlikely.
        for (var seed = 0; seed < 20; seed++)
        {
            Rand.Seed(seed);
            reader.ProcessGameDataFromString($"COLOR LIMIT {colourCount}\n0 6 7 0 6\n");
            Assert.Equal(Enumerable.Range(0, paletteSize), LevelData.colorsDict.Keys.Order());
            Assert.Equal(BallColor.yellow, LevelData.colorsDict[0]);
            Assert.Equal(BallColor.red, LevelData.colorsDict[1]);
            Assert.Equal(paletteSize, LevelData.colorsDict.Values.Distinct().Count());
            Assert.All(LevelData.colorsDict.Values.Skip(2), c => Assert.Contains(c, new[] { BallColor.blue, BallColor.green, BallColor.violet }));
        }
    }

    /// <summary>
    /// The first read fills 220 cells and the second writes only three, so the other cells have to
    /// be cleared by the second read itself.
    /// </summary>
    [Fact]
    public void AShortLevelKeepsNoRowsOfATallerOneReadBefore()
    {
        reader.ProcessGameDataFromString(string.Concat(Enumerable.Repeat("1 1 1 1 1 1 1 1 1 1 1\n", 20)));
        reader.ProcessGameDataFromString("2 2 2\n");
        Assert.Equal([2, 2, 2], LevelData.map[..3]);
        Assert.All(LevelData.map[3..], v => Assert.Equal(0, v));
    }

    /// <summary>
    /// An empty second value marks text that must be read without a fault. In the first two cases
    /// the carriage return stands alone, as its own line or after a space, so it becomes a token
    /// whose first character is no cell code. Stuck to a digit, as in "4 4\r", it would be ignored.
    /// </summary>
    [Theory]
    [InlineData("1 2 3\n\r\n4 5 6\n", "'\\r'")]
    [InlineData("1 2 \r\n", "'\\r'")]
    [InlineData("1 x 3\n", "'x'")]
    [InlineData("MODE one\n", "'one'")]
    [InlineData("MODE 3\n", "mode 3")]
    [InlineData("SIZE 11\n", "SIZE")]
    [InlineData("LIMIT 0/\n", "LIMIT")]
    [InlineData("STARS 100/200\n", "STARS")]
    [InlineData("STARS 100/2b0/300\n", "'2b0'")]
    [InlineData("SIZE 12/3\n1 1 1 1 1 1 1 1 1 1 1 1\n", "")] // fits: 12 × 1 cells
    public void AMalformedLineNamesItsFault(string text, string named)
    {
        if (named.Length == 0)
        {
            reader.ProcessGameDataFromString(text);
            return;
        }
        var fault = Assert.Throws<LevelFileException>(() => reader.ProcessGameDataFromString(text));
        Assert.Contains(named, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Seventy rows of 11 cells fill the map's 770 cells exactly and must be accepted. One more
    /// cell on row 71 is the first that has no place.
    /// </summary>
    [Fact]
    public void AMapPastTheSeventyRowsIsMalformed()
    {
        var rows = string.Concat(Enumerable.Repeat("1 1 1 1 1 1 1 1 1 1 1\n", 70));
        reader.ProcessGameDataFromString(rows);
        var fault = Assert.Throws<LevelFileException>(() => reader.ProcessGameDataFromString(rows + "1\n"));
        Assert.Contains("770", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Equal neighbours fail as well as falling ones, so 100/100/300 is a fault. A null result
    /// means that the thresholds are in order.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300, true)]
    [InlineData(0, 200, 300, false)]
    [InlineData(100, 100, 300, false)]
    [InlineData(300, 200, 100, false)]
    [InlineData(0, 0, 0, false)]
    public void StarThresholdsMustBePositiveAndAscending(int star1, int star2, int star3, bool sound)
    {
        (LevelData.star1, LevelData.star2, LevelData.star3) = (star1, star2, star3);
        Assert.Equal(sound, LevelData.StarThresholdFault() is null);
    }

    [Fact]
    public void TheScoreBarNeverDividesByAZeroThirdThreshold()
    {
        (LevelData.star1, LevelData.star2, LevelData.star3) = (0, 0, 0);
        // With a third threshold of zero the bar counts as full and the percentage as 0, instead
        // of infinity or NaN.
        Assert.Equal(1f, LevelData.StarsFraction(50));
        Assert.Equal(0, LevelData.ThresholdPercent(0));
        (LevelData.star1, LevelData.star2, LevelData.star3) = (100, 250, 400);
        Assert.Equal(0.5f, LevelData.StarsFraction(200));
        // 250 of 400 is 62.5 percent, and the expected whole number is 62, not 63.
        Assert.Equal(62, LevelData.ThresholdPercent(250));
    }

    /// <summary>
    /// The full read first stores limit 30, stars 1/2/3 and three cells. The second text carries
    /// other values for all of these, so a mode-only read that touched more than the mode and the
    /// palette would show up here.
    /// </summary>
    [Fact]
    public void TheModeOnlyReaderClearsThePaletteAndReadsOnlyTheMode()
    {
        reader.ProcessGameDataFromString("STARS 1/2/3\nLIMIT 0/30\n1 2 3\n");
        LevelData.ProcesDataFromString("MODE 1\nLIMIT 0/5\nSTARS 7/8/9\n4 4 4\n");
        Assert.Equal(ModeGame.Rounded, LevelData.mode);
        Assert.Empty(LevelData.colorsDict);
        Assert.Equal(30f, LevelData.LimitAmount);
        Assert.Equal((1, 2, 3), (LevelData.star1, LevelData.star2, LevelData.star3));
        Assert.Equal([1, 2, 3], LevelData.map[..3]);
    }
}
