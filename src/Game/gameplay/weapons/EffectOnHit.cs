using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using QuarnPooler;

/// <summary>
/// Plays pooled impact effects where a projectile hits: at its own position for a trigger hit, at the first contact
/// facing the contact normal for a solid one. <see cref="Hit.Both"/> listens to trigger hits only.
/// </summary>
public class EffectOnHit : Behaviour
{
    public enum Hit
    {
        Trigger = 0,
        Collision = 1,
        Both = 2,
    }

    [SerializeField] internal Hitbox _hitbox;
    [SerializeField] internal Hit _hitType = Hit.Trigger;
    [SerializeField] internal ParticleSystem[] _fx = [];
    [SerializeField] internal float _lifetime = 1f;

    protected override void Awake()
    {
        if (!_hitbox) _hitbox = GetComponent<Hitbox>();
        if (!_hitbox) return;
        if (_hitType == Hit.Collision) _hitbox.Collided += OnCollided;
        else _hitbox.Hit += OnTriggerHit;
    }

    protected override void OnDestroy()
    {
        if (!_hitbox) return;
        _hitbox.Collided -= OnCollided;
        _hitbox.Hit -= OnTriggerHit;
    }

    internal void OnTriggerHit(Collider other) => Play(transform.position, Quaternion.Identity);

    internal void OnCollided(Collision collision)
    {
        if (collision.contactCount == 0) return;
        var contact = collision.GetContact(0);
        Play(contact.point, Rotation.LookRotation(contact.normal, Vector3.UnitY));
    }

    private void Play(Vector3 position, Quaternion rotation)
    {
        foreach (var template in _fx)
        {
            var fx = GameObjectPool.GetAt(template, position, rotation);
            if (!fx) continue;
            fx.Play();
            GameObjectPool.ScheduleRelease(fx.gameObject, _lifetime);
        }
    }
}
