using Save;

/// <summary>The current run: its weapons taken so far and its starting values.</summary>
[Serializable]
public class RunProgressionData
{
    public RankData XpLevel = new();
    public List<WeaponType> Weapons = new();
    public int HpPercentage = 100;
    public WeaponInventoryData WeaponRunInventory = new();

    internal void ReplaceMissingParts()
    {
        XpLevel ??= new RankData();
        Weapons ??= new List<WeaponType>();
        WeaponRunInventory ??= new WeaponInventoryData();
        WeaponRunInventory.DropEmptyItems();
    }
}
