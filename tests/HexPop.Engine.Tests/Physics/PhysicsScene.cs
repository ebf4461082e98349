/*
 * Gives a physics test its own runtime and data directory, helpers that place colliders and balls,
 * and a log of contact callbacks. The constructor makes the runtime current, and the static
 * helpers and Physics2D queries take no runtime argument, so a scene must exist before they are
 * called. Steps drives the frames in which contacts arise, and ContactLog records them for the
 * test to count afterwards. Disposing ends the runtime and removes its directory.
 */
namespace HexPop.Engine.Tests.Physics;

/// <summary>A runtime of its own for one physics test, with helpers to place colliders and run steps.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// A new GUID per scene keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-physics-" + Guid.NewGuid().ToString("N"));

    public PhysicsScene()
    {
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Seed = 1 });
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Evaluated when enumerated, so it reflects the log at that moment, not when the property was
    /// read.
    /// </summary>
    public IEnumerable<string> Errors => Runtime.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, int layer = Layers.Default, Transform? parent = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent is not null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        // Set after the parent, and in world space, so position means the same with or without
        // one.
        obj.Transform.Position = new Vector3(position, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius, int layer = Layers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    /// <summary>A dynamic disc with gravity off unless asked, moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody2D Ball(string name, Vector2 position, float radius, int layer, Vector2 velocity, float gravityScale = 0f)
    {
        var circle = Circle(name, position, radius, layer);
        var rb = circle.SceneObject.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>A 2×2 static trigger at the origin with a still ball inside it, two steps in: its contact has begun once.</summary>
    public (BoxCollider2D Trigger, ContactLog Log) TriggerWithBallInside(string name)
    {
        // Bonus and Launcher are a pair that the layer matrix lets meet; with a pair that does
        // not, no contact would begin.
        var trigger = Box(name, Vector2.Zero, new Vector2(2f, 2f), Layers.Bonus);
        trigger.IsTrigger = true;
        var ball = Ball("ball", Vector2.Zero, 0.3f, Layers.Launcher, Vector2.Zero);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        Steps(2);
        return (trigger, log);
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(Engine.Runtime.FixedDeltaTime);
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is done with the directory before the delete.
        Runtime.Dispose();
        try
        {
            // A directory that is missing or still in use raises an IOException, which is
            // swallowed so that clean-up does not fail a test.
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries are a kind and a name in order of arrival, such as "enter wall"; tests match on this
    /// text.
    /// </summary>
    public readonly List<string> Events = [];
    public readonly List<Collision2D> Collisions = [];

    /// <summary>
    /// Matches by prefix: "enter" counts all collision entries, and "enter wall" would also count
    /// an object named "wall2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger " + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("enter " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    /// <summary>
    /// Stays go into Events alone, so Collisions holds one entry per enter.
    /// </summary>
    protected internal override void OnCollisionStay2D(Collision2D collision) => Events.Add("stay " + collision.SceneObject.Name);
}
