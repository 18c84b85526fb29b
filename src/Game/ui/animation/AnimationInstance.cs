using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// One <see cref="AnimationSettings"/> bound to one element: captures the element's state when built, runs its passes
/// on the host and repeats or reverses them by the play mode.
/// </summary>
public class AnimationInstance
{
    /// <summary>The element as it was when the instance was built, and the values its modules stored.</summary>
    public class AnimationInitialState
    {
        private readonly Vector2 _anchoredPosition;
        private readonly Vector3 _localPosition;
        private readonly Vector3 _localScale;
        private readonly Quaternion _localRotation;
        private Dictionary<string, object> _otherValues;

        public AnimationInitialState(Vector2 anchoredPosition, Vector3 localPosition, Vector3 localScale, Quaternion localRotation)
        {
            _anchoredPosition = anchoredPosition;
            _localPosition = localPosition;
            _localScale = localScale;
            _localRotation = localRotation;
        }

        public Vector2 AnchoredPosition => _anchoredPosition;
        public Vector3 LocalPosition => _localPosition;
        public Vector3 LocalScale => _localScale;
        public Quaternion LocalRotation => _localRotation;

        /// <summary>Stores a value unless the key is taken: the first module to store a key wins.</summary>
        public bool TryAddValue(string key, object value)
        {
            _otherValues ??= new Dictionary<string, object>();
            return _otherValues.TryAdd(key, value);
        }

        public bool TryGetValue<T>(string key, out T value)
        {
            if (_otherValues != null && _otherValues.TryGetValue(key, out var stored) && stored is T typed)
            {
                value = typed;
                return true;
            }
            value = default;
            return false;
        }
    }

    public event Action Stopped;

    private readonly RectTransform _rt;
    private readonly AnimationSettings _settings;
    private readonly AnimationInitialState _initialState;
    private readonly Behaviour _caster;
    private Coroutine _routine;
    private bool _reversed;
    private int _passes;
    private Action _restart;

    public AnimationInstance(Behaviour host, RectTransform rt, AnimationSettings settings)
    {
        _caster = host;
        _rt = rt;
        _settings = settings;
        _initialState = new AnimationInitialState(rt.anchoredPosition, rt.localPosition, rt.localScale, rt.localRotation);
    }

    public AnimationSettings Settings => _settings;
    public RectTransform Rt => _rt;
    public AnimationInitialState InitialState => _initialState;

    public static implicit operator Coroutine(AnimationInstance instance) => instance?._routine;

    public AnimationInstance Play(Action endCallBack) => Play(0f, endCallBack);

    public AnimationInstance Play(float delay, Action endCallBack) => Play(delay, endCallBack, false);

    private AnimationInstance Play(float delay, Action endCallBack, bool restart)
    {
        Action chain;
        switch (_settings.PlayBackType)
        {
            case AnimationSettings.AnimationPlayBackType.PlayOnce:
                chain = () =>
                {
                    _routine = null;
                    endCallBack?.Invoke();
                };
                break;
            case AnimationSettings.AnimationPlayBackType.Loop:
                chain = Repeat(endCallBack);
                break;
            case AnimationSettings.AnimationPlayBackType.PingPong:
                _reversed = !_reversed;
                chain = Repeat(endCallBack);
                break;
            default:
                chain = endCallBack;
                break;
        }
        if (_routine != null && _caster) _caster.StopCoroutine(_routine);
        var effectiveDelay = delay > 0f ? delay : _settings.Delay;
        var nextFrame = restart && _settings.Duration <= 0f && effectiveDelay <= 0f;
        if (!_caster)
        {
            _routine = null;
            return this;
        }
        // A pass that ends in the frame it starts runs its chain inside StartCoroutine; when the chain started the
        // next pass, that pass's handle is the one to keep.
        var pass = ++_passes;
        var handle = _caster.StartCoroutine(_settings.Pass(_caster, _rt, this, effectiveDelay, chain, _reversed, nextFrame));
        if (pass == _passes) _routine = handle is { IsRunning: true } ? handle : null;
        return this;
    }

    /// <summary>The completion of a repeating pass: the next pass, then the caller's callback; the restarts, which have none, share one.</summary>
    private Action Repeat(Action endCallBack)
    {
        if (endCallBack == null) return _restart ??= () => Play(0f, null, true);
        return () =>
        {
            Play(0f, null, true);
            endCallBack();
        };
    }

    public AnimationInstance Stop(bool restoreInitialState)
    {
        if (_routine != null && _caster) _caster.StopCoroutine(_routine);
        _routine = null;
        if (_rt)
        {
            if (restoreInitialState) _settings.RestoreToInitialState(this);
            else _settings.UpdateCallback(this, _settings.ValueFromCurve(1f));
        }
        Stopped?.Invoke();
        return this;
    }
}
