using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// Makes its object's colliders move as one body. The transform follows the body after each
/// physics step (world position and turn about z, whatever the parents); setting the transform
/// by code between steps moves the body there, keeping its velocity. Gravity is
/// <see cref="Physics2D.Gravity"/> times <see cref="GravityScale"/>, per body. Removing the
/// component (or deactivating its object) makes the object's colliders static again.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Setting]
    private float gravityScale = 1f;

    [Setting]
    private bool isKinematic;

    [Setting]
    private bool freezeRotation;

    [Setting]
    private float mass = 1f;

    [Setting]
    private bool continuousCollision;

    // Run-time state kept by the physics world.
    internal PhysicsWorld? world;
    internal int registryIndex = -1;
    internal Body? body;
    internal readonly List<Collider2D> colliders = [];
    internal int syncedVersion;
    internal float syncedAngle;
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2 pendingForce;

    /// <summary>True while the body takes part in the simulation (the component is on an active object).</summary>
    public bool IsSimulated => body is not null;

    public Vector2 Velocity
    {
        get => body is null ? velocity : PhysicsWorld.ToNumerics(body.LinearVelocity);
        set
        {
            velocity = value;
            if (body is not null)
                body.LinearVelocity = PhysicsWorld.ToAether(value);
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive; held at 0 while rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => body is null ? angularVelocity : body.AngularVelocity * MathUtil.Rad2Deg;
        set
        {
            angularVelocity = freezeRotation ? 0f : value;
            if (body is not null)
                body.AngularVelocity = angularVelocity * MathUtil.Deg2Rad;
        }
    }

    /// <summary>Multiplies the world gravity for this body; 0 makes it float.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>A kinematic body moves only by its velocity: forces, gravity and contacts do not push it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (body is not null)
                body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (value)
                angularVelocity = 0f;
            if (body is not null)
            {
                body.FixedRotation = value;
                if (value)
                    body.AngularVelocity = 0f;
            }
        }
    }

    /// <summary>Mass in kilograms, spread over the solid colliders by their areas.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Math.Max(value, 1e-4f);
            RefreshMass();
        }
    }

    /// <summary>Sweeps the body against other moving bodies too, for fast shots (static ones are always swept).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (body is not null)
                body.IsBullet = value;
        }
    }

    /// <summary>World position of the body; setting it moves body and transform at once.</summary>
    public Vector2 Position
    {
        get => body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : PhysicsWorld.ToNumerics(body.Position);
        set
        {
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            if (body is not null)
                world?.Teleport(this);
        }
    }

    /// <summary>Turn about z in degrees.</summary>
    public float Rotation => body is null ? MathUtil.ZAngle(Transform.Rotation) : body.Rotation * MathUtil.Rad2Deg;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            if (body is null)
                velocity += force / mass;
            else
                body.ApplyLinearImpulse(PhysicsWorld.ToAether(force));
            return;
        }
        if (body is null)
            pendingForce += force;
        else
            body.ApplyForce(PhysicsWorld.ToAether(force));
    }

    protected internal override void OnEnable() => (SceneObject.runtime ?? Runtime.Require()).Physics.AddBody(this);

    protected internal override void OnDisable() => world?.RemoveBody(this);

    protected internal override void OnDestroy() => world?.RemoveBody(this);

    /// <summary>Sets up a new Aether body with the settings and the motion kept while there was none.</summary>
    internal void Configure(Body created)
    {
        body = created;
        created.Tag = this;
        created.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        created.IgnoreGravity = true;
        created.FixedRotation = freezeRotation;
        created.IsBullet = continuousCollision;
        created.LinearVelocity = PhysicsWorld.ToAether(velocity);
        created.AngularVelocity = freezeRotation ? 0f : angularVelocity * MathUtil.Deg2Rad;
        if (pendingForce != Vector2.Zero)
        {
            created.ApplyForce(PhysicsWorld.ToAether(pendingForce));
            pendingForce = Vector2.Zero;
        }
        RefreshMass();
    }

    /// <summary>Keeps the motion when the body leaves the world, so re-enabling resumes it.</summary>
    internal void Release()
    {
        if (body is null)
            return;
        velocity = PhysicsWorld.ToNumerics(body.LinearVelocity);
        angularVelocity = body.AngularVelocity * MathUtil.Rad2Deg;
        body = null;
    }

    /// <summary>Spreads <see cref="Mass"/> over the solid fixtures (uniform density) so turning inertia matches it.</summary>
    internal void RefreshMass()
    {
        if (body is null)
            return;
        var area = 0f;
        foreach (var c in colliders)
            if (c.fixture is not null && !c.fixture.IsSensor)
                area += c.Area;
        var density = area > 0f ? mass / area : 0f;
        foreach (var c in colliders)
            if (c.fixture is not null)
                c.fixture.Shape.Density = c.fixture.IsSensor ? 0f : density;
        body.ResetMassData();
        if (area <= 0f)
            body.Mass = mass;
    }

    internal void ApplyGravity(AVector2 gravity, float dt)
    {
        if (body is null || isKinematic || gravityScale == 0f || !body.Awake)
            return;
        body.LinearVelocity += gravity * (gravityScale * dt);
    }
}
