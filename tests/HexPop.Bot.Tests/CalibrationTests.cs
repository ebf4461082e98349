namespace HexPop.Bot.Tests;

public sealed class CalibrationTests
{
    private const string Level = "MODE 0\r\nSIZE 11/2\r\nLIMIT 0/20\r\nCOLOR LIMIT 3\r\nSTARS 300/800/1300\r\n3 3 5\r\n1 1 0\r\n";

    [Fact]
    public void RewritingTheLimitAndStarsKeepsEveryOtherByte()
    {
        var text = LevelFile.WithStars(LevelFile.WithMoves(Level, 17), 450, 900, 1500);

        Assert.Equal(Level.Replace("0/20", "0/17").Replace("300/800/1300", "450/900/1500"), text);
        Assert.Equal(17, LevelFile.Moves(text));
        Assert.Equal([450, 900, 1500], LevelFile.Stars(text)!);
    }

    [Fact]
    public void AFileWithoutALimitLineIsRefused()
    {
        Assert.Null(LevelFile.Moves("MODE 0\n"));
        Assert.Throws<FormatException>(() => LevelFile.WithMoves("MODE 0\nSTARS 1/2/3\n", 5));
    }

    [Fact]
    public void TheLimitIsTheFewestMovesThatWinTheTargetShare()
    {
        // Ten games: eight won, with these moves; two lost.
        var games = new[] { 12, 9, 15, 11, 30, 10, 14, 13 }.Select((m, i) => Game(i, true, m))
            .Concat([Game(8, false, 99), Game(9, false, 99)]).ToList();

        Assert.Equal(13, Calibration.LimitFor(games, 0.5));
        Assert.Equal(30, Calibration.LimitFor(games, 0.8));
        Assert.Null(Calibration.LimitFor(games, 0.9));
        Assert.Equal(0.4, Calibration.WinRate(games, 12));
    }

    // One star under the lowest win of either bot (so a win earns one), two and three at the
    // careful bot's median and 90th percentile.
    [Theory]
    [InlineData(new double[] { 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800 }, new double[] { 700, 2500 }, 590, 1800, 2600)]
    [InlineData(new double[] { 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800 }, new double[0], 850, 1800, 2600)]
    [InlineData(new double[] { 500 }, new double[] { 900 }, 420, 500, 510)]
    [InlineData(new double[] { 3, 3, 3 }, new double[] { 3 }, 10, 20, 30)]
    public void StarsComeFromWinningScoresAndAscend(double[] careful, double[] casual, int one, int two, int three)
    {
        Assert.Equal([one, two, three], Calibration.Stars(careful, [.. careful, .. casual])!);
    }

    [Fact]
    public void NoCarefulWinGivesNoStars() => Assert.Null(Calibration.Stars([], [800]));

    // Ten games each, given as the moves a win took; 0 is a lost game.
    private static readonly int[] CarefulQuick = [5, 5, 6, 6, 6, 7, 7, 8, 8, 9];
    private static readonly int[] CarefulSlow = [20, 21, 22, 23, 24, 25, 26, 27, 28, 40];
    private static readonly int[] CasualSlow = [20, 22, 24, 26, 28, 30, 32, 34, 36, 38];
    private static readonly int[] CarefulLosing = [10, 12, 0, 0, 0, 0, 0, 0, 0, 0];

    public static TheoryData<int, int[], int[], double?, int, bool> Limits() => new()
    {
        // Quick wins on an early level: the level's minimum, not 9 moves.
        { 3, CarefulQuick, CarefulQuick, null, 20, false },
        { 30, CarefulQuick, CarefulQuick, null, 10, false },
        // The careful bot's 90 % share sets it when the casual bot is quick too.
        { 12, CarefulSlow, CarefulQuick, null, 28, false },
        // The casual bot's target (70 % early, 50 % mid-game) raises a limit the careful bot would keep tight.
        { 12, CarefulQuick, CasualSlow, null, 32, false },
        { 30, CarefulQuick, CasualSlow, null, 28, false },
        // After a level the casual bot always won, its rate may fall to 75 % at most: 34 moves, not 28.
        { 30, CarefulQuick, CasualSlow, 1.0, 34, false },
        // A level the careful bot cannot win often enough is named, at the generous limit.
        { 50, CarefulLosing, CarefulLosing, null, Calibration.GenerousMoves, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void TheLimitMeetsBothTargetsTheMinimumAndTheDropRule(int level, int[] careful, int[] casual, double? previousCasual, int expected, bool problem)
    {
        var (moves, found) = Calibration.ChooseLimit(level, Games(careful, Strength.Careful), Games(casual, Strength.Casual), previousCasual);

        Assert.Equal(expected, moves);
        Assert.Equal(problem, found != null);
    }

    private static List<GameResult> Games(int[] moves, Strength strength) =>
        [.. moves.Select((m, i) => new GameResult(1, strength, i, m > 0, m > 0 ? m : Calibration.GenerousMoves, 1000, 1))];

    private static GameResult Game(int seed, bool won, int moves) => new(1, Strength.Careful, seed, won, moves, 1000, 1);
}
