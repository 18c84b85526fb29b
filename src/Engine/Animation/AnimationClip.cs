namespace Engine.Animation;

/// <summary>
/// Keyframed curves over time (seconds) bound to properties, and events at normalised times. The length is the
/// latest key of its curves unless set. A looping clip wraps; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    float _length = -1f;

    public AnimationClip(string name = "Clip", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public readonly string name;
    public bool loop;
    public readonly List<AnimationBinding> bindings = new();
    public readonly List<AnimationEvent> events = new();

    /// <summary>Length in seconds.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            for (int i = 0; i < bindings.Count; i++)
            {
                var c = bindings[i].curve;
                if (c != null && c.length > 0) end = MathF.Max(end, c[c.length - 1].time);
            }
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Drives a transform channel of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        bindings.Add(new AnimationBinding(path, property, curve));
        return this;
    }

    /// <summary>Hands the curve's value to <paramref name="setter"/> with the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, Action<GameObject, float> setter, AnimationCurve curve)
    {
        bindings.Add(new AnimationBinding(path, AnimatedProperty.Custom, curve, setter));
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }
}
