namespace Ostrel.Stats;

/// <summary>A boolean combined from keyed votes: all must be true, or at least one.</summary>
public class BoolStat
{
    private bool isDirty = true;
    private bool value;
    private Dictionary<string, bool> _modifiers = new();
    private BoolMode mode;

    public BoolStat(BoolMode mode) => this.mode = mode;

    public enum BoolMode
    {
        AllTrue = 0,
        AtLeastOne = 1,
    }

    public Dictionary<string, bool> modifiers { get => _modifiers; set { _modifiers = value; isDirty = true; } }

    public bool Value
    {
        get
        {
            if (!isDirty) return value;
            if (modifiers.Count == 0) return false;
            var result = mode == BoolMode.AllTrue;
            foreach (var v in modifiers.Values)
                result = mode == BoolMode.AllTrue ? result && v : result || v;
            value = result;
            isDirty = false;
            return value;
        }
    }

    /// <summary>
    /// Adds a vote. A name holds one vote: with <paramref name="allowMultipleFromSameName"/> set, a vote under a
    /// present name overwrites it.
    /// </summary>
    public bool AddModifier(string name, bool value, bool allowMultipleFromSameName)
    {
        isDirty = true;
        if (modifiers.ContainsKey(name) && !allowMultipleFromSameName) return false;
        modifiers[name] = value;
        return true;
    }

    public bool RemoveModifier(string name)
    {
        isDirty = true;
        return modifiers.Remove(name);
    }
}
