using HexPop.Game.Board;
using HexPop.Game.Play;
using static HexPop.Game.Tests.Shot.Shots;

namespace HexPop.Game.Tests.Shot;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SnapTests
{
    // Two half rows on a full third, above an empty fourth; the empty top cells hold five target stars.
    private static readonly string[] ThreeRows =
    [
        "2 3 2 3 2 3 0 0 0 0 0",
        "3 2 3 2 3 2 0 0 0 0 0",
        "2 3 2 3 2 3 2 3 2 3 2",
    ];

    private static Vector3 Cell(int row, int column) => creatorBall.Instance!.GetSquare(row, column).Transform.Position;

    // The ready ball stopped by hand at a point of the field, as a contact would stop it.
    private static ball StopAt(Vector3 point)
    {
        var shot = Catapult()!;
        shot.Transform.Position = point;
        var b = BallOf(shot);
        b.StopBall(true, null);
        return b;
    }

    [Fact]
    public void AStoppedBallTakesTheHighestFreeCellWithinATenth()
    {
        using var game = Ready(ThreeRows);
        // In the gap between a free top-row cell and the free cell below-left of it: both are
        // within 0.1, and the higher one wins.
        var upper = Cell(0, 8);
        var lower = Cell(1, 7);
        Assert.Null(creatorBall.Instance!.GetSquare(1, 7).GetComponent<Grid>()!.Busy);
        var gap = new Vector3(upper.X - 0.2f, (upper.Y + lower.Y) / 2f, 0f);
        var b = StopAt(gap);

        Assert.False(b.findMesh);
        Assert.Equal(upper, b.meshPos);
        game.Step(2);
        Assert.Equal(upper.XY(), b.Transform.Position.XY());
        Assert.Equal(Layers.Ball, b.SceneObject.Layer);
    }

    [Fact]
    public void WithNoFreeCellNearTheSearchWidensEverySecondPhysicsStepUntilItFindsOne()
    {
        using var game = Ready(ThreeRows);
        // Inside a busy cell of the full row: the nearest free cells are those of the row below, a box edge 0.33 away.
        var b = StopAt(Cell(2, 2));
        Assert.True(b.findMesh);
        game.Step();
        Assert.True(b.findMesh);

        Assert.True(game.RunUntil(() => !b.findMesh, 1f));
        Assert.Equal(Cell(3, 0).Y, b.meshPos.Y, 3);
        Assert.InRange(MathF.Abs(b.meshPos.X - Cell(2, 2).X), 0f, 0.7f);
    }

    [Fact]
    public void ABallSnapsOntoItsCellAndKeepsStillInItsRippleWhileTheFieldGlides()
    {
        using var game = Ready(ThreeRows);
        var meshes = SceneObject.Find("-Meshes")!.Transform;
        var cell = creatorBall.Instance!.GetSquare(0, 8);
        var b = StopAt(cell.Transform.Position);
        // The field glides on between the search and the snap, as it does after the last shot.
        meshes.Position += new Vector3(0f, -0.05f, 0f);
        game.Step(2);
        Assert.Equal(cell.Transform.Position.XY(), b.Transform.Position.XY());

        // The snapped ball ripples away from itself when nothing else is near: it has nowhere to go.
        var home = b.Transform.LocalPosition;
        b.PlayHitAnimCorStart(b.Transform.Position, 0f, []);
        var farthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            meshes.Position += new Vector3(0f, -0.01f, 0f);
            game.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(home, b.Transform.LocalPosition));
        }
        Assert.True(farthest < 0.01f, $"the ball moved {farthest} from its cell");
    }

    [Fact]
    public void TheRippleSpreadsToFiftyBallsAndTheAnchorNeverMoves()
    {
        using var game = Ready(Striped(7));
        var field = FieldBalls().ToList();
        var centre = field.OrderBy(o => Vector3.Distance(o.Transform.Position, Cell(3, 5))).First();
        var anchor = field.First(o => o != centre && Vector3.Distance(o.Transform.Position, centre.Transform.Position) < 0.7f);
        anchor.Tag = "centerball";
        var anchorAt = anchor.Transform.LocalPosition;
        var table = new Dictionary<SceneObject, SceneObject>();

        BallOf(centre).PlayHitAnim(centre.Transform.Position, table);
        Assert.InRange(table.Count, ball.RippleLimit, ball.RippleLimit + 1);
        Assert.Contains(anchor, table.Keys);

        var moved = new HashSet<SceneObject>();
        var homes = field.ToDictionary(o => o, o => o.Transform.LocalPosition);
        for (var i = 0; i < 20; i++)
        {
            game.Step();
            moved.UnionWith(field.Where(o => o.Transform.LocalPosition != homes[o]));
        }
        Assert.DoesNotContain(anchor, moved);
        Assert.Equal(anchorAt, anchor.Transform.LocalPosition);
        Assert.True(moved.Count > 10);
        Assert.True(moved.IsSubsetOf(table.Keys));

        game.Run(1.5f);
        Assert.All(field, o => Assert.Equal(homes[o], o.Transform.LocalPosition));
    }

    [Fact]
    public void ASecondRippleMovesTheSameBallsTheSameWayAsTheFirst()
    {
        using var game = Ready(Striped(7));
        var field = FieldBalls().ToList();
        var centre = field.OrderBy(o => Vector3.Distance(o.Transform.Position, Cell(3, 5))).First();
        var homes = field.ToDictionary(o => o, o => o.Transform.LocalPosition);

        List<Vector3[]> Ripple()
        {
            BallOf(centre).PlayHitAnim(centre.Transform.Position, new Dictionary<SceneObject, SceneObject>());
            var frames = new List<Vector3[]>();
            for (var i = 0; i < 20; i++)
            {
                game.Step();
                frames.Add(field.Select(o => o.Transform.LocalPosition).ToArray());
            }
            // 114 frames in all, a whole number of 0.1 s, so the second starts at the same point between physics steps.
            game.Step(94);
            Assert.All(field, o => Assert.Equal(homes[o], o.Transform.LocalPosition));
            return frames;
        }

        var first = Ripple();
        var second = Ripple();
        Assert.Contains(first, f => f.Where((p, i) => p != homes[field[i]]).Count() > 10);
        // Equal up to the rounding of game time, which is later for the second.
        var worst = first.Zip(second, (a, b) => a.Zip(b, Vector3.Distance).Max()).Max();
        Assert.True(worst < 1e-3f, $"the second ripple strays {worst} from the first");
    }
}
