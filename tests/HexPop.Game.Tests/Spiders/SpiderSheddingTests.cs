using HexPop.Game.Flow;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Scenes;
using HexPop.Game.Tests.Flow;

namespace HexPop.Game.Tests.Spiders;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SpiderSheddingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ABallDroppedDeadCentreOnASpiderIsShedWithinThreeSecondsAndThenPaysNoMore(int level)
    {
        using var game = GameStateTests.PlayingLevel();
        Spiders.Seat(game);
        var bug = Spiders.All()[0];
        // Alone, so a shed ball cannot land on a neighbour; and only spiders pay.
        foreach (var other in Spiders.All().Skip(1))
            EngineObject.Destroy(other.SceneObject);
        foreach (var pot in SceneObject.FindObjectsOfType<Pot>())
            pot.score = 0;
        game.Step();
        bug.ChangeColor(level);
        var place = bug.Transform.Parent!.Position;
        var before = SceneObject.FindObjectsOfType<ball>();
        Spiders.DropOn(bug);

        Assert.NotEmpty(Spiders.ScoreSteps(game, 1));
        var released = SceneObject.FindObjectsOfType<ball>().Except(before).ToList();
        Assert.Equal(level == 2 ? 2 : 1, released.Count);
        // The extra ball is made straight above the spider: it must not fall straight back on it.
        Assert.All(released, b => Assert.True(MathF.Abs(b.GetComponent<Rigidbody2D>()!.Velocity.X) >= Bug.ShedSpeed / 2f, $"{b.SceneObject.Name} moves sideways at {b.GetComponent<Rigidbody2D>()!.Velocity.X}"));

        // Off the spider: gone, or beside it and below its centre, where it cannot rest on its top.
        var clear = SpiderParts.BodyRadius + 0.3f;
        Assert.True(game.RunUntil(() => released.All(b => b == null || (MathF.Abs(b.Transform.Position.X - place.X) > clear && b.Transform.Position.Y < place.Y)), 3f),
            "a ball kept bouncing on the spider");
        var score = mainscript.Score;
        game.Run(3f);
        Assert.Equal(score, mainscript.Score);
    }
}
