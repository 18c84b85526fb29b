/*
 * Builds the threshold table from a quadratic formula, or derives only the gaps from a table that
 * is already filled in.
 */
using Engine;

/// <summary>The cumulative experience thresholds of one world: steps[L] is the total needed for level L.</summary>
[Serializable]
public class XPCounter
{
    public int maxLevel = 100;
    public float quadraticFactor = 2f;
    public int[] steps;
    public int[] xpBetweenSteps;

    public XPCounter() => BuildXP();

    public void BuildXP()
    {
        var count = Math.Max(0, maxLevel);
        steps = new int[count];
        xpBetweenSteps = new int[Math.Max(0, count - 1)];
        for (var level = 0; level < count; level++)
        {
            steps[level] = XpFunction(level);
            // Gap i leads from level i to i + 1: with factor 2 the steps 0, 2, 8, 18 give the gaps
            // 2, 6, 10.
            if (level >= 1) xpBetweenSteps[level - 1] = steps[level] - steps[level - 1];
        }
    }

    /// <summary>
    /// Keeps the existing thresholds and recomputes only the gaps, where BuildXP overwrites both.
    /// </summary>
    public void FillSteps()
    {
        steps ??= Array.Empty<int>();
        xpBetweenSteps = new int[Math.Max(0, steps.Length - 1)];
        for (var level = 1; level < steps.Length; level++) xpBetweenSteps[level - 1] = steps[level] - steps[level - 1];
    }

    public int XpFunction(int level) => (int)MathF.Round(level * level * quadraticFactor, MidpointRounding.ToEven);
}
