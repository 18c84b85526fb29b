namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Tweens placed in it leave the manager and are driven by the
/// sequence: each starts (takes its start values) when the timeline first reaches it, so appended moves chain from
/// where the previous one ended. Callbacks run when the play head crosses their time (at time 0: on the first
/// update), in time order, in the direction of play. Build the timeline before it starts; changes after its first
/// update are refused with a warning. The sequence's ease (linear by default) bends its own time.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float time;
        public Tween tween;
        public Action callback;
        public int firedInGroup;
    }

    readonly List<Item> _items = new();
    float _lastPosition = -1f;
    int _lastLoop;
    float _lastStart;
    bool _sorted = true;
    bool _rewinding;
    int _moves;
    int _depth;
    int _group;

    internal Sequence()
    {
        _ease = Ease.Linear;
    }

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Places a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Places a tween at the start time of the tween placed last (they play together).</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Shifts everything placed so far by the tween's length and places it at time 0.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanPlace(tween)) return this;
        Shift(Length(tween));
        return Insert(0f, tween);
    }

    /// <summary>Places a tween at <paramref name="time"/> seconds (negative counts as 0); it may overlap others.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!CanPlace(tween)) return this;
        time = MathF.Max(0f, time);
        tween._sequence = this;
        // An endless tween inside a timeline plays a single loop (left endless, its end would wrap to its start).
        if (tween._loops < 0) tween._loops = 1;
        Add(new Item { time = time, tween = tween });
        _lastStart = time;
        _duration = MathF.Max(_duration, time + Length(tween));
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!Building()) return this;
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Shifts everything by an empty stretch at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!Building()) return this;
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Runs <paramref name="callback"/> when the play head reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (!Building() || callback == null) return this;
        time = MathF.Max(0f, time);
        Add(new Item { time = time, callback = callback });
        _duration = MathF.Max(_duration, time);
        return this;
    }

    void Add(Item item)
    {
        if (_items.Count > 0 && _items[^1].time > item.time) _sorted = false;
        _items.Add(item);
    }

    void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.time += by;
            _items[i] = it;
        }
        _duration += by;
        _lastStart += by;
    }

    static float Length(Tween t)
    {
        float full = t.FullDuration;
        // An endless tween inside a timeline plays a single loop.
        return float.IsInfinity(full) ? t._delay + t._duration : full;
    }

    bool Building()
    {
        if (!IsStarted && IsActive()) return true;
        Debug.LogWarning("A sequence cannot change once it has started");
        return false;
    }

    bool CanPlace(Tween tween)
    {
        if (!Building()) return false;
        if (tween == null || tween == this || !tween.IsActive() || tween._sequence != null || tween.IsStarted)
        {
            Debug.LogWarning("Only a new tween that is in no other sequence can be placed in a sequence");
            return false;
        }
        return true;
    }

    protected override void OnStartup()
    {
        if (_sorted) return;
        // Stable by time, so items placed at one time keep their placing order.
        var ordered = _items.Select((it, i) => (it, i)).OrderBy(p => p.it.time).ThenBy(p => p.i).Select(p => p.it).ToList();
        _items.Clear();
        _items.AddRange(ordered);
        _sorted = true;
    }

    protected override void ApplyAt(float local, int loop)
    {
        if (loop != _lastLoop)
        {
            if (_loopType != LoopType.Yoyo)
            {
                // Finish the loop that ended, then rewind every tween to the start of the next.
                MoveTo(_duration);
                for (int i = _items.Count - 1; i >= 0; i--)
                    if (_items[i].tween != null && _items[i].tween.IsStarted) _items[i].tween.GotoFromSequence(0f);
                _lastPosition = -1f;
            }
            _lastLoop = loop;
        }
        float position = _duration > 0f ? EaseAt(local) * _duration : 0f;
        MoveTo(position);
    }

    // A restart rewinds without running the callbacks it crosses, and leaves the play head before time 0 so that
    // the callbacks placed there run again on the next update.
    internal override void Rewind()
    {
        _rewinding = true;
        try { base.Rewind(); }
        finally { _rewinding = false; }
        _lastPosition = -1f;
    }

    internal override void KillMembers(bool quietly)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null) continue;
            if (quietly) t.KillQuietly();
            else t.Kill();
        }
    }

    // A callback may move the play head itself (completing or restarting the sequence). That inner move takes
    // over: the outer one stops, and no callback runs twice within one outer move.
    void MoveTo(float position)
    {
        float last = _lastPosition;
        bool forward = position >= last;
        int move = ++_moves;
        if (_depth++ == 0) _group++;
        try
        {
            if (forward)
            {
                for (int i = 0; i < _items.Count && IsActive() && move == _moves; i++) Visit(i, last, position, true);
            }
            else
            {
                for (int i = _items.Count - 1; i >= 0 && IsActive() && move == _moves; i--) Visit(i, last, position, false);
            }
        }
        finally { _depth--; }
        if (move == _moves) _lastPosition = position;
    }

    void Visit(int index, float from, float to, bool forward)
    {
        var item = _items[index];
        if (item.tween != null)
        {
            var t = item.tween;
            float localTime = to - item.time;
            if (localTime < 0f && !t.IsStarted) return;
            t.GotoFromSequence(MathF.Min(MathF.Max(localTime, 0f), Length(t)));
            return;
        }
        if (_rewinding) return;
        bool crossed = forward ? item.time > from && item.time <= to : item.time < from && item.time >= to;
        if (!crossed || item.firedInGroup == _group) return;
        item.firedInGroup = _group;
        _items[index] = item;
        try { item.callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
