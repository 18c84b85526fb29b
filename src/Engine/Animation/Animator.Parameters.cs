/*
 * Holds this animator's own parameter values, all as floats in _values at the index the controller
 * gives each name. The typed setters and getters convert to and from float, then go through Set or
 * Get, which both rely on Find to check name and type. A failed check logs a warning, drops the
 * write, or reads as zero or false.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string parameterName, float value) => Set(parameterName, AnimatorParameterType.Float, value);

    /// <summary>
    /// Floats hold whole numbers exactly only up to 16777216; beyond that 16777217 reads back as
    /// 16777216.
    /// </summary>
    public void SetInteger(string parameterName, int value) => Set(parameterName, AnimatorParameterType.Int, value);

    public void SetBool(string parameterName, bool value) => Set(parameterName, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(string parameterName) => Set(parameterName, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string parameterName) => Set(parameterName, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string parameterName) => Get(parameterName, AnimatorParameterType.Float);

    public int GetInteger(string parameterName) => (int)Get(parameterName, AnimatorParameterType.Int);

    public bool GetBool(string parameterName) => Get(parameterName, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set now.</summary>
    public bool GetTrigger(string parameterName) => Get(parameterName, AnimatorParameterType.Trigger) != 0f;

    /// <summary>
    /// Matches on the name alone, whatever the type, and logs nothing.
    /// </summary>
    public bool HasParameter(string parameterName) => _controller != null && _controller.IndexOfParameter(parameterName) >= 0;

    void Set(string parameterName, AnimatorParameterType type, float value)
    {
        int index = Find(parameterName, type);
        if (index >= 0) _values[index] = value;
    }

    float Get(string parameterName, AnimatorParameterType type)
    {
        int index = Find(parameterName, type);
        return index >= 0 ? _values[index] : 0f;
    }

    int Find(string parameterName, AnimatorParameterType type)
    {
        // Must come before any access: it sizes _values and fills in the defaults, which would
        // otherwise overwrite a value set earlier.
        EnsureInitialised();
        int index = _controller?.IndexOfParameter(parameterName) ?? -1;
        if (index < 0)
        {
            Debug.LogWarning($"Animator on {name}: parameter \"{parameterName}\" does not exist");
            return -1;
        }
        var actual = _controller.parameters[index].type;
        if (actual != type)
        {
            Debug.LogWarning($"Animator on {name}: parameter \"{parameterName}\" is a {actual}, not a {type}");
            return -1;
        }
        return index;
    }
}
