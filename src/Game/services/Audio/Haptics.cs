using Engine;
using Engine.Sdk;

namespace PellmoreTools.AudioManager;

/// <summary>The haptics switch and a rate-limited light vibration.</summary>
public static class Haptics
{
    public const float MIN_DELAY_HAPTICS = 0.1f;
    public const bool AUTHORIZE_MORE_VIBRATION_FOR_ANDROID = false;

    static double _lastHapticTime;

    static Haptics() => StaticReset.Register(() =>
    {
        UseHaptics = false;
        _lastHapticTime = 0;
    });

    public static bool UseHaptics { get; set; }

    /// <summary>Plays the light-impact preset whatever <paramref name="type"/> asks for; false when nothing played.</summary>
    public static bool PlayHaptic(HapticPreset type, bool force = false)
    {
        if (!UseHaptics) return false;
        var now = Time.timeAsDouble;
        if (!force && now - _lastHapticTime < MIN_DELAY_HAPTICS) return false;
        HapticDevice.Play(HapticPreset.LightImpact);
        _lastHapticTime = now;
        return true;
    }
}
