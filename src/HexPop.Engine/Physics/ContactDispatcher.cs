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
        Send(r.A, r.B, new Collision2D(r.B, r.A, r.VelocityA - r.VelocityB, r.PointsFor(receiverIsA: true)), enter);
        Send(r.B, r.A, new Collision2D(r.A, r.B, r.VelocityB - r.VelocityA, r.PointsFor(receiverIsA: false)), enter);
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
