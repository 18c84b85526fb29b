namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one host: one instance per runtime (<see cref="Current"/>), a frame system of phase
/// <see cref="FramePhase.Routines"/>. Each update advances every playing tween by the frame's scaled time, or its
/// real time for tweens set to unscaled time. Tweens made during an update run in the same update. The running set
/// is a list compacted in place, so a steady-state update allocates nothing.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    readonly List<Tween> _tweens = new(256);
    bool _running;

    public TweenManager()
    {
        EngineRuntime.Current.AddSystem(FramePhase.Routines, this);
    }

    /// <summary>The manager of the running host, made on first use.</summary>
    public static TweenManager Current => EngineRuntime.Current.GetOrAddService<TweenManager>();

    /// <summary>Tweens in the running set (sequence members not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive() && _tweens[i]._sequence == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Routines || _running) return;
        _running = true;
        try
        {
            float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t._sequence != null) continue;
                try { t.Step(t._unscaled ? real : scaled); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    t.KillQuietly();
                }
            }
        }
        finally
        {
            _running = false;
            Compact();
        }
    }

    void Compact()
    {
        int write = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || t._sequence != null) continue;
            _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal int KillWhere(object target, object id, bool complete)
    {
        // Only the tweens running when asked: callbacks may start new ones on the same target.
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || t._sequence != null) continue;
            if (target != null && !ReferenceEquals(t._target, target)) continue;
            if (id != null && !Equals(t._id, id)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || t._sequence != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target, bool alsoPaused)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._sequence != null || !ReferenceEquals(t._target, target)) continue;
            if (alsoPaused ? t.IsActive() : t.IsPlaying()) return true;
        }
        return false;
    }
}
