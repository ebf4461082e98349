/*
 * Checks the arcade push, which lowers the field by a row and adds a new one on top, and the burst
 * of field balls that cross the border in rounded levels. Each test starts a headless game,
 * changes the scene or controller directly, then runs game time and compares positions or score
 * with what it noted before. The scene and mainscript.Instance are static, so these classes share
 * a test collection, which keeps them from running at the same time.
 */
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Tests.Flow;
using HexPop.Game.Tests.Scenes;

namespace HexPop.Game.Tests.Board;

[Collection(nameof(HeadlessGameCollection))]
public sealed class ArcadeTests
{
    [Fact]
    public void AnArcadePushMovesEveryFieldBallOneRowDownAndAddsARandomRowOnTop()
    {
        using var game = GameStateTests.PlayingLevel();
        var field = SceneObject.Find(ObjectNames.Balls)!.Transform;
        // Positions are noted per ball before the push, which also lets the new balls be told
        // apart afterwards.
        var before = field.Children.ToDictionary(b => b.SceneObject, b => b.Position);
        var topRowY = TestLevel.Builder.CellPosition(0, 0).Y;
        var controller = mainscript.Instance!;
        controller.arcadeMode = true;
        // A drop time of zero is already past, so the push falls due at once.
        controller.ArcadedropDownTime = 0f;

        game.Run(0.6f);

        // One row is 0.58 high, the same step the lattice uses.
        Assert.All(before, pair => Assert.Equal(pair.Value.Y - 0.58f, pair.Key.Transform.Position.Y, 2));
        var added = field.Children.Where(b => !before.ContainsKey(b.SceneObject)).ToList();
        Assert.Equal(11, added.Count);
        Assert.All(added, b => Assert.Equal(topRowY, b.Position.Y, 3));
        Assert.All(added, b => Assert.False(b.SceneObject.GetComponent<ball>()!.isTarget));
        // The push must also set the next one, more than 9 seconds ahead, or the field would drop
        // again straight away.
        Assert.True(controller.ArcadedropDownTime > game.Host.Time + 9f);
    }

    [Fact]
    public void ANewTopRowGoesOnTheLatticeWhereverTheFieldHasScrolled()
    {
        using var game = GameStateTests.PlayingLevel();
        // The shift is less than a row's height, so a row placed from the unscrolled origin would
        // miss the cells visibly.
        SceneObject.Find(ObjectNames.Meshes)!.Transform.Position += new Vector3(0f, 0.26f, 0f);
        var before = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.Select(t => t.SceneObject).ToHashSet();

        TestLevel.Builder.createRow(0);

        var added = SceneObject.Find(ObjectNames.Balls)!.Transform.Children.Select(t => t.SceneObject).Where(o => !before.Contains(o)).ToList();
        Assert.Equal(11, added.Count);
        // The expected place is read from the cell as it stands now, not from CellPosition, and
        // each new ball is paired with its column by order of creation.
        Assert.All(added.Select((o, c) => (o, c)), x =>
            Assert.Equal(TestLevel.Builder.GetSquare(0, x.c).Transform.Position.XY(), x.o.Transform.Position.XY()));
    }

    [Fact]
    public void APushDuringARippleIsNotUndoneByTheRipplesReturn()
    {
        using var game = GameStateTests.PlayingLevel();
        var field = SceneObject.Find(ObjectNames.Balls)!.Transform;
        var rippling = field.Children.First().SceneObject;
        var from = rippling.Transform.Position;
        // An impact far off: the ripple is slow, and outlasts the push's move.
        var impact = from + new Vector3(2f, 2f, 0f);
        rippling.GetComponent<ball>()!.PlayHitAnimCorStart(impact, 0.15f, []);
        game.Step(3);
        // Makes sure the ball is off its place when the push begins; otherwise the test would
        // prove nothing.
        Assert.NotEqual(from, rippling.Transform.Position);

        var controller = mainscript.Instance!;
        controller.arcadeMode = true;
        controller.ArcadedropDownTime = 0f;
        game.Run(1f);

        // Measured from the resting place before the ripple, so both a lost push and a leftover
        // ripple offset would show.
        Assert.Equal(from.Y - 0.58f, rippling.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(Layers.RoundedBorder)]
    [InlineData(Layers.Launcher)]
    public void InARoundedLevelAFieldBallOverTheBorderOrALauncherBallIsBurstAfterTheShot(int layer)
    {
        // The anchor at the end of the middle row holds the field, so only the burst leaves it.
        using var game = GameStateTests.PlayingLevel(["2 3 2 3 2 3 2 3 2 3 2", "3 2 3 2 1 3 2 3 2 3 7", "2 3 2 3 2 3 2 3 2 3 2"], ModeGame.Rounded);
        var field = SceneObject.Find(ObjectNames.Balls)!.Transform;
        var target = field.Children.First(b => b.SceneObject.Tag == "green").SceneObject;
        // The intruder is a bare collider with no ball component, so its layer and its overlap
        // with the target are all that can set off the burst.
        var intruder = new SceneObject("intruder") { Layer = layer };
        intruder.Transform.Position = target.Transform.Position;
        intruder.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var lone = field.Children.First(b => b.SceneObject.Tag == "blue").SceneObject;
        var meshes = SceneObject.Find(ObjectNames.Meshes)!.Transform.Position;

        // A shot that bursts nothing: its pass ends with the border check, not a scroll.
        mainscript.Instance!.Shot.CameToRest(lone);
        game.Run(1f);

        Assert.True(target.GetComponent<ball>()!.Destroyed);
        Assert.Equal(10, mainscript.Score);
        // An unmoved Meshes object confirms that the pass did not scroll the field.
        Assert.Equal(meshes, SceneObject.Find(ObjectNames.Meshes)!.Transform.Position);
        // Checked again, a ball already bursting is not burst twice.
        mainscript.Instance.CheckBallsBorderCross();
        Assert.Equal(10, mainscript.Score);
    }
}
