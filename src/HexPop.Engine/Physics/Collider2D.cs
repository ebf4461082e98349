using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace HexPop.Engine;

/// <summary>
/// A shape of an object for contacts and queries. Without a <see cref="Rigidbody2D"/> on its
/// object it is static and follows its transform (parents included) before every physics step
/// and every query; with one it moves with that body. Sizes and the offset scale with the
/// transform's lossy scale; the offset also turns with it. A disabled collider, or one on an
/// inactive object, takes no part in contacts and is never found by queries.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [Setting]
    private Vector2 offset;

    [Setting]
    private bool isTrigger;

    [Setting]
    private float bounciness;

    [Setting]
    private float friction = 0.4f;

    // Run-time state kept by the physics world.
    internal PhysicsWorld? world;
    internal int registryIndex = -1;
    internal bool buildQueued;
    // Switched off while its static body and fixture are kept for when it comes back.
    internal bool parked;
    internal Body? body;
    internal Fixture? fixture;
    // The last fixture taken off a body, kept to be put back reshaped rather than built anew.
    internal Fixture? spareFixture;
    internal Rigidbody2D? rigidbody;
    internal int syncedVersion;
    internal Vector2 builtScale;
    internal Vector2 localCenter;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports <see cref="Behaviour.OnTriggerEnter2D"/> and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Restitution 0–1; a contact uses the larger of its two colliders' values.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            if (fixture is not null)
                fixture.Restitution = bounciness;
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (fixture is not null)
                fixture.Friction = friction;
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => rigidbody ?? (SceneObject.GetComponent<Rigidbody2D>() is { } rb && rb.IsSimulated ? rb : null);

    protected internal override void OnEnable() => (SceneObject.runtime ?? Runtime.Require()).Physics.Register(this);

    protected internal override void OnDisable() => world?.Park(this);

    protected internal override void OnDestroy() => world?.Unregister(this);

    /// <summary>Queues a rebuild of the fixture; it happens before the next step or query.</summary>
    private protected void ShapeChanged() => world?.QueueBuild(this);

    /// <summary>The Aether shape in body coordinates, for a transform of that lossy scale.</summary>
    internal abstract Shape CreateShape(Vector2 scale, Vector2 center, float density);

    /// <summary>
    /// Makes <paramref name="shape"/> what <see cref="CreateShape"/> would build for that scale,
    /// in place and to the bit; false, leaving it alone, when it cannot be.
    /// </summary>
    internal abstract bool Reshape(Shape shape, Vector2 scale, Vector2 center, float density);

    /// <summary>Area of the built shape, for spreading the body's mass.</summary>
    internal abstract float Area { get; }

    /// <summary>Whether the shape, placed by <paramref name="pose"/>, meets the disc (touching counts).</summary>
    internal abstract bool OverlapsDisc(in ShapePose pose, Vector2 point, float radius);

    /// <summary>
    /// Where the segment from + t·delta (t in 0..1) first meets the shape; t = 0 when it starts
    /// inside. The normal faces the incoming segment.
    /// </summary>
    internal abstract bool Cast(in ShapePose pose, Vector2 from, Vector2 delta, out float fraction, out Vector2 normal);
}
