namespace Engine.Animation;

/// <summary>One curve of a clip and what it drives: a property of the object at <see cref="path"/> below the
/// animator ("" for the animator's own object, "Body/Arm" for a grandchild, by names).</summary>
public sealed class AnimationBinding
{
    public AnimationBinding(string path, AnimatedProperty property, AnimationCurve curve, Action<GameObject, float> setter = null)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve;
        this.setter = setter;
    }

    public readonly string path;
    public readonly AnimatedProperty property;
    public readonly AnimationCurve curve;

    /// <summary>For <see cref="AnimatedProperty.Custom"/>: receives the target object and the curve's value.</summary>
    public readonly Action<GameObject, float> setter;
}
