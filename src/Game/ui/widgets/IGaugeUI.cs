namespace Ostrel.UI;

/// <summary>A bar that shows a value between 0 and a maximum.</summary>
public interface IGaugeUI
{
    float CurrentValue { get; }
    float MaxValue { get; }
    float NormalizedValue { get; }

    event Action Updated;
    event Action Completed;

    void UpdateBar(float value, float delta = 0f);
    void Init(float current, float max);
    void EnableUpdate(bool value);
}
