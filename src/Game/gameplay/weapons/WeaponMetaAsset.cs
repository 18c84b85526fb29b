using Engine;
using Engine.UI;

/// <summary>Display data of one weapon kind, read by the level-up cards.</summary>
public class WeaponMetaAsset : SettingsAsset
{
    public WeaponMetaData IdData;
    public string NameDisplay;
    public Sprite Sprite;
    public Color MainColor = Color.white;
}
