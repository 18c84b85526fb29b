using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>A row of unit icons, the first one authored and the others copied from it at every <see cref="Init(int, int)"/>.</summary>
public class GaugeDiscreteUI : Behaviour, IGaugeUI
{
    public bool autoInit;
    public Image baseHpUnit;
    public int maxValue;
    public Image[] units = Array.Empty<Image>();
    private bool _updateBar;

    public float CurrentValue { get; private set; }
    public float MaxValue => maxValue;
    public float NormalizedValue => maxValue > 0 ? CurrentValue / maxValue : 0f;

    private Action _updated;
    private Action _completed;

    /// <summary>Subscribable for the interface's sake; the discrete gauge raises neither event.</summary>
    public event Action Updated
    {
        add => _updated += value;
        remove => _updated -= value;
    }

    public event Action Completed
    {
        add => _completed += value;
        remove => _completed -= value;
    }

    protected override void Awake()
    {
        if (autoInit) Init(0, maxValue);
    }

    public void UpdateBar(float value, float delta = 0f) => throw new NotImplementedException("GaugeDiscreteUI shows whole units: use UpdateBar(int)");

    public void Init(float current, float max) => throw new NotImplementedException("GaugeDiscreteUI shows whole units: use Init(int, int)");

    public void EnableUpdate(bool value) => _updateBar = value;

    /// <summary>Rebuilds the units; a maximum below 1 keeps only the base unit, hidden.</summary>
    public void Init(int value, int maxValue)
    {
        _updateBar = true;
        this.maxValue = maxValue;
        for (var i = 1; i < units.Length; i++)
            if (units[i]) Destroy(units[i].gameObject);
        units = new Image[Math.Max(1, maxValue)];
        units[0] = baseHpUnit;
        for (var i = 1; i < units.Length; i++)
            units[i] = Instantiate(baseHpUnit, baseHpUnit.transform.parent);
        UpdateBar(value);
    }

    public void UpdateBar(int value)
    {
        if (!_updateBar) return;
        value = Math.Clamp(value, 0, Math.Max(0, maxValue));
        CurrentValue = value;
        for (var i = 0; i < units.Length; i++)
            if (units[i]) units[i].gameObject.SetActive(i < value);
    }
}
