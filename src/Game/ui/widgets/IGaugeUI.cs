namespace Ostrel.UI;

/// <summary>A bar showing a value between 0 and a maximum.</summary>
public interface IGaugeUI
{
    /// <summary>The shown value in the caller's units.</summary>
    float CurrentValue { get; }

    float MaxValue { get; }

    /// <summary>The shown value as a fraction of the maximum.</summary>
    float NormalizedValue { get; }

    /// <summary>Raised after every shown value.</summary>
    event Action Updated;

    /// <summary>Raised when a shown value reaches the completing end.</summary>
    event Action Completed;

    /// <summary>Shows a new value in the caller's units; <paramref name="delta"/> has no effect.</summary>
    void UpdateBar(float value, float delta = 0f);

    /// <summary>Sets the maximum, switches updates on and shows <paramref name="current"/>.</summary>
    void Init(float current, float max);

    /// <summary>Switches updates on or off; switching on catches up with the value requested meanwhile.</summary>
    void EnableUpdate(bool value);
}
