/*
 * Pushes a dead holder's rigidbody away from the last damage position, with optional torque.
 */
using Engine;
using Engine.Physics;

/// <summary>Throws the body away from the killing hit.</summary>
public class AddForceOnDeath : HpReaction
{
    [SerializeField] internal float _force = 300f;
    [SerializeField] internal float _torque;

    private IHaveHp _haveHp;
    private Rigidbody _rbody;

    protected override IHaveHp FindHolder()
    {
        _rbody = GetComponent<Rigidbody>();
        return _haveHp = GetComponent<IHaveHp>();
    }

    protected override void OnMinReached()
    {
        if (_rbody == null) return;
        // A kinematic body ignores forces, so this must come before AddForce.
        _rbody.isKinematic = false;
        _rbody.useGravity = true;
        // A hit at (0,1,0) on a body centred at (0,1,2) gives (0,0,1), so the default force is 300
        // along z.
        var direction = (transform.position + _rbody.centerOfMass - _haveHp.Hp.LastDamage.Position).Normalized();
        _rbody.AddForce(_force * direction);
        if (_torque > 0f) _rbody.AddTorque(RandomTorque(_torque));
    }
}
