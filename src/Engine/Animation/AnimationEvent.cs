namespace Engine.Animation;

/// <summary>A call made when a clip reaches a normalised time: the parameterless method <see cref="functionName"/>
/// on every component of the animator's object that has one.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float normalizedTime, string functionName)
    {
        this.normalizedTime = normalizedTime;
        this.functionName = functionName;
    }

    /// <summary>0 at the clip's start, 1 at its end.</summary>
    public readonly float normalizedTime;
    public readonly string functionName;
}
