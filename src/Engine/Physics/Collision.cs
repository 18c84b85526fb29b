using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A solid contact as one of its two colliders sees it: <see cref="collider"/> is the other collider. The contact
/// data is copied when the step ends; the object may be kept.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        collider = other;
        _contacts = contacts;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody rigidbody => collider != null ? collider.attachedRigidbody : null;

    public GameObject gameObject => collider != null ? collider.gameObject : null;

    /// <summary>The other rigid body's transform, or the other collider's when it has no body.</summary>
    public Transform transform => rigidbody != null ? rigidbody.transform : collider?.transform;

    /// <summary>The contact points (a copy; empty for an exit).</summary>
    public ContactPoint[] contacts => (ContactPoint[])_contacts.Clone();

    public int contactCount => _contacts.Length;

    /// <summary>The contact point at <paramref name="index"/>; throws for an index outside 0..contactCount-1.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Velocity of the other body relative to this one as they met, in metres per second.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Total impulse the contact applied to this side during the step, in newton-seconds.</summary>
    public Vector3 impulse { get; }
}
