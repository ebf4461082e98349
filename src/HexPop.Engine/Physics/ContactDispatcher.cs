using System.Collections.Concurrent;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace HexPop.Engine;

/// <summary>
/// Records the contacts of one physics step and sends them to behaviours afterwards. Aether
/// raises its contact events inside the locked step, where a behaviour could not remove or
/// disable a body, so nothing game-side runs until <see cref="Dispatch()"/>: Enter once when a
/// contact begins, Stay after each later step while a solid contact touches, triggers Enter only.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly List<ContactRecord> entered = [];
    private readonly List<ContactRecord> staying = [];
    private readonly HashSet<Contact> begunThisStep = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> receivers = [];

    public void BeginStep() => begunThisStep.Clear();

    public void Clear()
    {
        entered.Clear();
        staying.Clear();
        begunThisStep.Clear();
    }

    // Runs inside World.Step with the world locked: record only.
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            begunThisStep.Add(contact);
            entered.Add(Measure(contact, a, b));
        }
        return true;
    }

    /// <summary>Solid contacts still touching after the step that did not begin in it.</summary>
    public void CollectStays(World world)
    {
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
                continue;
            if (begunThisStep.Contains(contact))
                continue;
            if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
                staying.Add(Measure(contact, a, b));
        }
    }

    private static ContactRecord Measure(Contact contact, Collider2D a, Collider2D b)
    {
        var va = PhysicsWorld.ToNumerics(contact.FixtureA.Body.LinearVelocity);
        var vb = PhysicsWorld.ToNumerics(contact.FixtureB.Body.LinearVelocity);
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
            return new ContactRecord(a, b, true, default, 0, default, default, va, vb);
        contact.GetWorldManifold(out var normal, out var points);
        var count = Math.Min(contact.Manifold.PointCount, 2);
        return new ContactRecord(a, b, false, PhysicsWorld.ToNumerics(normal), count, PhysicsWorld.ToNumerics(points[0]), PhysicsWorld.ToNumerics(points[1]), va, vb);
    }

    public void Dispatch()
    {
        for (var i = 0; i < entered.Count; i++)
            Dispatch(entered[i], enter: true);
        for (var i = 0; i < staying.Count; i++)
            Dispatch(staying[i], enter: false);
        entered.Clear();
        staying.Clear();
    }

    private void Dispatch(in ContactRecord r, bool enter)
    {
        if (r.Trigger)
        {
            if (!enter)
                return;
            Send(r.A, r.B, null, enter);
            Send(r.B, r.A, null, enter);
            return;
        }
        Send(r, receiverIsA: true, enter);
        Send(r, receiverIsA: false, enter);
    }

    private void Send(in ContactRecord r, bool receiverIsA, bool enter)
    {
        var (own, other) = receiverIsA ? (r.A, r.B) : (r.B, r.A);
        if (!Collects(own.SceneObject, enter ? Callback.Enter : Callback.Stay))
            return;
        // Made only for an object with a behaviour that answers: most contacts of a shot (walls,
        // field balls, a falling ball resting on a pot) have none on one side or on both.
        var relative = receiverIsA ? r.VelocityA - r.VelocityB : r.VelocityB - r.VelocityA;
        Send(own, other, new Collision2D(other, own, relative, r.PointsFor(receiverIsA)), enter);
    }

    private void Send(Collider2D own, Collider2D other, Collision2D? collision, bool enter)
    {
        var obj = own.SceneObject;
        if (!Receives(obj))
            return;
        receivers.Clear();
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b)
                receivers.Add(b);
        foreach (var b in receivers)
        {
            if (!b.Enabled || b.destroyed || b.destroyRequested || !Receives(obj))
                continue;
            try
            {
                if (collision is null)
                    b.OnTriggerEnter2D(other);
                else if (enter)
                    b.OnCollisionEnter2D(collision);
                else
                    b.OnCollisionStay2D(collision);
            }
            catch (Exception e)
            {
                var what = collision is null ? nameof(Behaviour.OnTriggerEnter2D) : enter ? nameof(Behaviour.OnCollisionEnter2D) : nameof(Behaviour.OnCollisionStay2D);
                Log.Exception(e, $"{b.GetType().Name}.{what} on '{obj.Name}'");
            }
        }
        receivers.Clear();
    }

    private enum Callback
    {
        Enter,
        Stay,
    }

    // Per behaviour type: does it answer OnCollisionEnter2D, OnCollisionStay2D.
    private static readonly ConcurrentDictionary<Type, (bool Enter, bool Stay)> answersByType = new();

    /// <summary>Whether some behaviour of the object would be sent this collision callback now.</summary>
    private static bool Collects(SceneObject obj, Callback callback)
    {
        if (!Receives(obj))
            return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Enabled || b.destroyed || b.destroyRequested)
                continue;
            var answers = answersByType.GetOrAdd(b.GetType(), static t => (
                MethodCache.Overrides(t, typeof(Behaviour), nameof(Behaviour.OnCollisionEnter2D), [typeof(Collision2D)]),
                MethodCache.Overrides(t, typeof(Behaviour), nameof(Behaviour.OnCollisionStay2D), [typeof(Collision2D)])));
            if (callback == Callback.Enter ? answers.Enter : answers.Stay)
                return true;
        }
        return false;
    }

    // An object destroyed (or under one destroyed) during dispatch gets no more callbacks.
    private static bool Receives(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.destroyRequested)
                return false;
        return true;
    }
}
