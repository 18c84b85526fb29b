/*
 * Folds keyed numbers into a single total by a rule chosen by the group's type. Adding, removing
 * or swapping entries only marks the total stale; the next read of TotalModifier recomputes and
 * caches it.
 */
using Engine;

namespace Ostrel.Stats;

/// <summary>One group of keyed modifiers of one kind, with a cached combination.</summary>
public class StatModifier
{
    private Dictionary<string, float> _modifiers = new();
    private ModifierType _type;
    private float totalModifier;
    private bool hasChange = true;

    public StatModifier(ModifierType type) => _type = type;

    public enum ModifierType
    {
        Additive = 0,
        Multiplicative = 1,
        AdditivePercentage = 2,
        Percentage = 3,
    }

    /// <summary>
    /// Change entries through AddModifier and RemoveModifier: they mark the total stale, as does
    /// assigning a whole dictionary here.
    /// </summary>
    public Dictionary<string, float> modifiers { get => _modifiers; set { _modifiers = value; hasChange = true; } }

    public ModifierType type { get => _type; set { _type = value; hasChange = true; } }

    public float TotalModifier
    {
        get
        {
            if (hasChange)
            {
                totalModifier = GetTotalModifier();
                hasChange = false;
            }
            return totalModifier;
        }
    }

    /// <summary>
    /// A key holds one value: without replace, a present key keeps its old value and an error is
    /// logged.
    /// </summary>
    public void AddModifier(string key, float value, bool replace)
    {
        if (!modifiers.ContainsKey(key)) modifiers.Add(key, value);
        else if (replace) modifiers[key] = value;
        else Debug.LogError("Cant replace existing key " + key + "for " + type);
        hasChange = true;
    }

    public void RemoveModifier(string key)
    {
        if (!modifiers.Remove(key))
        {
            Debug.LogError("Cant remove non existing key " + key + "for " + type);
            return;
        }
        hasChange = true;
    }

    /// <summary>
    /// Recomputes from the entries without touching the cache. An empty group gives the neutral
    /// value of its kind, 0 for sums and 1 for factors, so it leaves a stat unchanged.
    /// </summary>
    public float GetTotalModifier()
    {
        float total;
        switch (type)
        {
            case ModifierType.Additive:
                total = 0f;
                foreach (var v in modifiers.Values) total += v;
                return total;
            case ModifierType.Multiplicative:
                total = 1f;
                foreach (var v in modifiers.Values) total *= v;
                return total;
            case ModifierType.AdditivePercentage:
                total = 1f;
                // Each entry is its own factor, so 10 and 20 give 1.1 * 1.2 = 1.32, not 1.3.
                foreach (var v in modifiers.Values) total *= 1f + v / 100f;
                return total;
            case ModifierType.Percentage:
                total = 1f;
                // Entries are shares of the whole: 50 and 50 give 0.25, and 100 changes nothing.
                foreach (var v in modifiers.Values) total *= v / 100f;
                return total;
            default:
                return 0f;
        }
    }
}
