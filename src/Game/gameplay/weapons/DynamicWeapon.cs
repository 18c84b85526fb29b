using System.Numerics;
using Engine;

/// <summary>On a weapon slot: turns the slot a fraction of the way toward the rig's lagging aim point.</summary>
public class DynamicWeapon : Behaviour
{
    [SerializeField] internal float _lerping = 0.1f;
    [SerializeField] internal Vector3 _offsetFromMaster;
    [SerializeField] internal Vector3 _currentTargetPos = Vector3.Zero;
    [SerializeField] internal Vector3 _targetPos;
    [SerializeField] internal float _startZ;
    [SerializeField] internal Vector3 _offset = new(0f, 0f, 1f);

    /// <param name="targetPosition">The lagging point in the rig's local space, taken as the slot's rest aim.</param>
    public void Initialise(Vector3 targetPosition)
    {
        _startZ = _offset.Z;
        _offsetFromMaster = targetPosition - _currentTargetPos;
    }

    /// <param name="targetPosition">The lagging point in the rig's local space.</param>
    public void UpdateOrientation(Vector3 targetPosition)
    {
        var local = transform.localPosition;
        var ahead = new Vector2(local.X + _offset.X, local.Y + _offset.Y);
        var displaced = new Vector2(targetPosition.X - _offsetFromMaster.X, targetPosition.Y - _offsetFromMaster.Y);
        var aim = ahead + (displaced - ahead) * Mathx.Clamp01(_lerping);
        _targetPos = new Vector3(aim, _startZ);
        transform.localRotation = Rotation.LookRotation(_targetPos - local, Vector3.UnitY);
    }
}
