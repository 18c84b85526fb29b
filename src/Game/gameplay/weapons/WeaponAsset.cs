using Engine;

/// <summary>The weapon database's entry of one weapon kind: its template, its display data and its skins.</summary>
public class WeaponAsset : SettingsAsset
{
    public Weapon Weapon;
    public WeaponMetaAsset MetaAsset;
    public List<WeaponSkinData> availableSkins = new();

    public List<WeaponSkinData> AvailableSkins => availableSkins;

    public WeaponSkinData DefaultSkin => availableSkins != null && availableSkins.Count > 0 ? availableSkins[0] : null;

    public bool IsSkinAvailable(WeaponSkinData skin) => availableSkins != null && availableSkins.Contains(skin);
}
