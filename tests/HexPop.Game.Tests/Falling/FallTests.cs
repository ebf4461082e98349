/*
 * Checks how a ball lets go of the field: its cell, layer, body and collider after StartFall, the
 * star a top-row ball gives in a vertical level, a group sent down through the controller, and the
 * delayed drop after a win. Each test starts its own headless level through LooseField and
 * disposes it when the method ends. The controller is reached through a static, so it belongs to
 * whichever game was started last.
 */
using HexPop.Game.Board;
using HexPop.Game.Play;
namespace HexPop.Game.Tests.Falling;

[Collection(nameof(HeadlessGameCollection))]
public sealed class FallTests
{
    private static readonly string[] TwoFullRows = ["1 1 1 1 1 1 1 1 1 1 1", "2 2 2 2 2 2 2 2 2 2 2"];

    [Fact]
    public void AFallingBallLeavesItsCellAndTheFieldAsAFreeBodyPushedSideways()
    {
        using var game = LooseField.Start(TwoFullRows);
        var row = Enumerable.Range(0, 11).Select(c => LooseField.At(1, c)).ToList();
        var cell = row[3].GetComponent<ball>()!.mesh!.GetComponent<Grid>()!;
        Assert.Same(row[3], cell.Busy);

        // The push is read straight after StartFall, before a frame can change the velocity. A
        // whole row of eleven is let go because a single ball could not show that the push varies.
        var sideways = new List<float>();
        foreach (var o in row)
        {
            o.GetComponent<ball>()!.StartFall();
            sideways.Add(o.GetComponent<Rigidbody2D>()!.Velocity.X);
        }

        var b = row[3];
        Assert.Null(cell.Busy);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(Layers.FallingBall, b.Layer);
        Assert.Equal("Ball", b.Tag);
        Assert.True(b.GetComponent<ball>()!.falling);
        var body = b.GetComponent<Rigidbody2D>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(1f, body.GravityScale);
        var circle = b.GetComponent<CircleCollider2D>()!;
        Assert.True(circle.Enabled);
        Assert.False(circle.IsTrigger);
        Assert.Equal(0.3f, circle.Radius);
        Assert.All(sideways, k => Assert.Contains(k, new[] { -2f, -1f, 0f, 1f }));
        Assert.True(sideways.Distinct().Count() > 1, "every ball got the same push");

        var startY = b.Transform.Position.Y;
        game.Run(0.5f);
        Assert.True(b.Transform.Position.Y < startY - 0.5f, "the ball did not drop");
    }

    /// <summary>
    /// Row 0 gives one star and row 1 none, so the row decides and not the fall itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void AFallingTopRowBallOfAVerticalLevelReleasesATargetStar(int row, int stars)
    {
        using var game = LooseField.Start(TwoFullRows);
        LooseField.At(row, 5).GetComponent<ball>()!.StartFall();
        game.Step();
        Assert.Equal(stars, LooseField.Controller.TargetCounter1);
    }

    [Fact]
    public void MakingAGroupFallLeavesABurstingBallToItsBurst()
    {
        using var game = LooseField.Start(TwoFullRows);
        var bursting = LooseField.At(1, 2);
        var loose = LooseField.At(1, 3);
        // With this flag set, destroy has to pass over the ball: it gets no body, layer change or
        // falling flag, while its neighbour in the same list drops.
        bursting.GetComponent<ball>()!.Destroyed = true;
        var controller = LooseField.Controller;
        // The misses come first so that the zero expected of bounceCounter below is read after a
        // run of misses, not from a fresh level.
        controller.Shot.Missed();
        controller.Shot.Missed();

        controller.destroy([bursting, loose]);

        Assert.True(LooseField.IsFalling(loose));
        Assert.False(bursting.GetComponent<ball>()!.falling);
        Assert.Null(bursting.GetComponent<Rigidbody2D>());
        Assert.Equal(Layers.Default, bursting.Layer);
        Assert.Equal(0, controller.bounceCounter);
    }

    [Fact]
    public void ABallThrownOutAfterAWinHangsStillThenDrops()
    {
        using var game = LooseField.Start(TwoFullRows);
        var catapult = SceneObject.Find(Grid.Catapult)!.GetComponent<Grid>()!;
        Assert.True(game.RunUntil(() => catapult.Busy?.GetComponent<ball>()!.newBall == true, 2f));
        var thrown = catapult.Busy!;
        var start = thrown.Transform.Position;

        thrown.GetComponent<ball>()!.PushBallAFterWin();
        // The ball is still in place after 0.35 s and falling by 0.45 s, so the wait ends between
        // the two.
        game.Run(0.35f);
        Assert.False(thrown.GetComponent<ball>()!.falling);
        Assert.Equal(start, thrown.Transform.Position);

        game.Run(0.1f);
        Assert.True(LooseField.IsFalling(thrown));
        Assert.Contains(thrown.GetComponent<Rigidbody2D>()!.Velocity.X, new[] { -2f, -1f, 0f, 1f });
    }
}
