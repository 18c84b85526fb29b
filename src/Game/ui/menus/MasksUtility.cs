namespace PellmoreTools.Menus;

/// <summary>Turns a menu's tag mask into the 1-based indexes of its tags.</summary>
public static class MasksUtility
{
    private const int HIGHEST_TAG_BIT = 30;

    /// <summary>The greatest power of two not above <paramref name="value"/> and its 1-based bit index; (0, 0) for 0 and below.</summary>
    public static (int power, int index) GreaterPowerOfTwoAndIndex(int value)
    {
        if (value <= 0) return (0, 0);
        var index = 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)value);
        return (1 << (index - 1), index);
    }

    /// <summary>The 1-based indexes of the set bits, highest first; -1 is every tag, other negative masks none.</summary>
    public static List<int> MaskIndexes(int mask)
    {
        var indexes = new List<int>();
        if (mask == -1) mask = int.MaxValue;
        if (mask <= 0) return indexes;
        for (var bit = HIGHEST_TAG_BIT; bit >= 0; bit--)
            if ((mask & (1 << bit)) != 0) indexes.Add(bit + 1);
        return indexes;
    }
}
