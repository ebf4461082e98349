using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class MatchShotTests
{
    [Theory]
    // top row → balls burst, points, entries of the group list (repeats included)
    [InlineData("1 1 2 3 2 3 2 3 2 3 2", 3, 60, 4)]
    [InlineData("1 2 1 3 2 3 2 3 2 3 2", 0, 0, 2)]
    public void AShotUnderTwoBallsMatchesThroughNeighboursOfItsOwnColourOnly(string topRow, int burst, int points, int entries)
    {
        // In the second: the blue two cells away is joined to the shot's blue only through a green.
        using var game = Ready([topRow, "0 0 0 0 0 0 3 2 3 2 3"]);
        var shot = Catapult()!;
        shot.GetComponent<ColorBallScript>()!.SetColor(BallColor.blue);
        var blues = FieldBalls().Count(o => o.Tag == "blue");
        Fire(game, creatorBall.Instance!.GetSquare(1, 0).Transform.Position.XY());
        Settle(game);

        Assert.Equal(points, mainscript.Score);
        Assert.Equal(entries, mainscript.Instance!.countOfPreparedToDestroy);
        // The shot joins the field's blues; the burst ones have left it.
        Assert.Equal(blues + 1 - burst, FieldBalls().Count(o => o.Tag == "blue"));
    }
}
