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

    [Theory]
    [InlineData(new double[] { 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800 }, 1530, 2070, 2600)]
    [InlineData(new double[] { 500 }, 430, 470, 500)]
    [InlineData(new double[] { 3, 3, 3 }, 10, 20, 30)]
    public void StarsComeFromWinningScoresAndAscend(double[] scores, int one, int two, int three)
    {
        Assert.Equal([one, two, three], Calibration.Stars(scores)!);
    }

    [Fact]
    public void NoWinningScoreGivesNoStars() => Assert.Null(Calibration.Stars([]));

    private static GameResult Game(int seed, bool won, int moves) => new(1, Strength.Careful, seed, won, moves, 1000, 1);
}
