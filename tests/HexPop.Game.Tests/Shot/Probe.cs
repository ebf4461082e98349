/*
 * Builds a 70-row field, fires one violet ball beside its lowest row and prints where the ball
 * ended and what became of a ball in that row. Its assertions cover only the set-up and the shot's
 * progress; the outcome is left to be read from the output.
 */
using System.Text;
using Xunit.Abstractions;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class Probe(ITestOutputHelper output)
{
    [Fact]
    public void Run()
    {
        var text = new StringBuilder("MODE 0\nSIZE 11/70\nLIMIT 0/50\nCOLOR LIMIT 3\nSTARS 1000/2000/3000\n");
        for (var r = 0; r < 70; r++)
        {
            var codes = new int[11];
            for (var c = 0; c < 11; c++)
            {
                // Turns the column into a slanted hex coordinate, undoing the half-cell shift of
                // odd rows.
                var q = c - ((r - (r & 1)) / 2);
                // Neighbouring cells differ in (q - r) mod 3, so no two touching balls of this
                // pattern match. Adding 3 keeps a negative remainder in range: row 3, column 2
                // gives q = 1, then -2, then 1, so code 2. Row 68 is a single colour and row 69
                // fills only columns 3 to 7.
                codes[c] = r == 68 ? 4 : r == 69 ? (c is >= 3 and <= 7 ? 1 + ((((q - r) % 3) + 3) % 3) : 0) : 1 + ((((q - r) % 3) + 3) % 3);
            }
            text.AppendLine(string.Join(' ', codes));
        }
        using var game = HexPop.Game.Tests.Scenes.TestLevel.Start(text.ToString());
        Assert.True(game.RunUntil(() => GamePlay.Instance!.GameStatus == GameState.PreTutorial, 10f));
        GamePlay.Instance!.GameStatus = GameState.Playing;
        Assert.True(game.RunUntil(() => Catapult() is { } b && Behaviour(b).newBall, 5f));
        game.Run(1f);
        var shot = Catapult()!;
        shot.GetComponent<ColorBallScript>()!.SetColor(BallColor.violet);
        shot.Tag = "violet";
        var low = creatorBall.Instance!.GetSquare(69, 5).GetComponent<Grid>()!.Busy!;
        // Column 9 is empty, two cells right of the row's last ball.
        var aim = creatorBall.Instance!.GetSquare(69, 9).Transform.Position.XY();
        output.WriteLine($"aim {aim} low {low.Transform.Position} top {mainscript.Instance!.TopBorder!.Transform.Position}");
        Fire(game, aim);
        Settle(game, 10f);
        var b = Behaviour(low);
        output.WriteLine($"shot at {shot.Transform.Position} layer {shot.Layer} destroyed {Behaviour(shot).Destroyed}; low layer {low.Layer} falling {b.falling} near {b.nearBalls.Count} held {mainscript.Instance.controlArray.Contains(low)} score {mainscript.Score} count {mainscript.Instance.countOfPreparedToDestroy}");
        foreach (var n in b.nearBalls) output.WriteLine($"  near {n.Name} {n.Tag} layer {n.Layer} {n.Transform.Position}");
    }
}
