namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="destination"/>. It fires when all its conditions hold and,
/// with <see cref="hasExitTime"/>, once the source state's normalised time has reached <see cref="exitTime"/> (for a
/// looping clip: in each loop). A transition with an exit time and no condition fires at the exit time. The change
/// cross-fades over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public readonly AnimatorState destination;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;

    /// <summary>Normalised time of the source state (1 = the end of its clip).</summary>
    public float exitTime = 1f;

    /// <summary>Cross-fade time in seconds.</summary>
    public float duration = 0.25f;

    /// <summary>For transitions from any state: whether it may fire while its destination is already playing.</summary>
    public bool canTransitionToSelf = true;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalisedTime)
    {
        hasExitTime = true;
        exitTime = normalisedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }
}
