namespace Engine.Sdk;

/// <summary>The haptics library's vibration presets.</summary>
public enum HapticPreset
{
    /// <summary>No vibration: playing it does nothing, so a setting can switch a control's haptic off.</summary>
    None = -1,
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
}
