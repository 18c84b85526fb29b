using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast met. A default value (no hit) has a null <see cref="collider"/>.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody rigidbody => collider?.attachedRigidbody;

    /// <summary>The rigid body's transform when there is one, else the collider's.</summary>
    public readonly Transform transform
    {
        get
        {
            var body = rigidbody;
            return body != null ? body.transform : collider?.transform;
        }
    }

    /// <summary>World point of impact.</summary>
    public Vector3 point { get; set; }

    /// <summary>Unit surface normal at the point, facing the ray.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the ray's origin to the point, in world units.</summary>
    public float distance { get; set; }
}
