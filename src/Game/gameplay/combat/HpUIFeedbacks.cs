using Engine;
using Engine.Animation;
using Engine.UI;
using Ostrel.UI;

/// <summary>
/// Watches a health gauge fall through authored thresholds: each crossing downwards fires its animation trigger or
/// recolours the label. The last value is kept across disabling, so only real crossings fire.
/// </summary>
public class HpUIFeedbacks : Behaviour
{
    /// <summary>One threshold on the normalised gauge value.</summary>
    [Serializable]
    public class Treshold
    {
        public float Value;
        public bool UseAnimation;
        public string AnimationTrigger;
        public bool UseColorText;
        public Color TextColor;

        internal Animator _animator;
        internal TextLabel _text;

        public void Init(Animator animator, TextLabel text)
        {
            _animator = animator;
            _text = text;
        }

        /// <summary>Fires only when the value falls through the threshold: above it before, on or below it now.</summary>
        public void CheckAndApply(float prev, float value)
        {
            if (!(prev > Value && value <= Value)) return;
            if (UseAnimation && _animator != null) _animator.SetTrigger(AnimationTrigger);
            if (UseColorText && _text != null) _text.color = TextColor;
        }
    }

    [SerializeField] internal TextLabel _text;
    [SerializeField] internal Animator _animator;
    [SerializeField] internal Treshold[] _tresholds = Array.Empty<Treshold>();

    private IGaugeUI _gauge;
    private float _lastValue;
    private Color _defaultTextColor;
    private bool _isInit;

    public void ResetDefault()
    {
        if (_text != null) _text.color = _defaultTextColor;
    }

    protected override void OnEnable()
    {
        if (!_isInit)
        {
            foreach (var treshold in _tresholds) treshold?.Init(_animator, _text);
            if (_text != null) _defaultTextColor = _text.color;
            _isInit = true;
        }
        _gauge = GetComponent<IGaugeUI>();
        if (_gauge != null) _gauge.Updated += Check;
        ResetDefault();
        Check();
    }

    protected override void OnDisable()
    {
        if (_gauge != null) _gauge.Updated -= Check;
    }

    private void Check()
    {
        if (_gauge == null) return;
        var value = _gauge.NormalizedValue;
        foreach (var treshold in _tresholds) treshold?.CheckAndApply(_lastValue, value);
        _lastValue = value;
    }
}
