/// <summary>
/// A bounded health pool between 0 and <see cref="Max"/>. Damage and heals report their outcome and raise their events
/// after the value has changed, so a handler that damages the pool again sees the new value.
/// </summary>
[Serializable]
public class StatPoolValue
{
    [Engine.SerializeField] internal float _value;
    [Engine.SerializeField] internal float _max;

    private StatModificationResult _damageResult;

    public StatPoolValue() : this(0f, 1f)
    {
    }

    public StatPoolValue(float max) : this(max, max)
    {
    }

    public StatPoolValue(float start, float max)
    {
        _value = start;
        _max = max;
    }

    public event Action MinReached;
    public event Action<float> Changed;
    public event Action<Damage, StatModificationResult> DamagedWithResult;
    public event Action<Damage> Damaged;
    public event Action<float, StatModificationResult> HealedWithResult;
    public event Action<float> Healed;
    public event Action<float, float> MaxChanged;

    /// <summary>Written without clamping and without events.</summary>
    public float Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>Written without events.</summary>
    public float Max
    {
        get => _max;
        set => _max = value;
    }

    /// <summary>The last damage that changed the pool.</summary>
    public Damage LastDamage { get; set; }

    /// <summary>Value over maximum; 0 when the maximum is 0.</summary>
    public float GetPercentage() => _max == 0f ? 0f : _value / _max;

    public void SetToMax()
    {
        _value = _max;
        Changed?.Invoke(_value);
    }

    /// <summary>Sets the maximum without clamping the value to it.</summary>
    public void SetMax(float max)
    {
        _max = max;
        MaxChanged?.Invoke(_value, max);
        Changed?.Invoke(_value);
    }

    /// <summary>
    /// Removes the damage's value. An empty pool or a damage of 0 or less changes nothing, raises nothing and reports
    /// no change, so an emptied pool reaches its minimum once until it is refilled.
    /// </summary>
    public StatModificationResult Damage(Damage damage)
    {
        if (_value <= 0f || damage.Value <= 0f)
        {
            _damageResult = StatModificationResult.Unchanged(_value);
            return _damageResult;
        }
        LastDamage = damage;
        var result = new StatModificationResult(StatModificationResult.StatOperation.Add, _value, -damage.Value, 0f, _max);
        _damageResult = result;
        _value = result.FinalValue;
        Damaged?.Invoke(damage);
        DamagedWithResult?.Invoke(damage, result);
        Changed?.Invoke(_value);
        if (result.HasReachMin) MinReached?.Invoke();
        return result;
    }

    /// <summary>Adds <paramref name="healValue"/> within the bounds; also brings an emptied pool back.</summary>
    public StatModificationResult Heal(float healValue)
    {
        var result = new StatModificationResult(StatModificationResult.StatOperation.Add, _value, healValue, 0f, _max);
        _value = result.FinalValue;
        Healed?.Invoke(healValue);
        HealedWithResult?.Invoke(healValue, result);
        Changed?.Invoke(_value);
        return result;
    }

    /// <summary>Heals the maximum × percentage / 100, rounded up to a whole number.</summary>
    public StatModificationResult HealByPercentage(float percentage) => Heal(PercentOfMax(percentage));

    /// <summary>Deals the maximum × percentage / 100, rounded up to a whole number, with the rest of the damage record.</summary>
    public StatModificationResult DamageByPercentage(float percentage, Damage damage)
    {
        damage.Value = PercentOfMax(percentage);
        return Damage(damage);
    }

    private float PercentOfMax(float percentage) => MathF.Ceiling(_max * percentage / 100f);
}
