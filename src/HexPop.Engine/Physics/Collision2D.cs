namespace HexPop.Engine;

/// <summary>
/// One solid contact as one of its two objects sees it: <see cref="Collider"/> and
/// <see cref="SceneObject"/> are the other side, <see cref="OtherCollider"/> is the receiving
/// object's own collider. Normals point from the other collider towards the receiver.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D other, Collider2D own, Vector2 relativeVelocity, ContactPoint2D[] contacts)
    {
        Collider = other;
        OtherCollider = own;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The collider that was hit (the other side).</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving object's own collider in this contact.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The body of the other side, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the receiver relative to the other side when the contact was measured (before the impact for an enter).</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>The contact points (one or two; none when the shapes only just touch).</summary>
    public ContactPoint2D[] Contacts { get; }
}
