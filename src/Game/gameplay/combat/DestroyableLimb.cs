/*
 * Breaks a limb visually when the watched pool empties: one part is thrown as a physics body,
 * another is hidden and the effects play. The base class subscribes in Awake, where the thrown
 * part's parent and local pose are also recorded. OnMinReached detaches that part, and OnEnable
 * uses the record to put it back, so one instance can break again on each reuse.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A part of an object that breaks off or disappears when the object's pool empties, and is whole again whenever the
/// object is enabled.
/// </summary>
public class DestroyableLimb : HpReaction
{
    [SerializeField] internal Rigidbody _partToThrow;
    [SerializeField] internal float _throwForce = 300f;
    [SerializeField] internal float _torqueForce = 300f;
    [SerializeField] internal Renderer _partToHide;
    [SerializeField] internal ParticleSystem[] _deathFx = Array.Empty<ParticleSystem>();

    private IHaveHp _hp;
    private Transform _originalThrowPartParent;
    private Vector3 _originalThrowPartPosition;
    private Quaternion _originalThrowPartRotation;

    protected override IHaveHp FindHolder() => _hp = GetComponent<IHaveHp>();

    protected override void Awake()
    {
        base.Awake();
        if (_partToThrow != null)
        {
            HoldPart();
            var part = _partToThrow.transform;
            _originalThrowPartParent = part.parent;
            _originalThrowPartPosition = part.localPosition;
            _originalThrowPartRotation = part.localRotation;
        }
        if (_partToHide != null) _partToHide.enabled = true;
    }

    protected override void OnEnable()
    {
        // The thrown part is unparented at death, so it must be reattached before its local pose
        // is restored, as that pose only has meaning under the recorded parent. With no recorded
        // parent it keeps its pose.
        if (_partToThrow != null)
        {
            HoldPart();
            if (_originalThrowPartParent != null)
            {
                var part = _partToThrow.transform;
                part.SetParent(_originalThrowPartParent, false);
                part.localPosition = _originalThrowPartPosition;
                part.localRotation = _originalThrowPartRotation;
            }
        }
        if (_partToHide != null) _partToHide.enabled = true;
        foreach (var fx in _deathFx)
            if (fx != null) fx.Stop();
    }

    protected override void OnMinReached()
    {
        if (_partToThrow != null)
        {
            // Activation, leaving kinematic mode and detaching come before the forces, since an
            // inactive or kinematic body would not respond to them. The push follows the last
            // hit's normal: (0, 1, 0) at 300 gives 300 upwards.
            _partToThrow.gameObject.SetActive(true);
            _partToThrow.isKinematic = false;
            _partToThrow.useGravity = true;
            _partToThrow.transform.SetParent(null, true);
            _partToThrow.AddForce(_throwForce * _hp.Hp.LastDamage.Normal);
            _partToThrow.AddTorque(RandomTorque(_torqueForce));
        }
        if (_partToHide != null) _partToHide.enabled = false;
        foreach (var fx in _deathFx)
            if (fx != null) fx.Play();
    }

    private void HoldPart()
    {
        _partToThrow.gameObject.SetActive(false);
        _partToThrow.isKinematic = true;
        _partToThrow.useGravity = false;
    }
}
