/*
 * Checks the authored weapons as data and in use. The first test looks up every weapon type in the
 * database and inspects its assets; the second builds each listed weapon through a WeaponCreator
 * and lets it work on a dummy in front of it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat;
using Game.Tests.Weapons;
using GameContent;
using GameContent.Weapons;

namespace Game.Tests.Authored;

public class WeaponContentTests
{
    [Fact]
    public void The_database_holds_every_kind_with_its_display_data_and_skin_and_the_start_list_offers_three()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(WeaponContent).Assembly);

        foreach (var type in Enum.GetValues<WeaponType>())
        {
            var asset = GameDataBase.WeaponDataBase.GetAssetFromType(type);
            Assert.NotNull(asset.Weapon);
            // The prefab's id must equal the enum name exactly, so renaming a WeaponType member
            // means changing that id too.
            Assert.Equal(type.ToString(), asset.Weapon.GetComponent<PlayerWeaponId>().Id);
            Assert.Equal(type, asset.MetaAsset.IdData.Type);
            Assert.False(string.IsNullOrEmpty(asset.MetaAsset.NameDisplay));
            Assert.NotNull(asset.MetaAsset.Sprite);
            Assert.NotNull(asset.DefaultSkin?.SkinModel);
        }
        var start = MetaSettings.Instance.WeaponPickConfig.StartPickingChoice;
        // Distinct makes a repeated entry count once, so three different choices are required.
        Assert.Equal(3, start.Distinct().Count());
    }

    [Theory]
    [InlineData(WeaponType.AssaultRifle)]
    [InlineData(WeaponType.Blaster)]
    [InlineData(WeaponType.Flamethrower)]
    [InlineData(WeaponType.RocketLauncher)]
    [InlineData(WeaponType.GrenadeLauncher)]
    [InlineData(WeaponType.Shotgun)]
    [InlineData(WeaponType.Sniper)]
    public void Each_weapon_created_in_a_slot_with_its_skin_hurts_a_limb_it_is_held_toward(WeaponType type)
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(WeaponContent).Assembly);
        ProjectileFixture.Updater();
        Shapes.Block(null, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Color.gray, LayerManager.GroundLayer.Layer);
        var body = new GameObject("enemy").AddComponent<DamageDummy>();
        // Four units straight ahead of the rig and at its height, so a weapon held level points at
        // the limb.
        body.transform.position = new Vector3(0f, 1f, 4f);
        // The limb gets 1000 health of its own, ten times the dummy's 100, so it outlasts the
        // body.
        CombatFixture.Limb("chest", body.transform, Vector3.Zero).LinkTo(body, 1000);
        var root = new GameObject("rig");
        // The rig stays inactive until the creator has its slots and aimer, so the component does
        // not wake with those fields unset.
        root.SetActive(false);
        root.transform.position = new Vector3(0f, 1f, 0f);
        var slot = Shapes.Child(root.transform, "slot").AddComponent<WeaponSlot>();
        var creator = root.AddComponent<WeaponCreator>();
        creator._slots = [slot];
        creator._aimer = WeaponFixture.Aimer(new Vector3(0f, 1f, 0f));
        root.SetActive(true);
        var weapon = creator.CreateWeapon(new WeaponMetaData(type), 0);
        Assert.NotNull(weapon.GetComponent<SkinLoader>().CurrentSkin);

        weapon.StartUse();
        host.RunFor(3f);

        // The dummy starts at 100, so any loss within the three seconds passes; the amount is not
        // judged.
        Assert.True(body.Hp.Value < 100f, $"{type} left the target at {body.Hp.Value}");
    }
}
