using Engine;

namespace PellmoreTools.AudioManager;

/// <summary>The haptic feedback switch; off until the options set it.</summary>
public static class Haptics
{
    static Haptics() => StaticReset.Register(() => UseHaptics = false);

    public static bool UseHaptics { get; set; }
}
