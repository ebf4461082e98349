/*
 * Checks the row of pots as a whole: its layout and values, that a ball dropped at any sampled
 * position is caught by one pot, and that a full field drains completely. Each test plays a level
 * from GameStateTests, sets balls falling with StartFall and runs the game until their references
 * compare equal to null, which marks the landing. The pay is then read from the shared
 * mainscript.Score.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Pots;

[Collection(nameof(HeadlessGameCollection))]
public sealed class PotRowTests
{
    [Fact]
    public void FivePotsFillTheRowBetweenTheWallsAndPayMoreAtTheEdgesThanInTheMiddle()
    {
        using var game = GameStateTests.PlayingLevel();
        var pots = SceneObject.Find("Pots")!.Transform.Children.Select(c => c.SceneObject.GetComponent<Pot>()).OfType<Pot>().ToList();

        Assert.Equal(5, pots.Count);
        Assert.All(pots, p => Assert.Equal(Layers.Pot, p.SceneObject.Layer));
        Assert.Equal(PotRow.Values, pots.Select(p => p.score));
        // Falling values over the first three pots, together with the mirror check on the next
        // line, prove the whole shape: pots 0 and 4 pay the same, as do 1 and 3, and pot 2 pays
        // least.
        Assert.True(pots[0].score > pots[1].score && pots[1].score > pots[2].score);
        Assert.Equal(pots.Select(p => p.score), pots.Select(p => p.score).Reverse());
        // The labels are drawn on the pot row's canvas after its veil, so the veil does not dim them.
        var canvas = SceneObject.Find("CanvasPots")!.Transform;
        var veil = canvas.Find("Black")!.GetSiblingIndex();
        Assert.All(pots, p => Assert.True(p.label!.Transform.Parent == canvas && p.label.Transform.GetSiblingIndex() > veil));
        Assert.Equal(Layers.Floor, SceneObject.Find("Pots/Floor")!.Layer);
    }

    [Fact]
    public void ABallLetGoAnywhereAcrossTheRowLandsInExactlyOnePot()
    {
        using var game = GameStateTests.PlayingLevel();
        // Five pots have four inner seams, at whole multiples of the pitch from the left wall.
        // These are the spots where a ball could touch two pots or slip between them.
        var seams = Enumerable.Range(1, 4).Select(i => -GameScene.WallX + (PotRow.Pitch * i));
        // Fifteen positions half a unit apart, from -3.55 to 3.45, cover the width without regard
        // to where the seams lie.
        var across = Enumerable.Range(0, 15).Select(i => -3.55f + (i * 0.5f));
        foreach (var x in seams.Concat(across))
        {
            // The same game serves all the drops and its score keeps growing, so each ball is
            // judged by the difference it makes.
            var before = mainscript.Score;
            var b = TestLevel.Builder.createBall(new Vector3(x, -3.8f, 0f), BallColor.blue, false, 5)!;
            b.GetComponent<ball>()!.StartFall();
            // StartFall gives a sideways push; clearing the velocity after it keeps the ball above
            // the x under test.
            b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;

            Assert.True(game.RunUntil(() => b == null, 3f), $"the ball let go at x = {x} did not land");
            Assert.Contains(mainscript.Score - before, PotRow.Values);
        }
    }

    [Fact]
    public void AWholeFieldLetGoEndsInThePotsWithNothingLeftLyingAround()
    {
        using var game = GameStateTests.PlayingLevel(["1 2 3 1 2 3 1 2 3 1 2", "2 3 1 2 3 1 2 3 1 2 0", "3 1 2 3 1 2 3 1 2 3 1", "1 2 3 1 2 3 1 2 3 1 0"]);
        // The layer filter keeps balls that are not on the field out of the list. The list is
        // fixed before the fall, so the same objects can be followed to the end.
        var field = SceneObject.FindObjectsOfType<ball>().Where(b => b.SceneObject.Layer == Layers.Ball).ToList();
        // Four rows of eleven make 44 cells, and two of them are 0, which leaves 42 balls.
        Assert.Equal(42, field.Count);
        foreach (var b in field)
            b.StartFall();

        // Arguments are evaluated from left to right, so the message counts the balls left after
        // the run, not before it.
        Assert.True(game.RunUntil(() => field.All(b => b == null), 5f), $"{field.Count(b => b != null)} balls never landed");
        Assert.Empty(TestLevel.Errors(game));
        // Each ball pays the value of the one pot it landed in.
        Assert.InRange(mainscript.Score, field.Count * PotRow.Values.Min(), field.Count * PotRow.Values.Max());
    }
}
