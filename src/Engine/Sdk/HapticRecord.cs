namespace Engine.Sdk;

/// <summary>One vibration played: the preset and the unscaled time it was asked for.</summary>
public readonly record struct HapticRecord(HapticPreset Preset, float Time);
