using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// Bobs the head in cycles while the mover moves. A cycle lasts <see cref="_period"/> seconds of gameplay time at
/// full speed, so it stands still while gameplay is paused. The cycle is stepped here rather than in a routine so
/// that walking allocates nothing.
/// </summary>
public class HeadBobbing : Behaviour
{
    [SerializeField] internal FpsMovement _controller;
    [SerializeField] internal float _maxAmplitude = 0.15f;
    [SerializeField] internal float _period = 0.35f;
    [SerializeField] internal AnimationCurve _curve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    [SerializeField] internal float _randomness = 0.1f;

    private Vector3 _originalPosition;
    private Vector3 _axis = Vector3.UnitY;
    private bool _isBobbing;
    private float _amplitude;
    private float _cycleDuration;
    private float _cycleTime;

    public bool IsBobbing => _isBobbing;

    public float Amplitude => _amplitude;

    protected override void Awake()
    {
        _originalPosition = transform.localPosition;
        _axis = Vector3.UnitY;
    }

    protected override void Update()
    {
        if (_controller == null) return;
        if (_isBobbing)
        {
            _cycleTime += Time.deltaTime * InternalTimeMaster.TimeScale;
            if (_cycleTime < _cycleDuration) Apply();
            else _isBobbing = false;
            return;
        }
        if (_controller.NormalizedSpeed > 0f) NextCycle();
    }

    private void NextCycle()
    {
        _amplitude = _maxAmplitude * (1f + Rand.Range(-_randomness, _randomness) * 0.5f);
        DoBobbing(_period);
    }

    private void DoBobbing(float duration)
    {
        _isBobbing = true;
        _cycleDuration = duration * MathF.Min(1f / _controller.NormalizedSpeed, 2f);
        _cycleTime = 0f;
        Apply();
    }

    private void Apply()
    {
        var offset = _amplitude * _curve.Evaluate(_cycleTime / _cycleDuration) * _controller.NormalizedSpeed;
        transform.localPosition = _originalPosition + _axis * offset;
    }
}
