using System.Numerics;
using Engine;

/// <summary>
/// A bounded amount of money with pay, gain and multiply operations. A stored amount below
/// <see cref="MAX_VALUE_SENTINEL"/> reads as the maximum everywhere.
/// </summary>
[Serializable]
public class CurrencyData
{
    public const int MAX_VALUE_SENTINEL = -100000;

    /// <summary>Where money moves; accepted by the changes and not used by the record.</summary>
    public enum EconomyLocation
    {
        Undefined = 0,
        LevelCollectible = 1,
        MoneyBag = 2,
        RvMultiplier = 3,
        VictoryReward = 4,
        RandomSkin = 5,
    }

    public int maxValue = -1;
    [SerializeField] private int _value;

    /// <summary>Raised after every change with <see cref="updateCurrencyDelay"/>.</summary>
    public event Action<float> CurrencyUpdated;

    /// <summary>Raised after every change.</summary>
    public event Action Changed;

    /// <summary>Raised after every change with the change and the position the money came from.</summary>
    public event Action<int, Vector3?> ChangedWithParam;

    public CurrencyData()
    {
    }

    public CurrencyData(int maxValue) => this.maxValue = maxValue;

    public float updateCurrencyDelay { get; set; }

    /// <summary><see cref="maxValue"/> when above 0, else unbounded (the largest int).</summary>
    public int MaxValue => maxValue > 0 ? maxValue : int.MaxValue;

    public int Value
    {
        get => Effective;
        set => _value = Math.Clamp(value < MAX_VALUE_SENTINEL ? MaxValue : value, 0, MaxValue);
    }

    private int Effective => _value < MAX_VALUE_SENTINEL ? MaxValue : _value;

    public bool CanAffordCurrency(int amount) => Effective >= amount;

    /// <summary>
    /// Pays <paramref name="amount"/>; false when it is negative or, unless forced, more than is held. A forced
    /// payment stops at 0 and still reports the amount asked for.
    /// </summary>
    public bool PayCurrency(int amount, Vector3? position = null, EconomyLocation location = EconomyLocation.Undefined, bool force = false)
    {
        if (amount < 0)
        {
            Debug.LogError("you try to pay a negative amount");
            return false;
        }
        if (!force && Effective < amount)
        {
            Debug.Log("Cant pay");
            return false;
        }
        Value = Effective - amount;
        RaiseChanged(-amount, position);
        return true;
    }

    public void GainCurrency(int amount, Vector3? position = null, EconomyLocation location = EconomyLocation.Undefined)
    {
        if (amount < 0)
        {
            Debug.LogError("you try to gain a negative amount");
            return;
        }
        var sum = (long)Effective + amount;
        Value = sum > int.MaxValue ? MaxValue : (int)sum;
        RaiseChanged(amount, position);
    }

    public void MultiplyCurrency(float multiplier, Vector3? position = null, EconomyLocation location = EconomyLocation.Undefined)
    {
        if (!(multiplier > 1f))
        {
            Debug.LogError("you try to multiply to less than 100%");
            return;
        }
        var old = Effective;
        var product = MathF.Round(old * multiplier, MidpointRounding.ToEven);
        var next = product >= int.MaxValue ? int.MaxValue : (int)product;
        Value = next;
        RaiseChanged((int)Math.Clamp((long)next - old, int.MinValue, int.MaxValue), position);
    }

    private void RaiseChanged(int delta, Vector3? position)
    {
        CurrencyUpdated?.Invoke(updateCurrencyDelay);
        Changed?.Invoke();
        ChangedWithParam?.Invoke(delta, position);
    }
}
