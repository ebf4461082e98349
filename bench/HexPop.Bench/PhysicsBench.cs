using BenchmarkDotNet.Attributes;

namespace HexPop.Bench;

/// <summary>
/// The physics adapter on a full field: 1,600 static 0.5 × 0.5 boxes on a hex lattice under one
/// parent, plus one dynamic ball. A step after the field scrolled (every static moves), a step
/// with nothing moved, and a burst of the neighbour queries the game makes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Side = 40;
    private Runtime runtime = null!;
    private string dataDirectory = null!;
    private SceneObject field = null!;
    private Vector2[] centres = null!;
    private bool flip;
    private int scrollStep;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Seed = 1 });
        runtime.MakeCurrent();
        field = new SceneObject("Creator");
        centres = new Vector2[Side * Side];
        for (var row = 0; row < Side; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                var ball = field.CreateChild("ball");
                ball.Layer = Layers.Ball;
                var x = col * 0.67f + (row % 2 == 1 ? 0.33f : 0f);
                var y = -row * 0.58f;
                ball.Transform.LocalPosition = new Vector3(x, y, 0f);
                ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                centres[row * Side + col] = new Vector2(x, y);
            }
        }

        var shot = new SceneObject("shot") { Layer = Layers.Launcher };
        shot.Transform.Position = new Vector3(10f, 3f, 0f);
        shot.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var rb = shot.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(0f, 0.1f);

        for (var i = 0; i < 10; i++)
            runtime.Frame(Runtime.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>The parent moved by 0.05 (back and forth), so every static collider moves a little.</summary>
    [Benchmark]
    public void StepAfterFieldMoved() => StepAfterMove(0.05f);

    /// <summary>
    /// A steady scroll of 0.02 per step (1 unit per second), turning back every 2 units: every
    /// static moves each step, and every few steps all of them outgrow their fat boxes at once.
    /// </summary>
    [Benchmark]
    public void StepWhileFieldScrolls()
    {
        runtime.MakeCurrent();
        scrollStep = (scrollStep + 1) % 200;
        var x = scrollStep < 100 ? scrollStep * 0.02f : (200 - scrollStep) * 0.02f;
        field.Transform.Position = new Vector3(x, 0f, 0f);
        runtime.Physics.Step(Runtime.FixedDeltaTime);
        runtime.Physics.DispatchContacts();
    }

    /// <summary>A jump of a whole unit: every static collider leaves its broad-phase box and is reinserted.</summary>
    [Benchmark]
    public void StepAfterFieldJumped() => StepAfterMove(1f);

    [Benchmark]
    public void StepWithNothingMoved()
    {
        runtime.MakeCurrent();
        runtime.Physics.Step(Runtime.FixedDeltaTime);
        runtime.Physics.DispatchContacts();
    }

    /// <summary>800 neighbour queries (radius 0.5 around ball centres) through the public API.</summary>
    [Benchmark]
    public int Overlap800()
    {
        runtime.MakeCurrent();
        var total = 0;
        for (var i = 0; i < 800; i++)
            total += Physics2D.OverlapCircleAll(centres[i * 2], 0.5f, 1 << Layers.Ball).Length;
        return total;
    }

    private void StepAfterMove(float distance)
    {
        runtime.MakeCurrent();
        flip = !flip;
        field.Transform.Position = new Vector3(flip ? distance : 0f, 0f, 0f);
        runtime.Physics.Step(Runtime.FixedDeltaTime);
        runtime.Physics.DispatchContacts();
    }
}
