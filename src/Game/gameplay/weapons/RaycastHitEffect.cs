/*
 * Listens to the hitscan firer on the same object from Awake to OnDestroy and answers each hit
 * with a pooled particle effect.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Plays a pooled impact effect where a hitscan shot hits, facing along the hit normal.</summary>
public class RaycastHitEffect : Behaviour
{
    [SerializeField] internal PoolableParticleSystem _impactFx = new();
    internal RaycastFiring _firing;

    protected override void Awake()
    {
        // An unassigned effect is skipped here and again in OnHit, so a weapon without one needs
        // no special setup.
        if (_impactFx.IsValid) _impactFx.Prewarm();
        _firing = GetComponent<RaycastFiring>();
        if (_firing) _firing.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (_firing) _firing.Hit -= OnHit;
    }

    private void OnHit(Collider collider, Damage damage, Vector3 point, Vector3 normal)
    {
        if (!_impactFx.IsValid) return;
        var fx = _impactFx.GetAt(point, Rotation.LookRotation(normal, Vector3.UnitY));
        if (fx) fx.Play();
    }
}
