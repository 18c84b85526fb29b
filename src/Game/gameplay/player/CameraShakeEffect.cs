/*
 * Passes its shake to the camera manager when TriggerShake is called and IsValid agrees. The
 * camera's transform is cached in Awake, while the manager is looked up again at each trigger.
 */
using Engine;
using PellmoreTools.CameraManager;

/// <summary>Plays a camera shake, optionally only when this object is near the camera.</summary>
public class CameraShakeEffect : Behaviour, ICameraShake
{
    [SerializeField] internal Shake _shake;
    [SerializeField] internal bool _useDistanceCondition;
    [SerializeField] internal float _tresholdDistanceFromCamera = 10f;

    private Transform _cameraTransform;

    protected override void Awake()
    {
        var manager = CameraManager.Instance;
        if (manager != null) _cameraTransform = manager.transform;
    }

    public bool IsValid()
    {
        if (!_useDistanceCondition) return true;
        if (!IsAlive(_cameraTransform)) return false;
        var threshold = _tresholdDistanceFromCamera;
        // Squared lengths avoid a square root. The limit itself is outside: at a threshold of 10,
        // a distance of 10 gives 100 < 100 and no shake.
        return (transform.position - _cameraTransform.position).LengthSquared() < threshold * threshold;
    }

    public void TriggerShake()
    {
        if (!IsValid() || _shake == null) return;
        var manager = CameraManager.Instance;
        if (manager != null) manager.ShakePlay(_shake);
    }
}
