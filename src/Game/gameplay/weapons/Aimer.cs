using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Casts the aim ray every physics step; guns and throwers aim at its point. Between steps the point lags the aimer by
/// up to one step.
/// </summary>
public class Aimer : Behaviour
{
    public const string SET_FORWARD_ERROR =
        "Setting forward is useless since this will always follow transform.forward, set parameters to false to disable this";

    [SerializeField] internal float _infiniDistance = 100f;
    [SerializeField] internal LayerMask _raycastMask;
    [SerializeField] internal bool _forwardIsFromTransform = true;
    [SerializeField] internal Vector3 _forward;
    internal Vector3 _hitPoint;
    internal Vector3 _hitNormal;
    internal Collider _hitCollider;
    internal Ray _ray;
    internal RaycastHit _hit;

    protected override void FixedUpdate() => RaycastToPoint(out _hitPoint, out _hitNormal, out _hitCollider, _infiniDistance);

    public bool RaycastToPoint(out Vector3 hitPoint, out Vector3 hitNormal, out Collider hitCollider, float maxDistance)
    {
        hitPoint = Vector3.Zero;
        hitNormal = Vector3.Zero;
        _ray = new Ray(transform.position, GetForward());
        if (Physics.Raycast(_ray, out _hit, maxDistance, _raycastMask))
        {
            hitPoint = _hit.point;
            hitNormal = _hit.normal;
            hitCollider = _hit.collider;
            return true;
        }
        hitCollider = null;
        return false;
    }

    public Vector3 GetForward() => _forwardIsFromTransform ? transform.forward : _forward;

    public void SetForward(Vector3 forward)
    {
        if (_forwardIsFromTransform) Debug.LogError(SET_FORWARD_ERROR);
        _forward = forward;
    }

    public Vector3 GetAimPoint() => _hitCollider ? _hitPoint : transform.position + GetForward() * _infiniDistance;

    public Vector3 GetDirectionToAim(Vector3 origin)
    {
        var toAim = GetAimPoint() - origin;
        var length = toAim.Length();
        return length < 0.00001f ? Vector3.Zero : toAim / length;
    }

    /// <summary>The collider the last aim ray hit; none when it hit nothing or that collider was destroyed since.</summary>
    public Collider GetCurrentAimObject() => _hitCollider ? _hitCollider : null;
}
