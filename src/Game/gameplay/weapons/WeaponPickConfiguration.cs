using Engine;

/// <summary>The kinds of a run's first weapon offer, in display order.</summary>
public class WeaponPickConfiguration : SettingsAsset
{
    public WeaponType[] StartPickingChoice = Array.Empty<WeaponType>();
}
