using System.Runtime.InteropServices;

namespace HexPop.Engine;

/// <summary>
/// A particle effect simulated in game time, once a frame in Update. A cycle of
/// <see cref="Duration"/> seconds begins with <see cref="Burst"/> particles and emits
/// <see cref="Rate"/> more per second; with <see cref="Loop"/> cycles repeat until
/// <see cref="Stop"/>. Particles leave within <see cref="Angle"/> ± half of <see cref="Spread"/>
/// degrees (0 is +x, 90 is up, turned with the object) from a disc of <see cref="ShapeRadius"/>,
/// fall with <see cref="Gravity"/>, shift colour toward <see cref="EndColor"/> and size by
/// <see cref="EndSizeFactor"/> over their life, and die at the end of it. Draws use the runtime's
/// seeded random source, so a seeded run emits the same particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const float MinDuration = 0.01f;

    // Every burst and splash makes new emitters: each takes the particle list of one that was
    // removed, rather than allocating its own, and holds the shared empty one until it first emits.
    [ThreadStatic]
    private static List<List<Particle>>? spareLists;
    private const int MaxSpareLists = 256;
    private static readonly List<Particle> NoParticles = [];

    private List<Particle> particles = NoParticles;
    private float cycleTime;
    private float emitDebt;
    private bool emitting;
    private bool alive;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    public bool Loop;

    /// <summary>Starts (from a clear state) each time the object is enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Particles per second during a cycle.</summary>
    public float Rate = 10f;

    /// <summary>Particles emitted at once when a cycle begins.</summary>
    public int Burst;

    /// <summary>Emission stops short while this many particles live.</summary>
    public int MaxParticles = 500;

    public FloatRange StartLifetime = 1f;

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed = 1f;

    /// <summary>World units.</summary>
    public FloatRange StartSize = 0.1f;

    public Color StartColor = Color.White;

    /// <summary>The colour reached at the end of each particle's life; null keeps the start colour.</summary>
    public Color? EndColor;

    /// <summary>The size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Acceleration in world units per second², in world axes.</summary>
    public Vector2 Gravity;

    /// <summary>Centre of the emission directions in degrees, relative to the object's turn.</summary>
    public float Angle = 90f;

    /// <summary>Width of the cone of directions in degrees; 360 emits all round.</summary>
    public float Spread = 360f;

    /// <summary>Particles start anywhere in a disc of this radius around the object.</summary>
    public float ShapeRadius;

    /// <summary>Particles keep to the world once emitted; otherwise they move with the object.</summary>
    public bool WorldSpace;

    public Sprite? Sprite;

    /// <summary>Destroys the object when emission has ended and the last particle has died.</summary>
    public bool DestroyOnFinish;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    public int ParticleCount => particles.Count;

    /// <summary>A cycle is running (emitting).</summary>
    public bool IsPlaying => emitting;

    /// <summary>Emitting, or particles are still alive.</summary>
    public bool IsAlive => emitting || particles.Count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        var list = particles;
        particles = NoParticles;
        if (ReferenceEquals(list, NoParticles))
            return;
        list.Clear();
        var spare = spareLists ??= [];
        if (spare.Count < MaxSpareLists)
            spare.Add(list);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    /// <summary>Starts a cycle from its beginning, with its burst at once. Live particles stay.</summary>
    public void Play()
    {
        cycleTime = 0;
        emitDebt = 0;
        emitting = true;
        alive = true;
        Spawn(Burst);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
            particles.Clear();
    }

    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count > 0)
            alive = true;
        Spawn(count);
    }

    protected internal override void Update()
    {
        var dt = HexPop.Engine.Time.DeltaTime;
        if (dt <= 0)
            return;
        Age(dt);
        if (emitting)
            RunEmission(dt);
        if (alive && !IsAlive)
        {
            alive = false;
            if (DestroyOnFinish)
                Destroy(SceneObject);
        }
    }

    private void Age(float dt)
    {
        var span = CollectionsMarshal.AsSpan(particles);
        var gravity = new Vector3(Gravity, 0);
        if (!WorldSpace)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, t);
            p.Color = EndColor is { } end ? Color.Lerp(p.StartColor, end, t) : p.StartColor;
            span[kept++] = p;
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    // A frame may cross the end of a cycle (or several short ones): each part of the frame
    // emits at the rate, and each new cycle begins with its burst.
    private void RunEmission(float dt)
    {
        var duration = Math.Max(Duration, MinDuration);
        var left = dt;
        while (left > 0 && emitting)
        {
            var step = Math.Min(left, duration - cycleTime);
            left -= step;
            cycleTime += step;
            emitDebt += Math.Max(0f, Rate) * step;
            var due = (int)emitDebt;
            emitDebt -= due;
            Spawn(due);
            if (cycleTime < duration - 1e-6f)
                continue;
            if (Loop)
            {
                cycleTime = 0;
                Spawn(Burst);
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Spawn(int count)
    {
        count = Math.Min(count, MaxParticles - particles.Count);
        if (count <= 0)
            return;
        if (ReferenceEquals(particles, NoParticles))
            particles = TakeSpareList(particles.Count + count);
        // One array for a burst rather than one per doubling.
        particles.EnsureCapacity(particles.Count + count);
        for (var i = 0; i < count; i++)
        {
            var lifetime = StartLifetime.Sample();
            var angle = (Angle + Rand.Range(-0.5f, 0.5f) * Spread) * MathUtil.Deg2Rad;
            var speed = StartSpeed.Sample();
            var size = StartSize.Sample();
            var offset = ShapeRadius > 0 ? Rand.InsideUnitCircle * ShapeRadius : Vector2.Zero;
            if (lifetime <= 0)
                continue;
            var position = new Vector3(offset, 0);
            var velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0);
            if (WorldSpace)
            {
                position = Transform.TransformPoint(position);
                velocity = Transform.TransformDirection(velocity);
            }
            particles.Add(new Particle
            {
                Position = position,
                Velocity = velocity,
                Size = size,
                StartSize = size,
                Color = StartColor,
                StartColor = StartColor,
                Lifetime = lifetime,
            });
        }
    }

    // Of the last few spare lists, the smallest with room for the whole burst (else the last):
    // effects of several sizes hand their lists on, and a glint's list of five taken for a
    // burst of twelve would be grown at once, while a big list taken for a small burst is
    // missed by the next big one.
    private static List<Particle> TakeSpareList(int needed)
    {
        var spare = spareLists;
        if (spare is not { Count: > 0 })
            return [];
        var last = spare.Count - 1;
        var pick = last;
        var fit = int.MaxValue;
        for (var i = last; i >= 0 && i > last - SpareListsSearched; i--)
        {
            var capacity = spare[i].Capacity;
            if (capacity >= needed && capacity < fit)
            {
                pick = i;
                fit = capacity;
            }
        }
        var list = spare[pick];
        spare.RemoveAt(pick);
        return list;
    }

    private const int SpareListsSearched = 8;

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 GetWorldPosition(in Particle particle) => WorldSpace ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>A particle's drawn size in world units (local-space particles scale with the object).</summary>
    public float GetWorldSize(in Particle particle) => WorldSpace ? particle.Size : particle.Size * MathF.Abs(Transform.LossyScale.X);
}
