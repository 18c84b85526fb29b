using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrel;

/// <summary>
/// One floating damage number or word: it rises along its direction, drifts forward, follows its colour and scale
/// curves over its life and deactivates itself at the end. The label that is shown takes the colour of the life.
/// </summary>
public class HitDamageNumber : Behaviour
{
    private const float FORWARD_DRIFT = 0.2f;

    [SerializeField] internal TextLabel _text;
    [SerializeField] internal TextLabel _criticalText;
    [SerializeField] internal Rect _damageToScaleRemapper;
    [SerializeField] internal Transform _damageScaler;
    [SerializeField] internal float _totalLifeTime = 0.5f;
    [SerializeField] internal float _upSpeed = 1f;
    [SerializeField] internal Gradient _defaultGradient = new();
    [SerializeField] internal Gradient _criticalGradient = new();
    [SerializeField] internal GameObject _criticalAddon;
    [SerializeField] internal AnimationCurve _scaleCurve = AnimationCurve.Constant(0f, 1f, 1f);

    private float _baseScale = 1f;
    private Vector3 _direction;
    private float _lifeTimer;
    private float _distanceScaleFactor = 1f;
    private float _lerp;
    private Gradient _gradient;
    private bool _isCritical;

    internal Vector3 Direction => _direction;

    internal float DistanceScaleFactor => _distanceScaleFactor;

    /// <summary>Both labels show the value; the damage scaler grows with it through the remap rectangle.</summary>
    public void SetValue(float value)
    {
        var shown = value.ToString(CultureInfo.InvariantCulture);
        if (_text != null) _text.text = shown;
        if (_criticalText != null) _criticalText.text = shown;
        if (_damageScaler != null) _damageScaler.localScale = new Vector3(value.Remap(_damageToScaleRemapper));
    }

    public void SetText(string text)
    {
        if (_text != null) _text.text = text;
        if (_damageScaler != null) _damageScaler.localScale = Vector3.One;
    }

    public void SetDirection(Vector3 direction) => _direction = direction;

    /// <summary>Faces the way <paramref name="forward"/> points, up kept up.</summary>
    public void SetOrientation(Vector3 forward) => transform.rotation = Rotation.LookRotation(forward, Vector3.UnitY);

    public void SetDistanceFactor(float factor) => _distanceScaleFactor = factor;

    public void SetCritical(bool critical)
    {
        _isCritical = critical;
        _gradient = critical ? _criticalGradient : _defaultGradient;
        if (_text != null) _text.enabled = !critical;
        if (_criticalText != null) _criticalText.enabled = critical;
        if (_criticalAddon != null) _criticalAddon.SetActive(critical);
    }

    protected override void Awake()
    {
        _distanceScaleFactor = 1f;
        _baseScale = transform.localScale.X;
        _gradient = _defaultGradient;
        if (_criticalAddon != null) _criticalAddon.SetActive(false);
    }

    protected override void OnEnable() => _lifeTimer = 0f;

    protected override void OnDisable()
    {
        transform.localScale = Vector3.Zero;
        _gradient = _defaultGradient;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _lifeTimer += dt;
        _lerp = Mathx.Clamp01(_lifeTimer / _totalLifeTime);
        var shownLabel = _isCritical ? _criticalText : _text;
        if (shownLabel != null && _gradient != null) shownLabel.color = _gradient.Evaluate(_lerp);
        transform.localScale = new Vector3(_distanceScaleFactor * _baseScale * _scaleCurve.Evaluate(_lerp));
        transform.position += _direction * (_upSpeed * dt);
        // The drift is per frame on purpose: it is part of the number's authored look.
        transform.position += transform.forward * (_lerp * FORWARD_DRIFT);
        if (_lifeTimer > _totalLifeTime) gameObject.SetActive(false);
    }
}
