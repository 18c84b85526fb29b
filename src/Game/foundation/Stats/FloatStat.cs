/*
 * Reads the combined modifiers over the base value, recomputed on each read.
 */
namespace Ostrel.Stats;

public class FloatStat : Stat<float>
{
    public float Value => Combine(BaseValue);
}
