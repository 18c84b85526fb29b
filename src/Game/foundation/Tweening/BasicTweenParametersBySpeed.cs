/*
 * Adds a speed, 5 by default, to the shared ease and loop settings.
 */
namespace Utility;

[Serializable]
public class BasicTweenParametersBySpeed : BasicTweenParameters
{
    public float speed = 5f;
}
