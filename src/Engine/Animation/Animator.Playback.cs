/*
 * Turns the play state that Update keeps into poses and event calls. Apply poses the current state
 * at full weight, then blends the next state over it while a transition runs. ApplyState works on
 * the path groups that Resolve builds and caches per clip. FireEvents picks the events passed
 * between two normalised times, and Send calls the matching methods by reflection.
 */
using System.Numerics;
using System.Reflection;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// A run of neighbouring bindings with the same path; the flags say which vectors of the target
    /// to read and write back.
    /// </summary>
    struct Group
    {
        public Transform target;
        public int first;
        public int count;
        public bool position, euler, scale;
    }

    sealed class Resolved
    {
        public AnimationBinding[] bindings;
        public Group[] groups;
    }

    /// <summary>
    /// Kept per animator because the entries hold transforms found below this object; setting the
    /// controller clears it.
    /// </summary>
    readonly Dictionary<AnimationClip, Resolved> _bindingCache = new();
    /// <summary>
    /// True until the state's first Advance, which then starts just below zero so that events at
    /// time 0 fire.
    /// </summary>
    bool _currentFresh;
    bool _nextFresh;

    static readonly Dictionary<(Type, string), MethodInfo> s_receivers = new();

    void Apply()
    {
        if (_current == null) return;
        ApplyState(_current, _currentTime, 1f);
        // Must follow the current state's pose, since it blends from the values just written: 0.1
        // s into a 0.25 s fade gives weight 0.4.
        if (_transition != null)
            ApplyState(_next, _nextTime, _transition.duration > 0f ? Math.Clamp(_transitionTime / _transition.duration, 0f, 1f) : 1f);
    }

    void ApplyState(AnimatorState state, float time, float weight)
    {
        var clip = state?.clip;
        if (clip == null || clip.bindings.Count == 0) return;
        float len = clip.length;
        // With a length of 2, time 5 samples a looping clip at 1 and holds any other at 2.
        float t = len <= 0f ? 0f : clip.loop ? Mathx.Repeat(time, len) : Math.Clamp(time, 0f, len);
        var r = Resolve(clip);
        for (int g = 0; g < r.groups.Length; g++)
        {
            var group = r.groups[g];
            var tr = group.target;
            if (!EngineObject.IsAlive(tr)) continue;
            // Starting from the transform's present values leaves undriven axes alone and gives
            // the fade its source.
            var pos = group.position ? tr.localPosition : default;
            var euler = group.euler ? tr.localEulerAngles : default;
            var scale = group.scale ? tr.localScale : default;
            for (int i = group.first; i < group.first + group.count; i++)
            {
                var b = r.bindings[i];
                if (b.curve == null) continue;
                float v = b.curve.Evaluate(t);
                switch (b.property)
                {
                    case AnimatedProperty.LocalPositionX: pos.X = Mathx.LerpUnclamped(pos.X, v, weight); break;
                    case AnimatedProperty.LocalPositionY: pos.Y = Mathx.LerpUnclamped(pos.Y, v, weight); break;
                    case AnimatedProperty.LocalPositionZ: pos.Z = Mathx.LerpUnclamped(pos.Z, v, weight); break;
                    case AnimatedProperty.LocalEulerX: euler.X = Mathx.LerpAngle(euler.X, v, weight); break;
                    case AnimatedProperty.LocalEulerY: euler.Y = Mathx.LerpAngle(euler.Y, v, weight); break;
                    case AnimatedProperty.LocalEulerZ: euler.Z = Mathx.LerpAngle(euler.Z, v, weight); break;
                    case AnimatedProperty.LocalScaleX: scale.X = Mathx.LerpUnclamped(scale.X, v, weight); break;
                    case AnimatedProperty.LocalScaleY: scale.Y = Mathx.LerpUnclamped(scale.Y, v, weight); break;
                    case AnimatedProperty.LocalScaleZ: scale.Z = Mathx.LerpUnclamped(scale.Z, v, weight); break;
                    default:
                        // A custom value cannot be read back to blend from, so it switches halfway through a fade.
                        if (weight >= 0.5f) b.setter?.Invoke(tr.gameObject, v);
                        break;
                }
            }
            if (group.position) tr.localPosition = pos;
            if (group.euler) tr.localEulerAngles = euler;
            if (group.scale) tr.localScale = scale;
        }
    }

    Resolved Resolve(AnimationClip clip)
    {
        // An entry is reused while the clip's binding count stays the same.
        if (_bindingCache.TryGetValue(clip, out var r) && r.bindings.Length == clip.bindings.Count) return r;
        // The sort brings equal paths together and is stable, so of two curves on one property the
        // later added is applied last.
        var ordered = clip.bindings.OrderBy(b => b.path, StringComparer.Ordinal).ToArray();
        var groups = new List<Group>();
        for (int i = 0; i < ordered.Length; i++)
        {
            if (groups.Count == 0 || ordered[groups[^1].first].path != ordered[i].path)
            {
                var target = FindPath(ordered[i].path);
                // The group is kept with a null target, so the warning comes once per build and
                // ApplyState skips it.
                if (target == null) Debug.LogWarning($"Animator on {name}: no object at \"{ordered[i].path}\" for clip {clip.name}");
                groups.Add(new Group { target = target, first = i });
            }
            // Group is a struct, so this is a copy that has to be stored back below.
            var g = groups[^1];
            g.count++;
            var p = ordered[i].property;
            // These range tests depend on the declaration order of AnimatedProperty; Custom sets
            // no flag.
            g.position |= p <= AnimatedProperty.LocalPositionZ;
            g.euler |= p >= AnimatedProperty.LocalEulerX && p <= AnimatedProperty.LocalEulerZ;
            g.scale |= p >= AnimatedProperty.LocalScaleX && p <= AnimatedProperty.LocalScaleZ;
            groups[^1] = g;
        }
        r = new Resolved { bindings = ordered, groups = groups.ToArray() };
        _bindingCache[clip] = r;
        return r;
    }

    Transform FindPath(string path)
    {
        var t = transform;
        if (string.IsNullOrEmpty(path)) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>
    /// Takes times after before, up to and including now, so an event on a frame boundary fires
    /// once; time standing still or running backwards fires none.
    /// </summary>
    void FireEvents(AnimatorState state, float before, float now)
    {
        var clip = state?.clip;
        if (clip == null || clip.events.Count == 0 || now <= before) return;
        for (int i = 0; i < clip.events.Count; i++)
        {
            var e = clip.events[i];
            if (!clip.loop)
            {
                if (e.normalizedTime > before && e.normalizedTime <= now) Send(e.functionName);
                continue;
            }
            // Tries each loop touched: from 0.9 to 1.3, an event at 0.25 misses at 0.25 and fires
            // at 1.25. Clamping before to 0 keeps out loop -1, where an event at 1 would land on 0
            // and fire at the start.
            for (float k = MathF.Floor(MathF.Max(before, 0f)); k <= MathF.Floor(now); k++)
            {
                float at = k + e.normalizedTime;
                if (at > before && at <= now) Send(e.functionName);
            }
        }
    }

    void Send(string functionName)
    {
        // Checked on each call, as an earlier receiver may have destroyed this animator.
        if (!EngineObject.IsAlive(this) || string.IsNullOrEmpty(functionName)) return;
        bool received = false;
        foreach (var c in gameObject.GetComponents<Component>())
        {
            var m = Receiver(c.GetType(), functionName);
            if (m == null) continue;
            received = true;
            // Invoke wraps what the receiver throws; the inner exception is logged and the
            // remaining components still get the call.
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
        if (!received) Debug.LogWarning($"Animation event \"{functionName}\" on {name} has no receiver");
    }

    static MethodInfo Receiver(Type type, string functionName)
    {
        if (s_receivers.TryGetValue((type, functionName), out var m)) return m;
        // Climbs one type at a time because a lookup on the derived type does not return private
        // methods of its bases; the most derived match wins.
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
        // A miss is stored as null too, so the search runs once per type and name.
        s_receivers[(type, functionName)] = m;
        return m;
    }
}
