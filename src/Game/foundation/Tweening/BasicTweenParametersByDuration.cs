/*
 * Adds a duration, 0.2 by default, to the shared ease and loop settings.
 */
namespace Utility;

[Serializable]
public class BasicTweenParametersByDuration : BasicTweenParameters
{
    public float duration = 0.2f;
}
