using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Every frame (scaled time × <see cref="speed"/> × the
/// state's speed) it advances the current state, fires the clip's events crossed, takes the first transition that
/// may fire (from any state first, then the current state's, in order; triggers that it tests are cleared), and
/// applies the clip's curves, cross-fading into the next state while a transition runs (a running transition is not
/// interrupted). Enabling the animator starts again from the default state with default parameter values; when its
/// object is activated that happens before any behaviour of the activation gets OnEnable, so a parameter or trigger
/// set in an OnEnable of that activation holds, whatever the order of the components and objects. A
/// parameter name the controller lacks, or of another type, logs a warning naming it and changes nothing.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] AnimatorController _controller;
    float[] _values = Array.Empty<float>();

    /// <summary>Playback speed of the whole animator (0 freezes it).</summary>
    public float speed = 1f;

    AnimatorState _current;
    float _currentTime;
    AnimatorState _next;
    float _nextTime;
    AnimatorTransition _transition;
    float _transitionTime;
    bool _initialised;
    bool _rearmed;

    /// <summary>The controller played; changing it restarts from its default state.</summary>
    public AnimatorController controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _initialised = false;
            _bindingCache.Clear();
        }
    }

    public bool IsInTransition => _transition != null;

    /// <summary>Name of the state playing (the source while a transition runs); null without a controller.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureInitialised();
            return _current?.name;
        }
    }

    /// <summary>Normalised time of the current state (1 = one play of its clip; keeps growing past the end).</summary>
    public float CurrentStateNormalizedTime
    {
        get
        {
            EnsureInitialised();
            return Normalised(_current, _currentTime);
        }
    }

    /// <summary>Name of the state being faded into; null when no transition runs.</summary>
    public string NextStateName => _next?.name;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Switches to a state at once, at a normalised time of its clip; warns for an unknown state.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureInitialised();
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator on {name}: state \"{stateName}\" does not exist");
            return;
        }
        Enter(state, normalizedTime * ClipLength(state));
        _currentFresh = normalizedTime <= 0f;
        Apply();
    }

    internal override void EngineBeforeActivate()
    {
        // A disabled animator starts again when it is enabled.
        if (!enabled) return;
        _initialised = false;
        EnsureInitialised();
        _rearmed = true;
    }

    internal override void EngineDeactivate() => _rearmed = false;

    protected internal override void OnEnable()
    {
        if (_rearmed)
        {
            _rearmed = false;
            return;
        }
        _initialised = false;
        EnsureInitialised();
    }

    protected internal override void Update()
    {
        if (_controller == null) return;
        EnsureInitialised();
        float dt = Time.deltaTime * speed;
        if (dt <= 0f || _current == null) return;

        Advance(_current, ref _currentTime, dt * _current.speed, ref _currentFresh);
        if (_transition != null)
        {
            Advance(_next, ref _nextTime, dt * _next.speed, ref _nextFresh);
            // An event receiver may have switched state (Play) and ended the transition.
            if (_transition != null)
            {
                _transitionTime += dt;
                if (_transitionTime >= _transition.duration) FinishTransition();
            }
        }
        else
        {
            var fired = PickTransition(dt);
            if (fired != null) Begin(fired);
        }
        Apply();
    }

    void EnsureInitialised()
    {
        if (_initialised || _controller == null) return;
        _initialised = true;
        var ps = _controller.parameters;
        if (_values.Length != ps.Count) _values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].defaultValue;
        _transition = null;
        _next = null;
        _current = null;
        var start = _controller.defaultState ?? (_controller.states.Count > 0 ? _controller.states[0] : null);
        if (start != null) Enter(start, 0f);
    }

    void Enter(AnimatorState state, float time)
    {
        _current = state;
        _currentTime = time;
        _transition = null;
        _next = null;
        _currentFresh = true;
    }

    void Begin(AnimatorTransition t)
    {
        ConsumeTriggers(t);
        if (t.duration <= 0f)
        {
            Enter(t.destination, 0f);
            return;
        }
        _transition = t;
        _next = t.destination;
        _nextTime = 0f;
        _nextFresh = true;
        _transitionTime = 0f;
    }

    void FinishTransition()
    {
        _current = _next;
        _currentTime = _nextTime;
        _currentFresh = _nextFresh;
        _next = null;
        _transition = null;
    }

    AnimatorTransition PickTransition(float dt)
    {
        var any = _controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.destination == _current) continue;
            if (CanFire(t, dt)) return t;
        }
        var own = _current.transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanFire(own[i], dt)) return own[i];
        return null;
    }

    bool CanFire(AnimatorTransition t, float dt)
    {
        if (t.destination == null) return false;
        if (t.hasExitTime && !ExitReached(t.exitTime, dt)) return false;
        if (!t.hasExitTime && t.conditions.Count == 0) return false;
        for (int i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            int index = _controller.IndexOfParameter(c.parameter);
            if (index < 0 || !c.Holds(_values[index])) return false;
        }
        return true;
    }

    bool ExitReached(float exitTime, float dt)
    {
        float now = Normalised(_current, _currentTime);
        var clip = _current.clip;
        if (clip != null && clip.loop && exitTime < 1f)
        {
            float before = Normalised(_current, _currentTime - dt * _current.speed);
            return MathF.Floor(before - exitTime) < MathF.Floor(now - exitTime) || (before <= exitTime && now >= exitTime);
        }
        return now >= exitTime;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        for (int i = 0; i < t.conditions.Count; i++)
        {
            int index = _controller.IndexOfParameter(t.conditions[i].parameter);
            if (index >= 0 && _controller.parameters[index].type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
    }

    void Advance(AnimatorState state, ref float time, float delta, ref bool fresh)
    {
        // The first advance in a state also fires the events placed at its very start.
        float before = fresh ? -1e-6f : Normalised(state, time);
        fresh = false;
        time += delta;
        FireEvents(state, before, Normalised(state, time));
    }

    static float ClipLength(AnimatorState state) => state?.clip?.length ?? 0f;

    float Normalised(AnimatorState state, float time)
    {
        float len = ClipLength(state);
        if (len <= 0f) return time > 0f ? 1f : 0f;
        return time / len;
    }
}
