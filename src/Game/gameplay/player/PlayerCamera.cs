/*
 * Registers the rig's camera with the UI camera while enabled, and passes view changes and shakes
 * on to the managed cameras and the camera manager. Missing cameras, shakes and effects are
 * skipped without an error.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;
using PellmoreTools.CameraManager;

/// <summary>The rig's camera holder: UI overlay, return to the default view, and the hit and boss shakes.</summary>
public class PlayerCamera : Behaviour
{
    public enum CamType
    {
        Default = 0,
    }

    [Serializable]
    public class CameraType
    {
        public CamType type;
        public ManagedCamera vcam;
    }

    [SerializeField] internal Camera _camera;
    [SerializeField] internal List<CameraType> _camTypeList = new();
    [SerializeField] internal Shake _hitShake;
    [SerializeField] internal Shake _bossIntroShake;
    [SerializeField] internal ParticleSystem _speedEffect;
    [SerializeField] internal ParticleSystem _bossEffect;

    /// <summary>
    /// Falls back to the main camera on first use and stores it, so later reads need no lookup.
    /// </summary>
    public Camera Camera => _camera != null ? _camera : _camera = Camera.main;

    protected override void OnEnable()
    {
        var ui = UICamera.mainInstance;
        var camera = Camera;
        if (IsAlive(ui) && camera != null) ui.RegisterToCamera(camera);
    }

    protected override void OnDisable()
    {
        var ui = UICamera.mainInstance;
        // Reads the field, not the property, so that switching off does not look up a main camera
        // that was never registered.
        var camera = _camera;
        if (IsAlive(ui) && camera != null) ui.UnregisterFromCamera(camera);
    }

    public void ResetToDefaultCamera(bool immediate)
    {
        var vcam = GetCameraFromType(CamType.Default);
        if (vcam == null) return;
        if (immediate) vcam.Transition(0f);
        else vcam.Transition();
    }

    /// <summary>
    /// The first matching entry wins. The result is null when no entry matches or its camera is
    /// unassigned, so callers must check it.
    /// </summary>
    public ManagedCamera GetCameraFromType(CamType type)
    {
        foreach (var entry in _camTypeList)
            if (entry != null && entry.type == type) return entry.vcam;
        return null;
    }

    public void ShakeOnHit() => PlayShake(_hitShake);

    public void ShakeOnBoss() => PlayShake(_bossIntroShake);

    public void PlaySpeedEffect(bool value)
    {
        if (_speedEffect == null) return;
        // Stopping only the emission lets the particles already alive fade out naturally.
        if (value) _speedEffect.Play();
        else _speedEffect.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }

    private static void PlayShake(Shake shake)
    {
        var manager = CameraManager.Instance;
        if (shake != null && manager != null) manager.ShakePlay(shake);
    }
}
