using Engine.Sdk;
using PellmoreTools.AudioManager;

namespace PellmoreTools.Menus.Utils;

/// <summary>The menu buttons' haptic: the preset itself, played only while the options' haptics switch is on.</summary>
internal static class ButtonHaptics
{
    public static void Play(HapticPreset preset)
    {
        if (preset != HapticPreset.None && Haptics.UseHaptics) HapticDevice.Play(preset);
    }
}
