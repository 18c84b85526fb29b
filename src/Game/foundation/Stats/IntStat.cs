/*
 * Combines in float arithmetic, then rounds down: 7.9 gives 7, -0.5 gives -1.
 */
namespace Ostrel.Stats;

public class IntStat : Stat<int>
{
    public int Value => (int)MathF.Floor(Combine(BaseValue));
}
