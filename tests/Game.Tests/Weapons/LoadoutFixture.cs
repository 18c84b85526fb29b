using System.Numerics;
using Engine;

namespace Game.Tests.Weapons;

/// <summary>A weapon that records its trigger and carries the damage factor itself.</summary>
internal class FakeWeapon : Weapon, IDamageModifier
{
    public Aimer GivenAimer;
    public int Starts;
    public int Stops;
    /// <summary>
    /// Follows the latest call only, while the counters keep the history: two starts and a stop
    /// give 2, 1 and false.
    /// </summary>
    public bool Triggered;

    public float Factor { get; set; } = 1f;

    public override void Initialise(Aimer aimer) => GivenAimer = aimer;

    public override void StartUse()
    {
        Starts++;
        Triggered = true;
    }

    public override void StopUse()
    {
        Stops++;
        Triggered = false;
    }
}

/// <summary>A weapon without a damage modifier.</summary>
internal sealed class BareWeapon : Weapon
{
    public override void Initialise(Aimer aimer)
    {
    }

    public override void StartUse()
    {
    }

    public override void StopUse()
    {
    }
}

/// <summary>
/// A player rig with an organizer, a creator, an arsenal and three slots (each with its deploy animation), and a
/// weapon database holding a template for every kind but <see cref="WeaponType.Sniper"/>.
/// </summary>
internal sealed class LoadoutRig
{
    public readonly GameObject Root;
    public readonly WeaponOrganizer Organizer;
    public readonly WeaponCreator Creator;
    public readonly WeaponArsenal Arsenal;
    public readonly WeaponSlot[] Slots;
    public readonly Aimer Aimer;
    public readonly WeaponDataBase DataBase;

    public LoadoutRig(int slotCount = 5, int sceneSlots = 3, Action<LoadoutRig> beforeActivation = null)
    {
        DataBase = SettingsAsset.CreateInstance<WeaponDataBase>();
        // One kind is left out so that a test can ask for a weapon the database lacks.
        foreach (var type in Enum.GetValues<WeaponType>())
            if (type != WeaponType.Sniper) DataBase.assets.Add(new DBData((int)type, Asset(type, Template(type.ToString())), type.ToString()));
        var gameDataBase = SettingsAsset.CreateInstance<GameDataBase>();
        gameDataBase._weaponDataBase = DataBase;
        // Runs once the weapon database is assigned and before any rig component exists. The
        // creator below receives no direct reference to the database.
        gameDataBase.Initialize();

        Root = new GameObject("rig");
        // Components added to an active object would wake at once, before the references between
        // them are set.
        Root.SetActive(false);
        Aimer = new GameObject("aimer").AddComponent<Aimer>();
        Organizer = Root.AddComponent<WeaponOrganizer>();
        Organizer._slotCount = slotCount;
        // The number of scene slots is independent of the organizer's slot count, so the organizer
        // can accept an index that has no slot in the scene.
        Slots = new WeaponSlot[sceneSlots];
        for (var i = 0; i < sceneSlots; i++)
        {
            var slotObject = new GameObject("slot" + i);
            slotObject.transform.SetParent(Root.transform, false);
            Slots[i] = slotObject.AddComponent<WeaponSlot>();
            slotObject.AddComponent<DeployWeaponAnimation>()._slot = Slots[i];
        }
        Creator = Root.AddComponent<WeaponCreator>();
        Creator._organizer = Organizer;
        Creator._aimer = Aimer;
        Creator._slots = Slots;
        Arsenal = Root.AddComponent<WeaponArsenal>();
        Arsenal._organizer = Organizer;
        Arsenal._creator = Creator;
        // At this point every rig field is set but nothing under the root has woken, so templates,
        // slots and database entries can still be changed.
        beforeActivation?.Invoke(this);
        Root.SetActive(true);
    }

    public static WeaponMetaData Kind(WeaponType type) => new(type);

    public static GameObject Template(string name, Type weaponType = null)
        => GameObject.CreateTemplate(name, weaponType ?? typeof(FakeWeapon));

    public static WeaponAsset Asset(WeaponType type, GameObject template)
    {
        var asset = SettingsAsset.CreateInstance<WeaponAsset>();
        asset.Weapon = template.GetComponent<Weapon>();
        asset.MetaAsset = SettingsAsset.CreateInstance<WeaponMetaAsset>();
        asset.MetaAsset.IdData = Kind(type);
        asset.MetaAsset.NameDisplay = type.ToString();
        return asset;
    }

    public WeaponAsset AssetOf(WeaponType type) => DataBase.GetAssetFromType(type);

    /// <summary>
    /// Takes the scene slot's index, not the order of addition. The result is null for an empty
    /// slot, and the cast throws for a weapon that is not a FakeWeapon.
    /// </summary>
    public FakeWeapon WeaponIn(int slot) => (FakeWeapon)Slots[slot].CurrentWeapon;

    public static Vector3 Round(Vector3 v, int digits = 3)
        => new(MathF.Round(v.X, digits), MathF.Round(v.Y, digits), MathF.Round(v.Z, digits));
}
