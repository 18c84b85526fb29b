using Engine;

/// <summary>How enemies' maximum health grows with their level.</summary>
public class HpScalingSettings : SettingsAsset
{
}
