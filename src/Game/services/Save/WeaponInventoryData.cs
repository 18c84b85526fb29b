namespace Save;

/// <summary>A list of weapon cards.</summary>
[Serializable]
public class WeaponInventoryData
{
    public List<WeaponInventoryItemData> Weapons = new();

    public void Add(WeaponType type) => Weapons.Add(new WeaponInventoryItemData(type, 0));

    public void Add(WeaponInventoryItemData item) => Weapons.Add(item);

    /// <summary>Removes the first card of that kind; false when there is none.</summary>
    public bool Remove(WeaponType type)
    {
        var id = new WeaponMetaData(type).Id;
        var index = Weapons.FindIndex(item => item.Card.IdData.Id == id);
        if (index < 0) return false;
        Weapons.RemoveAt(index);
        return true;
    }

    public void Remove(WeaponInventoryItemData item) => Weapons.Remove(item);

    /// <summary>The kind of every card, in list order.</summary>
    public WeaponMetaData[] GetRawWeapons()
    {
        var raw = new WeaponMetaData[Weapons.Count];
        for (var i = 0; i < raw.Length; i++) raw[i] = Weapons[i].Card.IdData;
        return raw;
    }

    // A file can hold null where a list or a card belongs; the reader keeps it, nothing else expects it.
    internal void DropEmptyItems()
    {
        Weapons ??= new List<WeaponInventoryItemData>();
        Weapons.RemoveAll(item => item?.Card == null);
    }
}
