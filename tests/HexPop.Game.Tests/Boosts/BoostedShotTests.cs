using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Scenes;
using static HexPop.Game.Tests.Boosts.Boosting;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Boosts;

[Collection(nameof(HeadlessGameCollection))]
public sealed class BoostedShotTests
{
    // A rounded level with a pocket open below at (0.18, 2.78): above it the anchor and a green,
    // beside it a violet and a yellow, and a blue and a red one further out, all within the
    // colour ball's reach of where it stops. Nothing else is near.
    private static readonly string[] Pocket =
    [
        "0 0 0 0 0 0 0 0 0 0 0",
        "0 0 0 0 0 0 0 0 0 0 0",
        "0 0 0 0 1 7 2 3 0 0 0",
        "0 0 0 0 4 0 5 0 0 0 0",
    ];

    private static readonly Vector2 PocketCell = new(0.18f, 2.78f);

    [Fact]
    public void AColourBallBurstsItselfAndItsNeighboursButTheAnchorAsOneGroupAndItsOwnMatchFindsNothingMore()
    {
        using var game = Ready(Pocket, ModeGame.Rounded);
        var anchor = SceneObject.FindObjectsWithTag("centerball").Single();
        var around = FieldBalls().Where(o => o != anchor).ToList();
        Assert.Equal(5, around.Count);
        var moves = LevelData.LimitAmount;
        const int combo = 2;
        mainscript.Instance!.ComboCount = combo;
        var shot = Catapult()!;
        Give(BoostType.ColorBallBoost, 1);
        Assert.True(Player.SpendBoost(BoostType.ColorBallBoost));
        var b = BallOf(shot);
        Assert.True(b.IsColorBall);

        // The field turns as the ball takes its cell, so the cell is told by what it is, not where it ends up.
        var pocket = SceneObject.FindObjectsWithTag("Mesh").MinBy(c => Vector2.Distance(PocketCell, c.Transform.Position.XY()))!;
        Assert.InRange(Vector2.Distance(PocketCell, pocket.Transform.Position.XY()), 0f, 0.01f);
        Fire(game, PocketCell);
        Assert.True(game.RunUntil(() => b.Destroyed, 2f), "the colour ball never burst");
        Settle(game);
        game.Run(0.5f);

        // One group of six: 10 + 20 + 30 + 40 + 50 + 60.
        Assert.Equal(210, mainscript.Score);
        Assert.All(around, o => Assert.True(o == null || o.GetComponent<ball>()!.Destroyed));
        Assert.True(anchor != null && !anchor.GetComponent<ball>()!.Destroyed);
        Assert.Equal("centerball", anchor.Tag);
        // It took the pocket's cell and was matched as the shot: one move, a group of itself alone.
        Assert.Same(pocket, b.mesh);
        Assert.Equal(moves - 1, LevelData.LimitAmount);
        Assert.Equal(1, mainscript.Instance!.countOfPreparedToDestroy);
        // Its burst is the shot's match: the combo rises by one and its own match of nothing leaves it there.
        Assert.Equal(combo + 1, mainscript.Instance.ComboCount);
        // Nothing but the anchor is left: it is free, and the level is won.
        Assert.True(game.RunUntil(() => TestLevel.State == GameState.Win, mainscript.AnchorCheckSeconds + 1f), "the freed anchor never won the level");
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AFireballShotThroughAFieldBurstsNineBallsOneByOneAndItselfAtTheTenth()
    {
        using var game = Ready(Striped(12));
        var shot = Catapult()!;
        var b = BallOf(shot);
        var field = FieldBalls().ToList();
        Give(BoostType.FireBallBoost, 1);
        Assert.True(Player.SpendBoost(BoostType.FireBallBoost));

        Fire(game, new Vector2(0.1f, 3f));
        Settle(game);

        Assert.Equal(9, field.Count(o => o == null || o.GetComponent<ball>()!.Destroyed));
        Assert.True(shot == null || b.Destroyed);
        Assert.Equal(0, b.fireBallLimit);
        // Nine single bursts of 10 and its own; as one group the nine alone would score 450.
        Assert.Equal(100, mainscript.Score);
        Assert.Empty(TestLevel.Errors(game));
    }

    [Fact]
    public void AFireballTurnsBackAtTheSideWallByItsOwnRuleAndFliesOn()
    {
        using var game = Ready(Striped(3));
        var shot = Catapult()!;
        var b = BallOf(shot);
        Give(BoostType.FireBallBoost, 1);
        Assert.True(Player.SpendBoost(BoostType.FireBallBoost));
        Assert.False(shot.GetComponent<CircleCollider2D>()!.Enabled);

        Fire(game, new Vector2(3.5f, -1.5f));
        var widest = float.MinValue;
        var turned = game.RunUntil(() =>
        {
            widest = MathF.Max(widest, shot.Transform.Position.X);
            return Body(shot).Velocity.X < 0f;
        }, 1f);

        Assert.True(turned, "the fireball never turned at the wall");
        Assert.True(b.setTarget, "the wall stopped the fireball");
        Assert.True(b.target.X < 0f);
        // The rule acts in the step that reaches the wall: at most one step's flight past it.
        Assert.InRange(widest, b.rightBorder, b.rightBorder + (ball.MaxSpeed * 0.02f));
        game.Step(10);
        Assert.True(shot.Transform.Position.X < b.rightBorder - 0.5f);
    }
}
