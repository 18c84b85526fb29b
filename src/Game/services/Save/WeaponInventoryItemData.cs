namespace Save;

/// <summary>One weapon card held in an inventory.</summary>
[Serializable]
public class WeaponInventoryItemData
{
    public WeaponCardData Card;

    public WeaponInventoryItemData() => Card = new WeaponCardData();

    public WeaponInventoryItemData(WeaponType type, int level) => Card = new WeaponCardData(type, level);
}
