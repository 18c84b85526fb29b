using Engine;
using Engine.Cameras;
using Engine.Effects;
using Engine.Tweening;
using PellmoreTools.CameraManager;

/// <summary>
/// Widens the field of view and plays the speed lines while the player sprints, and narrows it back when a finger
/// is held. Each change starts from the field of view reached so far. The change is stepped here rather than by a
/// library tween, because walking restarts it every frame while a finger is held and must allocate nothing.
/// </summary>
public class SpeedEffect : Behaviour
{
    [SerializeField] internal FpsMovement _mover;
    [SerializeField] internal ManagedCamera _cam;
    [SerializeField] internal float _sprintFov = 75f;
    [SerializeField] internal float _fovTweenDuration = 0.6f;
    [SerializeField] internal ParticleSystem _speedFx;

    private float _defaultFov = 60f;
    private VirtualCameraBase _vcam;
    private LensSettings _lens;
    private bool _fovTween;
    private float _fromFov;
    private float _toFov;
    private float _elapsed;

    public float DefaultFov => _defaultFov;

    public bool IsChangingFov => _fovTween;

    protected override void Awake()
    {
        if (_mover != null) _mover.InputMoveChanged += OnSprint;
        _vcam = _cam != null ? _cam.VirtualCamera : null;
        if (_vcam != null) _defaultFov = _vcam.lens.fieldOfView;
    }

    protected override void OnDestroy()
    {
        if (_mover != null) _mover.InputMoveChanged -= OnSprint;
    }

    public void OnSprint(bool value)
    {
        if (_vcam == null) return;
        _lens = _vcam.lens;
        _fovTween = false;
        if (value)
        {
            // Playing an effect whose particles still live would leave it alone: restart the lines.
            if (_speedFx != null)
            {
                _speedFx.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                _speedFx.Play();
            }
            _toFov = _sprintFov;
        }
        else
        {
            if (_speedFx != null) _speedFx.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            _toFov = _defaultFov;
        }
        _fromFov = _lens.fieldOfView;
        _elapsed = 0f;
        _fovTween = true;
    }

    protected override void Update()
    {
        if (!_fovTween || _vcam == null) return;
        _elapsed += Time.deltaTime;
        var t = _fovTweenDuration > 0f ? MathF.Min(1f, _elapsed / _fovTweenDuration) : 1f;
        _lens.fieldOfView = Easing.Evaluate(Tween.DEFAULT_EASE, _fromFov, _toFov, t);
        _vcam.lens = _lens;
        if (t >= 1f) _fovTween = false;
    }
}
