using Engine;

/// <summary>Keeps the scene's weapons in step with the logical loadout: creates each added weapon in its slot and destroys each removed one.</summary>
public class WeaponCreator : Behaviour
{
    /// <summary>A created weapon, its kind and the slot that holds it.</summary>
    public class WeaponSlotData
    {
        public Weapon Weapon;
        public WeaponMetaData WeaponData;
        public WeaponSlot Slot;
    }

    [SerializeField] internal WeaponOrganizer _organizer;
    [SerializeField] internal Aimer _aimer;
    [SerializeField] internal WeaponSlot[] _slots = Array.Empty<WeaponSlot>();

    /// <summary>The slots that hold a weapon, in order of filling.</summary>
    public List<WeaponSlot> PopulatedSlots { get; set; } = new();

    /// <summary>
    /// The created weapons by slot index. A removed entry's place is reused by the next addition, so enumeration
    /// follows the order of addition until something is removed.
    /// </summary>
    public Dictionary<int, WeaponSlotData> WeaponsList { get; set; } = new();

    protected override void Awake()
    {
        if (_organizer == null) return;
        _organizer.Removed += DeleteWeapon;
        _organizer.Added += SimpleCreateWeapon;
    }

    protected override void OnDestroy()
    {
        if (_organizer == null) return;
        _organizer.Removed -= DeleteWeapon;
        _organizer.Added -= SimpleCreateWeapon;
    }

    public void SimpleCreateWeapon(WeaponMetaData data, int slotIndex) => CreateWeapon(data, slotIndex);

    public Weapon CreateWeapon(WeaponMetaData data, int slotIndex)
    {
        var asset = GameDataBase.WeaponDataBase?.GetAssetFromId(data.Id);
        if (asset == null)
        {
            Debug.LogError("You need to add the weapon to the data base " + data.Id);
            return null;
        }
        if (slotIndex >= _slots.Length)
        {
            Debug.LogErrorFormat("You exceed the max slots {0} >= {1}", slotIndex, _slots.Length);
            return null;
        }
        if (WeaponsList.ContainsKey(slotIndex))
        {
            Debug.LogErrorFormat("Slot {0} already holds a weapon, {1} is not created", slotIndex, data.Id);
            return null;
        }

        var slot = _slots[slotIndex];
        var weapon = Instantiate(asset.Weapon, slot.transform);
        weapon.Initialise(_aimer);
        var skin = asset.DefaultSkin?.SkinModel;
        if (skin != null && weapon.TryGetComponent<SkinLoader>(out var loader))
        {
            loader.Load(skin);
            loader.CurrentSkin.Setup(weapon);
        }
        slot.Slot(weapon);

        PopulatedSlots.Add(slot);
        WeaponsList.Add(slotIndex, new WeaponSlotData { Weapon = weapon, Slot = slot, WeaponData = data });
        return weapon;
    }

    public void DeleteWeapon(int slotIndex)
    {
        if (!WeaponsList.TryGetValue(slotIndex, out var entry)) return;
        PopulatedSlots.Remove(entry.Slot);
        if (entry.Slot != null) entry.Slot.CurrentWeapon = null;
        WeaponsList.Remove(slotIndex);
        if (entry.Weapon != null) Destroy(entry.Weapon.gameObject);
    }

    public bool TryGetWeapon(int slotIndex, out Weapon weapon)
    {
        weapon = WeaponsList.TryGetValue(slotIndex, out var entry) ? entry.Weapon : null;
        return weapon != null;
    }

    public Weapon GetWeapon(WeaponMetaData data, int slotIndex)
        => TryGetWeapon(slotIndex, out var weapon) ? weapon : CreateWeapon(data, slotIndex);

    /// <summary>The weapon of every entry of <see cref="WeaponsList"/>, in its enumeration order.</summary>
    public Weapon[] GetWeapons()
    {
        var weapons = new Weapon[WeaponsList.Count];
        var i = 0;
        foreach (var entry in WeaponsList.Values) weapons[i++] = entry.Weapon;
        return weapons;
    }

    public void ClearAll()
    {
        foreach (var entry in WeaponsList.Values)
            if (entry.Weapon != null) Destroy(entry.Weapon.gameObject);
        WeaponsList.Clear();
        PopulatedSlots.Clear();
    }
}
