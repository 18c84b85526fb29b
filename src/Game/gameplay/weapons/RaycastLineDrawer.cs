using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;

/// <summary>
/// Draws a pooled line for each hitscan shot: from the muzzle to the hit point, or, on a miss, <c>_maxDistance</c> along
/// the shot from the pellet's own origin.
/// </summary>
public class RaycastLineDrawer : Behaviour
{
    [SerializeField] internal PoolableLinerendererSystem _lineFx = new();
    [SerializeField] internal float _maxDistance = 50f;
    internal RaycastFiring _firing;
    internal Gun _gun;

    protected override void Awake()
    {
        if (_lineFx.IsValid) _lineFx.Prewarm();
        _gun = GetComponent<Gun>();
        _firing = GetComponent<RaycastFiring>();
        if (!_firing) return;
        _firing.Hit += OnHit;
        _firing.Absorbed += OnHit;
        _firing.Missed += OnMissed;
    }

    protected override void OnDestroy()
    {
        if (!_firing) return;
        _firing.Hit -= OnHit;
        _firing.Absorbed -= OnHit;
        _firing.Missed -= OnMissed;
    }

    private void OnHit(Collider collider, Damage damage, Vector3 point, Vector3 normal)
    {
        var muzzle = _gun ? _gun.Cannon.Origin : transform.position;
        Draw(muzzle, point);
    }

    private void OnMissed(Vector3 origin, Vector3 direction) => Draw(origin, origin + direction * _maxDistance);

    private void Draw(Vector3 from, Vector3 to)
    {
        if (!_lineFx.IsValid) return;
        var line = _lineFx.Get();
        if (!line) return;
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
