namespace Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions leaving it in priority order.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public readonly string name;
    public AnimationClip clip;

    /// <summary>Playback speed of the state (multiplied by the animator's speed).</summary>
    public float speed = 1f;

    public readonly List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }
}
