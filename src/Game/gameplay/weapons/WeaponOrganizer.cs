using Engine;

/// <summary>The logical loadout: weapon kinds by slot index, bounded by a slot count, announced as they change.</summary>
public class WeaponOrganizer : Behaviour
{
    /// <summary>One loadout entry: a slot index and the weapon kind it holds.</summary>
    [Serializable]
    public class WeaponSlotData
    {
        public int Index;
        public WeaponMetaData WeaponData;
    }

    [SerializeField] internal int _slotCount;

    public int SlotCount => _slotCount;

    /// <summary>The entries, in order of addition.</summary>
    public List<WeaponSlotData> WeaponSlots { get; set; } = new();

    /// <summary>An entry was removed; carries its slot index.</summary>
    public event Action<int> Removed;

    /// <summary>An entry was added; carries its weapon kind and its slot index.</summary>
    public event Action<WeaponMetaData, int> Added;

    /// <summary><see cref="Initialise"/> has rebuilt the loadout.</summary>
    public event Action Initialised;

    public virtual void Initialise(IEnumerable<WeaponMetaData> weaponDataList)
    {
        ClearAll();
        if (weaponDataList != null)
            foreach (var weapon in weaponDataList) AddWeapon(weapon, -1);
        Initialised?.Invoke();
    }

    public void ClearAll()
    {
        while (WeaponSlots.Count > 0) Remove(WeaponSlots[0]);
    }

    /// <summary>Adds an entry at slot <paramref name="index"/>, or at the first free slot when it is negative.</summary>
    public bool AddWeapon(WeaponMetaData weapon, int index)
    {
        if (TryGetWeaponAt(index, out var existing))
        {
            Debug.LogFormat("A weapon in slot {0}, {1}, already exists", existing.Index, existing.WeaponData);
            return false;
        }
        if (index < 0)
        {
            var found = TryFindFirstFreeSlot(out index);
            Debug.LogFormat("Find free slot at {0} for {1}", index, weapon.Id);
            if (!found)
            {
                Debug.Log("No free slots");
                return false;
            }
        }
        WeaponSlots.Add(new WeaponSlotData { Index = index, WeaponData = weapon });
        Added?.Invoke(weapon, index);
        return true;
    }

    public bool RemoveAt(int index)
    {
        if (!TryGetWeaponAt(index, out var data)) return false;
        Remove(data);
        return true;
    }

    public void ReplaceWeaponAt(WeaponMetaData data, int index)
    {
        RemoveAt(index);
        AddWeapon(data, index);
    }

    /// <summary>Removes the first entry of the weapon's kind, at slot <paramref name="index"/> unless it is negative.</summary>
    public bool RemoveWeapon(Weapon weapon, int index)
    {
        if (weapon == null || !weapon.TryGetComponent<PlayerWeaponId>(out var weaponId))
        {
            Debug.LogError("Your weapon needs a weapon id attached to it");
            return false;
        }
        var found = index < 0
            ? TryGetWeaponOfType(weaponId.MetaData, out var data)
            : TryGetSpecificWeaponAt(weaponId.MetaData, index, out data);
        if (!found) return false;
        Remove(data);
        return true;
    }

    public bool TryGetWeaponAt(int index, out WeaponSlotData data) => TryFind(entry => entry.Index == index, out data);

    public bool TryGetWeaponOfType(WeaponMetaData weaponData, out WeaponSlotData data)
        => TryFind(entry => entry.WeaponData.Id == weaponData.Id, out data);

    public bool TryGetSpecificWeaponAt(WeaponMetaData weaponData, int index, out WeaponSlotData data)
        => TryFind(entry => entry.Index == index && entry.WeaponData.Id == weaponData.Id, out data);

    /// <summary>The lowest slot index below the slot count that no entry holds; −1 and false when every slot is held.</summary>
    public bool TryFindFirstFreeSlot(out int index)
    {
        for (var candidate = 0; candidate < _slotCount; candidate++)
        {
            if (TryGetWeaponAt(candidate, out _)) continue;
            index = candidate;
            return true;
        }
        index = -1;
        return false;
    }

    public void Remove(WeaponSlotData data)
    {
        WeaponSlots.Remove(data);
        Removed?.Invoke(data.Index);
    }

    private bool TryFind(Predicate<WeaponSlotData> match, out WeaponSlotData data)
    {
        data = WeaponSlots.Find(match);
        return data != null;
    }
}
