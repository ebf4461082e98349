using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HexPop.Engine;

/// <summary>
/// The adapter between the scene and one Aether world. Static colliders get a static body each
/// and follow their transforms (checked by <see cref="Transform.WorldVersion"/>, and not at all
/// when no transform changed since the last sync); a disabled static collider keeps its body,
/// switched off (out of the broad phase, so out of contacts and queries), and catches up with its
/// transform when it comes back. Colliders of an object with a <see cref="Rigidbody2D"/> are
/// fixtures of its body. Fixtures are built, and kept bodies switched back on, lazily, before the
/// next step or query. Aether raises contact events inside its locked step, so they are only recorded
/// there and sent to behaviours by <see cref="DispatchContacts"/>. Queries take their candidates
/// from the broad phase (<see cref="GridBroadPhase"/>) and test the exact shapes themselves;
/// Aether's general shape tests are far slower.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>The smallest radius or half size a built shape gets, so a zero scale does not break Aether.</summary>
    internal const float MinExtent = 1e-4f;

    private readonly Runtime runtime;
    private readonly GridBroadPhase broadPhase = new();
    private readonly World world;
    private readonly List<Collider2D> colliders = [];
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> buildQueue = [];
    private readonly ContactDispatcher contacts = new();
    private List<Action> whenUnlocked = [];
    private List<Action> unlockedSpare = [];
    private readonly List<Collider2D> found = [];
    private readonly List<RaycastHit2D> hits = [];
    private int syncedChangeCount = -1;
    // Fixtures built in the world, switched off ones included: the most proxies it can come to hold.
    private int builtFixtures;
    private bool disposed;

    public PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World(broadPhase) { Gravity = AVector2.Zero };
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        ContactStock.Fill(world.ContactManager, StockedContacts);
    }

    // Room for the contacts of all but the busiest shots, at about 265 bytes each.
    private const int StockedContacts = 512;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies in the Aether world, switched off ones included; for tests that look for leaks.</summary>
    internal int AetherBodyCount => world.BodyList.Count;

    /// <summary>Shapes the broad phase holds, that is, those that can meet anything.</summary>
    internal int ProxyCount => broadPhase.ProxyCount;

    // ---- registration ----

    public void Register(Collider2D c)
    {
        if (disposed)
            return;
        if (c.world == this)
        {
            if (!c.parked)
                return;
            // Back on: the flush switches the kept body on where the transform now is.
            c.parked = false;
            Enlist(c);
            Enqueue(c);
            return;
        }
        // Anything kept from a world since disposed went with it.
        c.body = null;
        c.fixture = null;
        c.spareFixture = null;
        c.rigidbody = null;
        c.parked = false;
        c.world = this;
        Enlist(c);
        Enqueue(c);
    }

    /// <summary>
    /// Takes a disabled collider out of contacts and queries. A static one keeps its body,
    /// switched off (one not built yet is built switched off at the flush): the field switches
    /// hundreds of cells off and on around every shot, and building and removing their bodies
    /// each time costs milliseconds. A collider of a rigid body leaves the world.
    /// </summary>
    public void Park(Collider2D c)
    {
        if (c.world != this || c.parked)
            return;
        if (disposed || c.rigidbody is not null)
        {
            Unregister(c);
            return;
        }
        Delist(c);
        c.parked = true;
        // Not built yet, or switched on with a rebuild queued (a stale shape): built off instead.
        if (c.fixture is null || (c.buildQueued && c.body!.Enabled))
        {
            ReleaseFixture(c);
            Enqueue(c);
            return;
        }
        var body = c.body!;
        if (world.IsLocked)
        {
            SwitchWhenUnlocked(c, body);
            return;
        }
        body.Enabled = false;
    }

    // The closures of the deferred calls are made in these helpers: one in the method that
    // captures would be allocated on every call, locked or not.
    private void WhenUnlocked(Action<Rigidbody2D> call, Rigidbody2D rb) => whenUnlocked.Add(() => call(rb));

    private void SwitchWhenUnlocked(Collider2D c, Body body) =>
        whenUnlocked.Add(() =>
        {
            if (c.body == body)
                body.Enabled = !c.parked;
        });

    public void Unregister(Collider2D c)
    {
        if (c.world != this)
            return;
        if (disposed)
        {
            c.world = null;
            return;
        }
        ReleaseFixture(c);
        if (c.spareFixture is { } spare)
        {
            c.spareFixture = null;
            Keep(spare);
        }
        if (c.registryIndex >= 0)
            Delist(c);
        c.parked = false;
        c.world = null;
    }

    // Fixtures of colliders that left the world (a ball landed in a pot), for the next new
    // collider of their kind (the next launcher ball) to take, as a collider takes its own.
    // Full-sized from the start: growing them would allocate in the frames that keep fixtures.
    private const int MaxKept = 32;
    private readonly Stack<Fixture> keptPolygons = new(MaxKept);
    private readonly Stack<Fixture> keptCircles = new(MaxKept);

    private void Keep(Fixture spare)
    {
        var kept = spare.Shape is CircleShape ? keptCircles : keptPolygons;
        if (kept.Count < MaxKept)
            kept.Push(spare);
    }

    private Fixture? TakeKept(Collider2D c)
    {
        var kept = c is CircleCollider2D ? keptCircles : keptPolygons;
        return kept.Count > 0 ? kept.Pop() : null;
    }

    /// <summary>Queues a rebuild after a change of shape or body.</summary>
    public void QueueBuild(Collider2D c)
    {
        if (c.world != this)
            return;
        // A kept static body, off or waiting to come back, is built anew rather than woken.
        if (c.rigidbody is null && (c.parked || c.body is { Enabled: false }))
            ReleaseFixture(c);
        Enqueue(c);
    }

    private void Enqueue(Collider2D c)
    {
        if (c.buildQueued)
            return;
        c.buildQueued = true;
        buildQueue.Add(c);
    }

    private void Enlist(Collider2D c)
    {
        c.registryIndex = colliders.Count;
        colliders.Add(c);
    }

    private void Delist(Collider2D c)
    {
        var last = colliders[^1];
        colliders[c.registryIndex] = last;
        last.registryIndex = c.registryIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.registryIndex = -1;
    }

    public void AddBody(Rigidbody2D rb)
    {
        if (disposed || rb.world == this)
            return;
        if (world.IsLocked)
        {
            WhenUnlocked(AddBody, rb);
            return;
        }
        rb.world = this;
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        var (position, angle) = TakePose(rb);
        rb.Configure(world.CreateBody(position, angle, BodyType.Dynamic));
        // Colliders already on the object move over to the body.
        foreach (var component in rb.SceneObject.ComponentList)
            if (component is Collider2D c && c.world == this)
                QueueBuild(c);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.world != this)
            return;
        if (disposed)
        {
            rb.world = null;
            return;
        }
        if (world.IsLocked)
        {
            WhenUnlocked(RemoveBody, rb);
            return;
        }
        for (var i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            ReleaseFixture(c);
            QueueBuild(c);
        }
        var body = rb.body;
        rb.Release();
        var last = bodies[^1];
        bodies[rb.registryIndex] = last;
        last.registryIndex = rb.registryIndex;
        bodies.RemoveAt(bodies.Count - 1);
        rb.registryIndex = -1;
        rb.world = null;
        if (body is not null)
            world.Remove(body);
    }

    /// <summary>Moves the body to its transform at once (after code set the position).</summary>
    public void Teleport(Rigidbody2D rb)
    {
        if (rb.body is null)
            return;
        var (position, angle) = TakePose(rb);
        rb.body.SetTransform(position, angle);
        rb.body.Awake = true;
    }

    /// <summary>The pose of the body's transform, noted as the one the body now has.</summary>
    private static (AVector2 Position, float Angle) TakePose(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var angle = Angle(t.Rotation);
        rb.syncedVersion = t.WorldVersion;
        rb.syncedAngle = angle;
        return (new AVector2(p.X, p.Y), angle);
    }

    public void OnLayerChanged(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
            if (component is Collider2D { fixture: { } fixture } c && c.world == this)
                ApplyFilter(fixture, obj.Layer);
    }

    // ---- building and syncing ----

    /// <summary>Builds queued fixtures and moves bodies whose transforms changed; cheap when nothing did.</summary>
    public void EnsureSynced()
    {
        if (buildQueue.Count > 0)
            FlushBuilds();
        if (runtime.transformChangeCount == syncedChangeCount)
            return;
        SyncMoved();
        syncedChangeCount = runtime.transformChangeCount;
    }

    private void FlushBuilds()
    {
        Body? lastWoken = null;
        for (var i = 0; i < buildQueue.Count; i++)
        {
            var c = buildQueue[i];
            c.buildQueued = false;
            if (c.world != this || c.destroyed)
                continue;
            if (c.parked)
                BuildParked(c);
            else if (c.body is { Enabled: false } body && c.rigidbody is null && Wake(c))
                lastWoken = body;
            else
                Build(c);
        }
        buildQueue.Clear();
        broadPhase.Reserve(builtFixtures);
        // Likewise the list of switched-on colliders, which the field's cells all join at once.
        colliders.EnsureCapacity(builtFixtures);
        // Switching a body on leaves its new pairs to the end of the next step; find them now,
        // in one pass for all, so contacts begin in that step as with a new body.
        if (lastWoken is not null)
            lastWoken.SetTransform(lastWoken.Position, lastWoken.Rotation);
    }

    private void BuildParked(Collider2D c)
    {
        if (c.fixture is not null)
            return;
        if (c.SceneObject.GetComponent<Rigidbody2D>() is { IsSimulated: true })
            Unregister(c);
        else
            Build(c, switchedOn: false);
    }

    /// <summary>Switches a kept static body back on at its transform; false when it must be built anew (rescaled).</summary>
    private bool Wake(Collider2D c)
    {
        var t = c.Transform;
        var version = t.WorldVersion;
        var body = c.body!;
        if (version != c.syncedVersion)
        {
            var scale = t.LossyScale;
            if (scale.X != c.builtScale.X || scale.Y != c.builtScale.Y)
                return false;
            var p = t.Position;
            var position = new AVector2(p.X, p.Y);
            body.SetTransformIgnoreContacts(ref position, Angle(t.Rotation));
            c.syncedVersion = version;
        }
        body.Enabled = true;
        return true;
    }

    private void SyncMoved()
    {
        foreach (var rb in bodies)
            if (rb.Transform.WorldVersion != rb.syncedVersion)
                Teleport(rb);

        Body? lastMoved = null;
        foreach (var c in colliders)
        {
            if (c.fixture is null)
                continue;
            var t = c.Transform;
            var version = t.WorldVersion;
            if (version == c.syncedVersion)
                continue;
            var scale = t.LossyScale;
            if (scale.X != c.builtScale.X || scale.Y != c.builtScale.Y)
            {
                Build(c);
                continue;
            }
            c.syncedVersion = version;
            if (c.rigidbody is null)
            {
                var p = t.Position;
                var position = new AVector2(p.X, p.Y);
                c.body!.SetTransformIgnoreContacts(ref position, Angle(t.Rotation));
                lastMoved = c.body;
            }
        }
        // One pass for the new pairs of all moved statics, so contacts with them start this step.
        if (lastMoved is not null)
            lastMoved.SetTransform(lastMoved.Position, lastMoved.Rotation);
    }

    private void Build(Collider2D c, bool switchedOn = true)
    {
        var t = c.Transform;
        var version = t.WorldVersion;
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        var rb = c.SceneObject.GetComponent<Rigidbody2D>();
        if (rb != null && rb.body is null)
            rb = null;
        c.localCenter = c.Offset * scale;
        Body body;
        Fixture fixture;
        if (rb is null && switchedOn && ReshapeOnItsBody(c, scale) is { } reshaped)
        {
            body = c.body!;
            fixture = reshaped;
        }
        else
        {
            ReleaseFixture(c);
            if (rb is not null)
            {
                body = rb.body!;
            }
            else
            {
                var p = t.Position;
                body = NewStaticBody(new AVector2(p.X, p.Y), Angle(t.Rotation));
                body.Tag = c;
                // Off before the fixture exists, so it never enters the broad phase.
                body.Enabled = switchedOn;
            }
            var spare = c.spareFixture ?? TakeKept(c);
            c.spareFixture = null;
            fixture = spare is not null && SpareFixture.PutOn(body, spare, c, scale, c.localCenter)
                ? spare
                : body.CreateFixture(c.CreateShape(scale, c.localCenter, 1f));
            builtFixtures++;
        }
        if (!switchedOn)
        {
            body.GetTransform(out var pose);
            fixture.Shape.ComputeAABB(out var bounds, ref pose, 0);
            broadPhase.ReserveCells(bounds);
        }
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Restitution = c.Bounciness;
        fixture.Friction = c.Friction;
        ApplyFilter(fixture, c.SceneObject.Layer);
        c.body = body;
        c.fixture = fixture;
        c.rigidbody = rb;
        c.builtScale = scale;
        c.syncedVersion = version;
        if (rb is not null)
        {
            rb.colliders.Add(c);
            rb.RefreshMass();
        }
    }

    // Bodies of static colliders that went, made new again for the next ones (see KeptBody):
    // the same steps as the world's own CreateBody on a body in a new body's state.
    private readonly Stack<Body> keptBodies = new(MaxKept);

    private Body NewStaticBody(AVector2 position, float angle)
    {
        if (keptBodies.Count == 0)
            return world.CreateBody(position, angle, BodyType.Static);
        var body = keptBodies.Pop();
        KeptBody.Renew(body);
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = BodyType.Static;
        world.Add(body);
        return body;
    }

    /// <summary>
    /// A switched-on static shape built anew (a spider squashed as it is hit is rescaled every
    /// frame) keeps its own body and fixture: the fixture is taken off, the body moved to the
    /// transform, and the fixture put back reshaped, so the old shape's contacts end and the new
    /// one's begin as with a new body, without the kilobyte and more a new body costs. Null, and
    /// nothing changed, when the shape must be built the ordinary way.
    /// </summary>
    private Fixture? ReshapeOnItsBody(Collider2D c, Vector2 scale)
    {
        if (c.fixture is not { } fixture || c.body is not { } body || c.rigidbody is not null || world.IsLocked
            || !body.Enabled || body.BodyType != BodyType.Static || body.FixtureList.Count != 1)
            return null;
        body.Remove(fixture);
        var t = c.Transform;
        var p = t.Position;
        var position = new AVector2(p.X, p.Y);
        body.SetTransformIgnoreContacts(ref position, Angle(t.Rotation));
        if (SpareFixture.PutOn(body, fixture, c, scale, c.localCenter))
            return fixture;
        // No shape of that size in place: the body goes, as it would have, and a new one is built.
        c.fixture = null;
        c.body = null;
        builtFixtures--;
        world.Remove(body);
        return null;
    }

    private void ReleaseFixture(Collider2D c)
    {
        if (c.fixture is null)
            return;
        var fixture = c.fixture;
        var body = c.body!;
        var rb = c.rigidbody;
        c.fixture = null;
        c.body = null;
        c.rigidbody = null;
        if (world.IsLocked)
        {
            DetachWhenUnlocked(body, fixture, rb, c);
            return;
        }
        Detach(body, fixture, rb, c);
    }

    // Apart, as Park's, so a release outside the step makes no closure.
    private void DetachWhenUnlocked(Body body, Fixture fixture, Rigidbody2D? rb, Collider2D c) =>
        whenUnlocked.Add(() => Detach(body, fixture, rb, c));

    private void Detach(Body body, Fixture fixture, Rigidbody2D? rb, Collider2D c)
    {
        builtFixtures--;
        if (rb is null)
        {
            // The fixture comes off first and is kept for the next new collider of its kind (every
            // burst ball's goes, and a butterfly or a bonus takes one): taking the body's only
            // fixture off ends its contacts in the order that removing the body would.
            if (body.FixtureList.Count == 1)
            {
                body.Remove(fixture);
                Keep(fixture);
            }
            world.Remove(body);
            if (keptBodies.Count < MaxKept && KeptBody.MayKeep(body))
                keptBodies.Push(body);
            return;
        }
        rb.colliders.Remove(c);
        body.Remove(fixture);
        c.spareFixture = fixture;
        rb.RefreshMass();
    }

    private static void ApplyFilter(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)Layers.CollisionMask(layer);
    }

    // ---- stepping ----

    public void Step(float dt)
    {
        if (disposed)
            return;
        EnsureSynced();
        var gravity = ToAether(Gravity);
        foreach (var rb in bodies)
            rb.ApplyGravity(gravity, dt);

        ReserveSolver();
        contacts.BeginStep();
        world.Step(dt);
        if (whenUnlocked.Count > 0)
        {
            // Swapped, not copied: a call may queue another for after the next step.
            var pending = whenUnlocked;
            whenUnlocked = unlockedSpare;
            try
            {
                foreach (var action in pending)
                    action();
            }
            finally
            {
                pending.Clear();
                unlockedSpare = pending;
            }
        }
        contacts.CollectStays(world);
        FollowBodies();
    }

    // Aether sizes its island's arrays and its island search's stack by the number of bodies,
    // growing them a few dozen bodies at a time, and every snap and every fall adds bodies: a level
    // grew them again and again inside its shots, tens of kilobytes each time. Only their lengths
    // change here; every step starts the island afresh.
    private void ReserveSolver()
    {
        var needed = world.BodyList.Count + SolverHeadroom;
        var island = world.Island;
        if (island.Bodies is null || island.Bodies.Length < needed)
            island.Reset(2 * needed, 0, 0, world.ContactManager);
        ref var stack = ref IslandStack(world);
        if (stack is null || stack.Length < needed)
            stack = new Body[2 * needed];
    }

    private const int SolverHeadroom = 64;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] IslandStack(World world);

    // Transforms follow their bodies; the sync marks stay valid unless a moved object carries children.
    private void FollowBodies()
    {
        var before = runtime.transformChangeCount;
        var movedParents = false;
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body is null || !body.Awake)
                continue;
            var t = rb.Transform;
            var p = body.Position;
            var old = t.Position;
            var moved = false;
            if (old.X != p.X || old.Y != p.Y)
            {
                t.Position = new Vector3(p.X, p.Y, old.Z);
                moved = true;
            }
            var angle = body.Rotation;
            if (angle != rb.syncedAngle)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                rb.syncedAngle = angle;
                moved = true;
            }
            if (moved)
                _ = t.Position; // clean again, so a later change by code bumps the version
            rb.syncedVersion = t.WorldVersion;
            if (moved && t.ChildCount > 0)
                movedParents = true;
        }
        if (!movedParents && syncedChangeCount == before)
            syncedChangeCount = runtime.transformChangeCount;
    }

    /// <summary>Sends the contacts recorded in the last step to the behaviours of both objects.</summary>
    public void DispatchContacts() => contacts.Dispatch();

    // ---- queries ----

    /// <summary>Enabled colliders on the mask's layers whose shapes meet the disc, in creation order.</summary>
    public List<Collider2D> Overlaps(Vector2 point, float radius, int mask)
    {
        found.Clear();
        if (disposed || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(radius))
            return found;
        EnsureSynced();
        radius = Math.Max(radius, 0f);
        var aabb = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        foreach (var id in broadPhase.Candidates(ref aabb))
        {
            if (broadPhase.FixtureOf(id).Tag is Collider2D c && c.body is not null && (mask & (1 << c.SceneObject.Layer)) != 0
                && c.OverlapsDisc(ShapePose.Of(c.body, c.localCenter), point, radius))
                found.Add(c);
        }
        SortByCreation(found);
        return found;
    }

    /// <summary>Colliders on the mask's layers that the segment meets, nearest first; those it starts in at fraction 0.</summary>
    public List<RaycastHit2D> Cast(Vector2 from, Vector2 to, int mask)
    {
        hits.Clear();
        if (disposed || !float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(to.X) || !float.IsFinite(to.Y))
            return hits;
        EnsureSynced();
        var delta = to - from;
        var length = delta.Length();
        var aabb = new AABB(ToAether(Vector2.Min(from, to)), ToAether(Vector2.Max(from, to)));
        foreach (var id in broadPhase.Candidates(ref aabb))
        {
            if (broadPhase.FixtureOf(id).Tag is Collider2D c && c.body is not null && (mask & (1 << c.SceneObject.Layer)) != 0
                && c.Cast(ShapePose.Of(c.body, c.localCenter), from, delta, out var fraction, out var normal))
                hits.Add(new RaycastHit2D(c, from + delta * fraction, normal, length * fraction, fraction));
        }
        SortByFraction(hits);
        return hits;
    }

    // Insertion sorts: the lists are short and usually close to sorted already.
    private static void SortByCreation(List<Collider2D> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].InstanceId > item.InstanceId)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static void SortByFraction(List<RaycastHit2D> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }

        static bool Before(in RaycastHit2D a, in RaycastHit2D b)
            => a.Fraction < b.Fraction || (a.Fraction == b.Fraction && a.Collider!.InstanceId < b.Collider!.InstanceId);
    }

    // ---- conversions ----

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The turn about z of a rotation, in radians.</summary>
    internal static float Angle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.Clear();
        builtFixtures = 0;
        colliders.Clear();
        bodies.Clear();
        buildQueue.Clear();
        contacts.Clear();
        keptPolygons.Clear();
        keptCircles.Clear();
        keptBodies.Clear();
    }
}
