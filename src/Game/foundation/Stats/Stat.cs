/*
 * Holds a base value and the modifier groups that alter it, and leaves the result type to
 * subclasses, which pass their base value to Combine. Each group caches its own total, so only the
 * final formula runs on each read.
 */
namespace Ostrel.Stats;

/// <summary>A base value combined with five groups of keyed modifiers.</summary>
public class Stat<T>
{
    public StatModifier multiplicativeModifier;
    public StatModifier percentageModifier;
    public StatModifier additivePercentageModifier;
    public StatModifier preAdditiveModifier;
    public StatModifier postAdditiveModifier;

    public Stat()
    {
        multiplicativeModifier = new StatModifier(StatModifier.ModifierType.Multiplicative);
        percentageModifier = new StatModifier(StatModifier.ModifierType.Percentage);
        additivePercentageModifier = new StatModifier(StatModifier.ModifierType.AdditivePercentage);
        preAdditiveModifier = new StatModifier(StatModifier.ModifierType.Additive);
        postAdditiveModifier = new StatModifier(StatModifier.ModifierType.Additive);
    }

    public T BaseValue { get; set; }

    public void SetBaseValue(T value) => BaseValue = value;

    /// <summary>
    /// Order matters: base 10, pre-additive 5, multiplicative 2, additive percentage 10, percentage
    /// 50 and post-additive 3 give (10 + 5) * 2 * 1.1 * 0.5 + 3 = 19.5.
    /// </summary>
    protected float Combine(float baseValue)
        => (baseValue + preAdditiveModifier.TotalModifier)
           * multiplicativeModifier.TotalModifier
           * additivePercentageModifier.TotalModifier
           * percentageModifier.TotalModifier
           + postAdditiveModifier.TotalModifier;
}
