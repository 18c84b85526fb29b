using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The hitscan firer: each shot is resolved at once along a ray. The shield layer is cast first; a shield with an
/// absorber takes the damage, one without swallows the shot. Otherwise the firing layers are cast and a hit is routed
/// to <see cref="Battlefield"/>.
/// </summary>
public class RaycastFiring : BaseFirer, IDamage
{
    public const float MAX_RANGE = 250f;

    [SerializeField] internal float _range = 250f;
    [SerializeField] internal LayerMask _additionalLayers;
    [SerializeField] internal bool _detectTriggers;
    internal Ray _fireRay;
    internal RaycastHit _raycastHit;
    internal int _firingLayer;
    internal IAbsorbDamage _absorber;
    internal QueryTriggerInteraction _queryTrigger;

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public float Range => _range;

    /// <summary>A shot hit something on the firing layers: collider, damage, point, normal.</summary>
    public event Action<Collider, Damage, Vector3, Vector3> Hit;

    /// <summary>A shot was taken by a shield: collider, damage, point, normal.</summary>
    public event Action<Collider, Damage, Vector3, Vector3> Absorbed;

    /// <summary>A shot hit nothing: origin, direction.</summary>
    public event Action<Vector3, Vector3> Missed;

    protected override void Awake()
    {
        base.Awake();
        _firingLayer = LayerManager.GroundLayer.BitMask | LayerManager.DefaultLayer.BitMask | LayerManager.DestroyableLayer.BitMask
            | _additionalLayers.value;
        _queryTrigger = _detectTriggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.UseGlobal;
        _range = MathF.Min(_range, MAX_RANGE);
        OwnerInfo = new CombatOwnerInfo(GetComponentInParent<PlayerAvatar>(true) != null);
    }

    public void SetDamage(Damage damage) => _currentShootingData.Damage = damage;

    public override void Fire(Vector3 position, Vector3 direction, ref ShootingResult result)
    {
        base.Fire(position, direction, ref result);
        FireSplash(position, direction);
    }

    public void FireSplash(Vector3 origin, Vector3 aimDirection)
    {
        _fireRay = new Ray(origin, aimDirection);
        if (Physics.Raycast(_fireRay, out _raycastHit, _range, LayerManager.ShieldLayer.BitMask, _queryTrigger))
        {
            _absorber = _raycastHit.collider.GetComponent<IAbsorbDamage>();
            if (_absorber == null) return;
            _currentShootingData.Damage.Position = _raycastHit.point;
            _absorber.Absorb(_currentShootingData.Damage);
            Absorbed?.Invoke(_raycastHit.collider, _currentShootingData.Damage, _raycastHit.point, _raycastHit.normal);
            return;
        }
        if (!Physics.Raycast(_fireRay, out _raycastHit, _range, _firingLayer, _queryTrigger))
        {
            Missed?.Invoke(origin, aimDirection);
            return;
        }
        Battlefield.Damage(this, _raycastHit.collider, _currentShootingData.Damage, _raycastHit.point, _raycastHit.normal);
        Hit?.Invoke(_raycastHit.collider, _currentShootingData.Damage, _raycastHit.point, _raycastHit.normal);
    }
}
