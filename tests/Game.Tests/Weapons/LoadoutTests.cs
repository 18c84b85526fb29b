/*
 * Tests how entries in the weapon organizer turn into weapons in the scene slots. Each test builds
 * a LoadoutRig, adds or removes kinds through the organizer, and compares its entries with what
 * the creator and slots hold. An index of -1 asks for a free place, while any other index names
 * one. Entries and weapons are separate, so an entry can exist without a weapon. Removed weapons
 * leave their slot at once but are destroyed only when the host steps.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class LoadoutTests
{
    /// <summary>
    /// Writes all three events into one list, so their order relative to each other can be checked.
    /// It hears only what happens after the call.
    /// </summary>
    private static List<string> Record(WeaponOrganizer organizer)
    {
        var events = new List<string>();
        organizer.Removed += index => events.Add("Removed " + index);
        organizer.Added += (kind, index) => events.Add($"Added {kind.Id} {index}");
        organizer.Initialised += () => events.Add("Initialised");
        return events;
    }

    [Fact]
    public void Initialise_clears_the_old_entries_then_adds_each_kind_in_turn()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig();
        rig.Organizer.Initialise(new[] { Kind(WeaponType.AssaultRifle), Kind(WeaponType.Flamethrower), Kind(WeaponType.Shotgun) });
        // Taken before the second Initialise, since the creator will no longer list these weapons
        // afterwards.
        var old = rig.Creator.GetWeapons();
        var events = Record(rig.Organizer);

        // All three old entries go before anything is added. Shotgun is in both sets but is not
        // carried over: it leaves index 2 and returns as a new weapon at index 1.
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster), Kind(WeaponType.Shotgun) });

        Assert.Equal(new[] { "Removed 0", "Removed 1", "Removed 2", "Added Blaster 0", "Added Shotgun 1", "Initialised" }, events);
        Assert.Equal(("Blaster (Clone)", "Shotgun (Clone)"), (rig.Slots[0].CurrentWeapon.name, rig.Slots[1].CurrentWeapon.name));
        Assert.Equal(2, rig.Creator.GetWeapons().Length);
        Assert.Equal(new[] { rig.Slots[0], rig.Slots[1] }, rig.Creator.PopulatedSlots);
        Assert.Null(rig.Slots[2].CurrentWeapon);
        Assert.Same(rig.Aimer, rig.WeaponIn(0).GivenAimer);
        Assert.Same(rig.Slots[1].transform, rig.WeaponIn(1).transform.parent);
        // Destruction is deferred, so the old weapons are still alive here although the slots
        // already hold the new ones.
        Assert.All(old, w => Assert.True(EngineObject.IsAlive(w)));
        host.Step();
        Assert.All(old, w => Assert.False(EngineObject.IsAlive(w)));

        events.Clear();
        var empty = new LoadoutRig();
        events = Record(empty.Organizer);
        // An empty loadout still raises Initialised, and a fresh organizer has nothing to remove.
        empty.Organizer.Initialise(Array.Empty<WeaponMetaData>());
        Assert.Equal(new[] { "Initialised" }, events);
    }

    [Fact]
    public void A_full_organizer_or_a_held_slot_refuses_the_weapon()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig(slotCount: 5, sceneSlots: 5);
        for (var i = 0; i < 5; i++) Assert.True(rig.Organizer.AddWeapon(Kind(WeaponType.Blaster), -1));
        // Capture starts after the five successful additions, so the log holds only the two
        // refusals.
        using var log = new LogCapture();

        Assert.False(rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), -1));
        Assert.False(rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), 2));

        // The search for a free place logs two lines, its start and its failure; the named slot
        // logs one.
        Assert.Equal(new[] { "Find free slot at -1 for Shotgun", "No free slots", "A weapon in slot 2, WeaponMetaData, already exists" },
            log.Lines.Select(l => l.Message));
        // A refusal is ordinary information here, not a warning or an error.
        Assert.All(log.Lines, l => Assert.Equal(LogType.Log, l.Type));
        Assert.Equal(5, rig.Organizer.WeaponSlots.Count);
        // Five entries of the same kind still get five separate weapon instances.
        Assert.Equal(5, rig.Creator.GetWeapons().Distinct().Count());
    }

    [Fact]
    public void A_missing_database_entry_or_scene_slot_creates_nothing_but_keeps_the_entry()
    {
        using var host = new HeadlessHost();
        // The organizer has five places but the scene only one slot, so index 2 is valid for the
        // first and out of reach for the creator.
        var rig = new LoadoutRig(slotCount: 5, sceneSlots: 1);
        rig.Organizer.AddWeapon(Kind(WeaponType.Blaster), -1);
        using var log = new LogCapture();

        // The result speaks for the organizer's entry, not for the weapon: it is true even though
        // creation fails and logs an error.
        Assert.True(rig.Organizer.AddWeapon(Kind(WeaponType.Sniper), -1));
        Assert.True(rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), 2));

        Assert.Contains("You need to add the weapon to the data base Sniper", log.Errors);
        Assert.Contains("You exceed the max slots 2 >= 1", log.Errors);
        Assert.Equal(3, rig.Organizer.WeaponSlots.Count);
        Assert.Single(rig.Creator.GetWeapons());
        Assert.Single(rig.Creator.PopulatedSlots);
    }

    [Fact]
    public void Weapons_follow_the_order_of_addition_and_a_new_one_takes_the_freed_place()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig();
        foreach (var type in new[] { WeaponType.AssaultRifle, WeaponType.Blaster, WeaponType.Blaster })
            rig.Organizer.AddWeapon(Kind(type), -1);
        Assert.Equal(new[] { "AssaultRifle (Clone)", "Blaster (Clone)", "Blaster (Clone)" }, rig.Creator.GetWeapons().Select(w => w.name));
        var first = rig.WeaponIn(0);

        Assert.True(rig.Organizer.RemoveAt(1));
        // Index 1 is already empty, so removing it again reports false.
        Assert.False(rig.Organizer.RemoveAt(1));
        Assert.True(rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), -1));

        // Entries keep the order of addition, so the Shotgun that reused index 1 comes last.
        // GetWeapons goes by slot instead and lists it second.
        Assert.Equal(new[] { 0, 2, 1 }, rig.Organizer.WeaponSlots.Select(s => s.Index));
        Assert.Equal(new[] { "AssaultRifle (Clone)", "Shotgun (Clone)", "Blaster (Clone)" }, rig.Creator.GetWeapons().Select(w => w.name));
        Assert.Equal("Shotgun (Clone)", rig.Slots[1].CurrentWeapon.name);
        Assert.True(rig.Organizer.TryGetWeaponOfType(Kind(WeaponType.Blaster), out var blaster));
        Assert.Equal(2, blaster.Index);
        // Needs both kind and index to match: a Blaster exists, but at 2, and index 0 holds the
        // rifle.
        Assert.False(rig.Organizer.TryGetSpecificWeaponAt(Kind(WeaponType.Blaster), 0, out var none));
        Assert.Null(none);

        // Calling the creator directly skips the organizer's check, so the creator has to refuse a
        // held slot itself. It returns null and leaves the weapon in place.
        Assert.True(rig.Creator.CreateWeapon(Kind(WeaponType.Flamethrower), 0) == null);
        Assert.Same(first, rig.WeaponIn(0));
    }

    [Fact]
    public void A_weapon_is_removed_by_the_kind_on_its_id()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig();
        rig.Organizer.AddWeapon(Kind(WeaponType.Blaster), -1);
        rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), -1);
        var shotgun = rig.WeaponIn(1);
        // Only the shotgun gets an id. The weapon in slot 0 has none, so its removal fails with an
        // error.
        shotgun.gameObject.AddComponent<PlayerWeaponId>()._metaData = Kind(WeaponType.Shotgun);
        using var log = new LogCapture();

        Assert.False(rig.Organizer.RemoveWeapon(rig.WeaponIn(0), -1));
        Assert.Equal(new[] { "Your weapon needs a weapon id attached to it" }, log.Errors);
        // The kind is right but index 0 holds the Blaster, so nothing is removed.
        Assert.False(rig.Organizer.RemoveWeapon(shotgun, 0));
        Assert.True(rig.Organizer.RemoveWeapon(shotgun, 1));

        Assert.Equal(new[] { "Blaster" }, rig.Organizer.WeaponSlots.Select(s => s.WeaponData.Id));
        Assert.Null(rig.Slots[1].CurrentWeapon);
        // No step has run since the removal, so the id component can still be read.
        Assert.Equal("Shotgun", shotgun.GetComponent<PlayerWeaponId>().Id);
    }

    [Fact]
    public void A_slot_places_its_weapon_at_the_saved_pose_scaled_by_the_slot()
    {
        using var host = new HeadlessHost();
        var placed = Template("Placed");
        var positioner = placed.AddComponent<ObjectLocalPositioner>();
        positioner._savedLocalTransform.pos = new Vector3(1f, 2f, 3f);
        positioner._savedLocalTransform.scale = new Vector3(2f, 2f, 2f);
        var rig = new LoadoutRig(beforeActivation: r =>
        {
            // Replaces the rifle's entry with one whose template carries a saved pose, so slot 0
            // tests the pose and slot 1 the plain case.
            r.DataBase.assets[0] = new DBData(0, Asset(WeaponType.AssaultRifle, placed), "AssaultRifle");
            new GameObject("placeholder").transform.SetParent(r.Slots[0].transform, false);
            r.Slots[0]._weaponScale = 0.5f;
            r.Slots[0].transform.localScale = new Vector3(3f, 3f, 3f);
        });
        // Activating the slot resets its own scale from 3 to 1, so the weapon's size does not
        // depend on how the slot was scaled in the scene.
        Assert.Equal(Vector3.One, rig.Slots[0].transform.localScale);
        var slotted = new List<Weapon>();
        rig.Slots[0].Slotted += slotted.Add;

        rig.Organizer.AddWeapon(Kind(WeaponType.AssaultRifle), -1);
        rig.Organizer.AddWeapon(Kind(WeaponType.Blaster), -1);
        host.Step();

        var weapon = rig.Slots[0].CurrentWeapon.transform;
        Assert.Equal(new[] { rig.Slots[0].CurrentWeapon }, slotted);
        // The saved scale of 2 times the slot's weapon scale of 0.5 gives 1.
        Assert.Equal((new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One), (weapon.localPosition, weapon.localRotation, weapon.localScale));
        // The single child is the weapon: the placeholder is gone once the host has stepped.
        Assert.Equal(1, rig.Slots[0].transform.childCount);
        // Without a saved pose the weapon sits at the slot's origin, unrotated and at scale 1.
        var plain = rig.Slots[1].CurrentWeapon.transform;
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (plain.localPosition, plain.localRotation, plain.localScale));
    }

    [Fact]
    public void A_created_weapon_gets_its_default_skin_hidden_and_set_up_and_the_deploy_shows_it()
    {
        using var host = new HeadlessHost();
        var skin = GameObject.CreateTemplate("skin", typeof(WeaponSkinModel), typeof(Engine.Rendering.MeshRenderer));
        // The skin has to be in the asset before any weapon is created, because creation is what
        // loads it.
        var rig = new LoadoutRig(beforeActivation: r =>
        {
            var weapon = r.AssetOf(WeaponType.Blaster).Weapon.gameObject;
            weapon.AddComponent<SkinLoader>()._parent = weapon.transform;
            r.AssetOf(WeaponType.Blaster).availableSkins.Add(new WeaponSkinData { SkinModel = skin.GetComponent<WeaponSkinModel>() });
        });

        rig.Organizer.AddWeapon(Kind(WeaponType.Blaster), -1);

        var created = rig.WeaponIn(0);
        var model = (WeaponSkinModel)created.GetComponent<SkinLoader>().CurrentSkin;
        Assert.Same(created.transform, model.transform.parent);
        Assert.Same(created, model.CurrentWeapon);
        var renderer = model.GetComponent<Engine.Rendering.MeshRenderer>();
        // A created weapon stays invisible until it is deployed, and the deploy works with a null
        // argument.
        Assert.False(renderer.enabled);
        rig.Arsenal.DeployWeapons(null);
        Assert.True(renderer.enabled);
    }
}
