using Engine;

namespace Ostrel;

/// <summary>The gameplay time scale, separate from the engine's: 0 means gameplay is paused. It starts at 0.</summary>
public static class InternalTimeMaster
{
    static InternalTimeMaster() => StaticReset.Register(() =>
    {
        TimeScale = 0f;
        Paused = null;
        Resumed = null;
        ScaleChanged = null;
    });

    public static float TimeScale { get; private set; }

    /// <summary>Raised on every set to 0, also when the scale already was 0.</summary>
    public static event Action Paused;

    /// <summary>Raised when the scale leaves 0.</summary>
    public static event Action Resumed;

    /// <summary>Raised with the new value on every set.</summary>
    public static event Action<float> ScaleChanged;

    public static bool IsPaused => TimeScale == 0f;

    public static void SetTimeScale(float value)
    {
        var old = TimeScale;
        TimeScale = value;
        if (value != 0f && old == 0f) Resumed?.Invoke();
        if (value == 0f) Paused?.Invoke();
        ScaleChanged?.Invoke(value);
    }
}
