using Engine;

/// <summary>How enemies' maximum health grows with their level.</summary>
public class HpScalingSettings : SettingsAsset
{
    // Single-precision products land a hair above whole numbers (1.2 × 100 is 120.00001): without the tolerance the
    // ceiling would add a point of health.
    private const float CEILING_TOLERANCE = 1e-4f;

    [SerializeField] internal int _maxLevel = 10;
    [SerializeField] internal float _percentagePerLevel = 0.1f;
    [SerializeField] internal float _percentagePerLevelAfterMidboss = 0.4f;

    /// <summary>The base value grown by the percentage for every level above 1, the level clamped to 1 … the maximum level.</summary>
    public int GetHpFromLevel(int baseValue, int level)
    {
        var clamped = Math.Max(1, Math.Min(level, _maxLevel));
        var value = (_percentagePerLevel * (clamped - 1) + 1f) * baseValue;
        return (int)MathF.Ceiling(value - CEILING_TOLERANCE);
    }
}
