/*
 * Lays out a 7 × 7 hex field of balls under one parent and checks which of them circle queries
 * reach. The constructor runs one step with the field unturned at the origin, then moves and turns
 * the parent without stepping again, so the queries must work from the new pose. Tests address
 * balls by row and column, and Centre turns these into the world point to query.
 */
namespace HexPop.Engine.Tests.Physics;

/// <summary>
/// The field's own collider sizes: a box 0.5 × 0.5 and a solid circle of radius 0.3 per ball
/// on a hex lattice (column pitch 0.67, row pitch 0.58, odd rows shifted right by 0.33).
/// Checked on a field that has scrolled and turned, as the game's does.
/// </summary>
public sealed class LatticeTests : IDisposable
{
    private const int Size = 7;
    private readonly PhysicsScene scene = new();
    private readonly SceneObject[,] balls = new SceneObject[Size, Size];

    public LatticeTests()
    {
        var creator = new SceneObject("Creator");
        for (var row = 0; row < Size; row++)
        {
            for (var col = 0; col < Size; col++)
            {
                var ball = creator.CreateChild($"ball {row},{col}");
                ball.Layer = Layers.Ball;
                // Row 1, column 2 lands at x = 2 × 0.67 + 0.33 = 1.67, y = -0.58. Rows run
                // downwards.
                ball.Transform.LocalPosition = new Vector3(col * 0.67f + (row % 2 == 1 ? 0.33f : 0f), -row * 0.58f, 0f);
                ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
                balls[row, col] = ball;
            }
        }
        scene.Steps(1);
        creator.Transform.Position = new Vector3(-3.5f, 5f, 0f);
        creator.Transform.Rotation = MathUtil.ZRotation(25f);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(3, 3)] // odd row
    [InlineData(2, 3)] // even row
    public void AHalfUnitQueryReachesTheBallAndItsSixNeighboursOnly(int row, int col)
    {
        // An odd row sits to the right, so its neighbours above and below are in columns col and
        // col + 1; an even row's are in col - 1 and col.
        var odd = row % 2 == 1;
        (int Row, int Col)[] neighbours =
        [
            (row, col), (row, col - 1), (row, col + 1),
            (row - 1, odd ? col : col - 1), (row - 1, odd ? col + 1 : col),
            (row + 1, odd ? col : col - 1), (row + 1, odd ? col + 1 : col),
        ];
        var expected = neighbours.Select(n => balls[n.Row, n.Col].Name).Order().ToArray();

        // A side neighbour's box face is 0.67 - 0.25 = 0.42 away, inside the radius; the next
        // ring's circles start about 0.86 away.
        var found = Physics2D.OverlapCircleAll(Centre(row, col), 0.5f, 1 << Layers.Ball);
        var boxes = found.OfType<BoxCollider2D>().Select(b => b.Name).Order().ToArray();
        var objects = found.Select(c => c.Name).Distinct().Order().ToArray();
        Assert.Equal(expected, boxes);
        Assert.Equal(expected, objects);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    public void ASmallQueryAroundACellReachesOnlyTheBallInIt(float radius)
    {
        foreach (var (row, col) in new[] { (3, 3), (2, 3), (0, 0), (6, 6) })
        {
            // The nearest neighbouring box corner is about 0.34 away, beyond the largest radius of
            // 0.2.
            var found = Physics2D.OverlapCircleAll(Centre(row, col), radius, 1 << Layers.Ball);
            Assert.Equal([balls[row, col].Name], found.Select(c => c.Name).Distinct());
        }
    }

    [Fact]
    public void AQueryWiderThanTheFieldFindsEveryColliderOnce()
    {
        var found = Physics2D.OverlapCircleAll(Vector2.Zero, 100f);
        Assert.Equal(Size * Size * 2, found.Length);
        Assert.Equal(found.Length, found.Distinct().Count());
        // Results are expected in InstanceId order.
        Assert.Equal(found.OrderBy(c => c.InstanceId), found);
    }

    private Vector2 Centre(int row, int col)
    {
        var p = balls[row, col].Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
