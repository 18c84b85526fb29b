namespace Engine.Animation;

/// <summary>
/// A state machine for <see cref="Animator"/>s, built in code: parameters, states with clips, transitions between
/// them and from any state. The first state added is the default unless <see cref="defaultState"/> is set. One
/// controller may drive many animators; each keeps its own parameter values and play state.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller") => this.name = name;

    public readonly string name;
    public readonly List<AnimatorParameter> parameters = new();
    public readonly List<AnimatorState> states = new();

    /// <summary>Transitions checked before the current state's own, from whatever state plays.</summary>
    public readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorState defaultState;

    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters.Add(new AnimatorParameter(parameterName, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string stateName, AnimationClip clip = null)
    {
        var s = new AnimatorState(stateName, clip);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return states[i];
        return null;
    }

    internal int IndexOfParameter(string parameterName)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].name == parameterName) return i;
        return -1;
    }
}
