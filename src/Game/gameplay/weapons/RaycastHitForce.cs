/*
 * Listens to the hitscan firer on the same object and applies one force per hit to the collider's
 * rigid body, if it has one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Pushes the rigid body a hitscan shot hits, into the surface.</summary>
public class RaycastHitForce : Behaviour
{
    [SerializeField] internal float _forceImpact = 100f;
    internal RaycastFiring _firing;

    protected override void Awake()
    {
        _firing = GetComponent<RaycastFiring>();
        if (_firing) _firing.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (_firing) _firing.Hit -= OnHit;
    }

    private void OnHit(Collider collider, Damage damage, Vector3 point, Vector3 normal)
    {
        var body = collider ? collider.attachedRigidbody : null;
        // The normal points out of the surface, so it is negated: a hit on a floor with normal (0,
        // 1, 0) pushes by (0, -100, 0).
        if (body) body.AddForce(-normal * _forceImpact, ForceMode.Force);
    }
}
