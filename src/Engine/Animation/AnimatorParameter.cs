namespace Engine.Animation;

/// <summary>A named parameter of a controller with its default value (bools and triggers: non-zero is true).</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public readonly string name;
    public readonly AnimatorParameterType type;
    public readonly float defaultValue;
}
