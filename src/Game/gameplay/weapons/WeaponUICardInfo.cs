/*
 * Copies the display fields out of the meta asset when built, so the asset must not be null and
 * reassigning its fields later leaves the card unchanged.
 */
using Engine;
using Engine.UI;

/// <summary>View data of one offered weapon card.</summary>
public class WeaponUICardInfo
{
    public string Name;
    public Sprite Sprite;
    public Color Color;
    public int Level;
    public WeaponMetaAsset MetaAsset;

    public WeaponUICardInfo(int level, WeaponMetaAsset metaAsset)
    {
        Level = level;
        Name = metaAsset.NameDisplay;
        Sprite = metaAsset.Sprite;
        Color = metaAsset.MainColor;
        MetaAsset = metaAsset;
    }
}
