/*
 * Serializable pair of settings, defaulting to 0.5 and 0.2.
 */
namespace Ostrel;

[Serializable]
public class SlowMotionEffect
{
    public float Value = 0.5f;
    public float Duration = 0.2f;
}
