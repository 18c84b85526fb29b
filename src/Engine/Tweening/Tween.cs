namespace Engine.Tweening;

/// <summary>
/// A running animation: a value tween (<see cref="Tweener{T}"/>) or a timeline of tweens (<see cref="Sequence"/>).
/// Tweens are made by the static factories (<see cref="To(Func{float}, Action{float}, float, float)"/>, the
/// transform shortcuts, <see cref="Sequence()"/>) and are run by the host's <see cref="TweenManager"/> once per frame
/// after the routines, from the next manager update on. Order within an update: start delay (once, before the first
/// loop), start callback, value applied, update callback, one step-complete callback per loop finished, complete
/// callback, kill callback. A finished tween is killed and leaves the manager; the object is not reused, so a kept
/// reference stays safe to query (<see cref="IsActive"/> answers false). A tween whose target object is destroyed
/// stops without any callback. An exception thrown by a callback is logged and the tween goes on; one thrown while
/// applying a value is logged and kills only that tween.
/// </summary>
public abstract partial class Tween
{
    internal float _duration;
    internal float _delay;
    float _delayLeft;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease = DEFAULT_EASE;
    internal AnimationCurve _curve;
    internal bool _unscaled;
    internal object _target;
    internal object _id;
    internal bool _relative;
    internal Sequence _sequence;

    float _elapsed;
    int _completedLoops;
    bool _started;
    bool _playing = true;
    bool _active = true;
    bool _complete;
    bool _completing;

    internal Action _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    /// <summary>Ease of every new tween until it is set.</summary>
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    /// <summary>Duration of one loop in seconds (0 or more).</summary>
    public float Duration => _duration;

    /// <summary>Start delay in seconds.</summary>
    public float Delay => _delay;

    /// <summary>Loop count; −1 loops forever.</summary>
    public int Loops => _loops;

    /// <summary>Seconds played since the start delay ended, across loops.</summary>
    public float Elapsed => _elapsed;

    public int CompletedLoops => _completedLoops;

    /// <summary>The object this tween animates (for <see cref="Kill(object, bool)"/>; a destroyed scene object stops it).</summary>
    public object Target => _target;

    /// <summary>Whether the start values have been taken (the delay is over and the tween has run once).</summary>
    public bool IsStarted => _started;

    public bool IsComplete => _complete;

    /// <summary>True until the tween is killed, finishes, or its target is destroyed.</summary>
    public bool IsActive() => _active;

    /// <summary>Active and not paused (also while waiting out its start delay).</summary>
    public bool IsPlaying() => _active && _playing;

    /// <summary>Length of the whole tween: delay plus every loop; infinity when it loops forever.</summary>
    public float FullDuration => _loops < 0 && _duration > 0f ? float.PositiveInfinity : _delay + _duration * Math.Max(1, _loops);

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        _playing = true;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>; the current value stays.</summary>
    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> the end value is applied and the complete callback runs
    /// first (for an endless tween, the end of the loop under way). Killing a dead tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        // A kill asked for while completing (from a callback) is left to the completion under way.
        if (!_active || _completing) return;
        if (complete && !_complete) Complete();
        if (!_active) return;
        _active = false;
        KillMembers(false);
        Invoke(_onKill);
    }

    /// <summary>Jumps to the end, applies the end value and runs the complete callback, then the tween is killed.</summary>
    public void Complete()
    {
        if (!_active || _complete || _completing) return;
        _completing = true;
        try
        {
            if (!_started) Startup();
            _delayLeft = 0f;
            float end = _loops < 0 ? (_completedLoops + 1) * _duration : _duration * Math.Max(1, _loops);
            if (_loops < 0) _loops = _completedLoops + 1;
            Goto(end);
        }
        finally { _completing = false; }
        Kill();
    }

    /// <summary>Plays again from the start (the delay included) with the start values taken the first time.</summary>
    public void Restart()
    {
        if (!_active) return;
        _delayLeft = _delay;
        _completedLoops = 0;
        _complete = false;
        _playing = true;
        if (_started) Rewind();
    }

    /// <summary>Goes back to the start for <see cref="Restart"/>.</summary>
    internal virtual void Rewind() => Goto(0f);

    /// <summary>Manager step; false once the tween has left the running set.</summary>
    internal bool Step(float dt)
    {
        if (!_active) return false;
        if (TargetDestroyed())
        {
            KillQuietly();
            return false;
        }
        if (!_playing) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started) Startup();
        if (!_active) return false;
        Goto(_elapsed + dt);
        if (_complete) Kill();
        return _active;
    }

    /// <summary>Drives a tween that sits in a sequence to <paramref name="time"/> seconds of its own timeline
    /// (delay included).</summary>
    internal void GotoFromSequence(float time)
    {
        if (!_active) return;
        if (TargetDestroyed())
        {
            KillQuietly();
            return;
        }
        float t = time - _delay;
        if (t < 0f)
        {
            if (_started) Goto(0f);
            return;
        }
        if (!_started) Startup();
        Goto(t);
    }

    internal void KillQuietly()
    {
        if (!_active) return;
        _active = false;
        KillMembers(true);
    }

    /// <summary>Stops the tweens this one drives once it is killed (quietly: without their kill callbacks).</summary>
    internal virtual void KillMembers(bool quietly) { }

    bool TargetDestroyed() => _target is EngineObject eo && !EngineObject.IsAlive(eo);

    void Startup()
    {
        _started = true;
        OnStartup();
        Invoke(_onStart);
    }

    void Goto(float elapsed)
    {
        float d = _duration;
        int loops = _loops < 0 ? int.MaxValue : Math.Max(1, _loops);
        bool done;
        int loop;
        float local;
        if (d <= 0f)
        {
            done = true;
            loop = _loops < 0 ? 0 : loops - 1;
            local = 0f;
        }
        else if (_loops >= 0 && elapsed >= d * loops)
        {
            done = true;
            loop = loops - 1;
            local = d;
            elapsed = d * loops;
        }
        else
        {
            if (elapsed < 0f) elapsed = 0f;
            loop = (int)(elapsed / d);
            local = elapsed - loop * d;
            done = false;
        }
        _elapsed = elapsed;
        bool backward = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        ApplyAt(backward ? d - local : local, loop);
        if (!_active) return;
        Invoke(_onUpdate);
        int finished = done ? (_loops < 0 ? loop + 1 : loops) : loop;
        if (finished < _completedLoops) _completedLoops = finished;
        while (_completedLoops < finished && _active)
        {
            _completedLoops++;
            Invoke(_onStepComplete);
        }
        if (!_active) return;
        if (done && !_complete)
        {
            _complete = true;
            Invoke(_onComplete);
        }
        else if (!done) _complete = false;
    }

    /// <summary>Eased fraction of one loop for a local time in [0, Duration].</summary>
    internal float EaseAt(float local)
    {
        float t = _duration > 0f ? local / _duration : 1f;
        if (_curve != null) return _curve.Evaluate(t);
        return Easing.Evaluate(_ease, t);
    }

    /// <summary>Takes the start values; runs once, when the delay is over.</summary>
    protected abstract void OnStartup();

    /// <summary>Applies the state at <paramref name="local"/> seconds into loop <paramref name="loop"/> (already
    /// reversed for the backward loops of a yoyo).</summary>
    protected abstract void ApplyAt(float local, int loop);

    internal void ApplyDelay(float delay)
    {
        _delay = delay > 0f ? delay : 0f;
        if (!_started) _delayLeft = _delay;
    }

    static void Invoke(Action a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
