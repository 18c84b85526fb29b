/*
 * Registers the tuning asset, a weapon and a skin template for each entry of Kinds, and the two
 * assets through which the game finds them. The builders depend on one another by name:
 * CreateDataBase loads the weapon and skin templates, and BuildWeapon loads the tuning and the
 * shot line or projectile template from ProjectileContent. Those names must therefore be
 * registered by the time a builder runs. Numbers come from WeaponTuning, while names, icons,
 * colours and the choice between hitscan and projectile come from Kinds.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace GameContent.Weapons;

/// <summary>
/// The player's weapons: one template per weapon kind (a gun with its fire and magazine settings, a hitscan or a
/// projectile firer, a skin loader), its skin model, and the "GameDB" and "Meta Settings" assets that list them.
/// </summary>
public static class WeaponContent
{
    /// <summary>The kinds of the run's first offer.</summary>
    public static readonly WeaponType[] StartList = [WeaponType.AssaultRifle, WeaponType.Shotgun, WeaponType.Blaster];

    /// <summary>
    /// Projectile is the template name to throw, and null selects hitscan in BuildWeapon. Type also
    /// yields the template names, the tuning record and the database key, so it must be unique
    /// within Kinds.
    /// </summary>
    private sealed record Kind(WeaponType Type, string Name, string Icon, Color Color, string Projectile);

    /// <summary>
    /// The order here is the order in which CreateDataBase lists the weapons. A new kind also needs
    /// its own arm in WeaponTuning.Of, or it receives the sniper's numbers.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(WeaponType.AssaultRifle, "Assault rifle", "bolt", new Color(0.95f, 0.75f, 0.2f), null),
        new(WeaponType.Blaster, "Blaster", "circle", new Color(0.3f, 0.8f, 1f), ProjectileContent.BULLET),
        new(WeaponType.Flamethrower, "Flamethrower", "star", new Color(1f, 0.45f, 0.1f), null),
        new(WeaponType.RocketLauncher, "Rocket launcher", "arrow", new Color(0.9f, 0.25f, 0.25f), ProjectileContent.ROCKET),
        new(WeaponType.GrenadeLauncher, "Grenade launcher", "gem", new Color(0.4f, 0.85f, 0.35f), ProjectileContent.GRENADE),
        new(WeaponType.Shotgun, "Shotgun", "ring", new Color(0.75f, 0.55f, 0.35f), null),
        new(WeaponType.Sniper, "Sniper", "cross", new Color(0.7f, 0.5f, 1f), null),
    ];

    /// <summary>Where a shot leaves the weapon: the tip of the skin's barrel, ahead of the player's own collider.</summary>
    public static readonly Vector3 MUZZLE = new(0f, 0.02f, 0.75f);

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        AssetCatalog.RegisterAsset<WeaponTuning>(WeaponTuning.RESOURCE_NAME);
        foreach (var kind in Kinds)
        {
            var k = kind;
            AssetCatalog.RegisterTemplate(TemplateName(k.Type), () => BuildWeapon(k));
            AssetCatalog.RegisterTemplate(SkinName(k.Type), () => BuildSkin(k));
        }
        AssetCatalog.RegisterAsset(GameDataBase.RESOURCE_NAME, CreateDataBase);
        AssetCatalog.RegisterAsset(MetaSettings.RESOURCE_NAME, CreateMetaSettings);
    }

    /// <summary>
    /// Registration and lookup both go through this method, so the two cannot drift apart; the
    /// shotgun gives "Shotgun Weapon".
    /// </summary>
    public static string TemplateName(WeaponType type) => type + " Weapon";

    public static string SkinName(WeaponType type) => type + " Skin";

    private static GameDataBase CreateDataBase()
    {
        var weapons = SettingsAsset.CreateInstance<WeaponDataBase>();
        foreach (var kind in Kinds)
        {
            var asset = SettingsAsset.CreateInstance<WeaponAsset>();
            asset.name = kind.Type.ToString();
            // The database refers to components on the templates themselves, not to spawned
            // copies, so a change made through such a reference reaches the template.
            asset.Weapon = Resources.LoadTemplate(TemplateName(kind.Type)).GetComponent<Weapon>();
            asset.MetaAsset = SettingsAsset.CreateInstance<WeaponMetaAsset>();
            asset.MetaAsset.IdData = new WeaponMetaData(kind.Type);
            asset.MetaAsset.NameDisplay = kind.Name;
            asset.MetaAsset.Sprite = SpriteSheet.Default.GetSprite(kind.Icon);
            asset.MetaAsset.MainColor = kind.Color;
            asset.availableSkins.Add(new WeaponSkinData { SkinModel = Resources.LoadTemplate(SkinName(kind.Type)).GetComponent<WeaponSkinModel>() });
            // The key is the numeric value of the enum member, so renumbering WeaponType changes
            // the keys.
            weapons.assets.Add(new DBData((int)kind.Type, asset, kind.Type.ToString()));
        }
        // Called only once the list is complete, after every asset has been added.
        weapons.CreateDataBase();
        var dataBase = SettingsAsset.CreateInstance<GameDataBase>();
        dataBase._weaponDataBase = weapons;
        return dataBase;
    }

    private static MetaSettings CreateMetaSettings()
    {
        var pick = SettingsAsset.CreateInstance<WeaponPickConfiguration>();
        // Cloned because a readonly array still has writable elements: editing the configuration's
        // choice must not alter StartList.
        pick.StartPickingChoice = (WeaponType[])StartList.Clone();
        var settings = SettingsAsset.CreateInstance<MetaSettings>();
        settings.WeaponPickConfig = pick;
        return settings;
    }

    private static GameObject BuildWeapon(Kind kind)
    {
        // The tuning asset must be loadable here, as there is no fallback like the one in
        // ProjectileContent.BuildExploding. Its values are copied into the template, so later
        // tuning changes do not reach a template already built.
        var stats = Resources.Load<WeaponTuning>(WeaponTuning.RESOURCE_NAME).Of(kind.Type);
        var go = GameObject.CreateTemplate(TemplateName(kind.Type));
        go.AddComponent<PlayerWeaponId>()._metaData = new WeaponMetaData(kind.Type);
        var muzzle = Shapes.Child(go.transform, "Muzzle", MUZZLE);
        var damage = new BaseFirer.ShootData { Damage = new Damage(stats.Damage, Damage.DamageType.Physic) };
        if (kind.Projectile == null)
        {
            var firer = go.AddComponent<RaycastFiring>();
            firer._shootingData = damage;
            // The same range goes to the ray and to the line drawer below, so the drawn line is
            // not limited to a different distance than the hit test. The flamethrower uses 12 for
            // both.
            firer._range = stats.Range;
            firer._additionalLayers = new LayerMask(LayerManager.EnemyLayer.BitMask);
            var line = go.AddComponent<RaycastLineDrawer>();
            line._maxDistance = stats.Range;
            line._lineFx.SetPrefab(Resources.LoadTemplate(ProjectileContent.SHOT_LINE).GetComponent<LineRenderer>());
            line._lineFx._lifetime = 0.05f;
            line._lineFx._prewarmCount = 4;
        }
        else
        {
            // Projectile weapons carry their damage in a plain BaseFirer, while the thrower beside
            // it only names what to throw. Range is not used on this branch.
            go.AddComponent<BaseFirer>()._shootingData = damage;
            var thrower = go.AddComponent<ProjectileThrower>();
            thrower._projectile.SetPrefab(Resources.LoadTemplate(kind.Projectile).GetComponent<BaseProjectile>());
            thrower._projectile._lifetime = -1f;
        }
        var gun = go.AddComponent<Gun>();
        gun._fireSettings = FireSettings(stats);
        gun._ammoSettings = AmmoSettings(stats);
        // This Muzzle child serves as the default origin. BuildSkin places another at the same
        // MUZZLE offset, so both points coincide while the skin sits unshifted on the weapon's
        // root.
        gun._cannon._defaultOrigin = muzzle.transform;
        go.AddComponent<SkinLoader>()._parent = go.transform;
        return go;
    }

    /// <summary>
    /// Creates a separate asset per weapon and copies every field whatever the mode, so burst and
    /// pellet numbers are present even on a weapon whose FireMode does not call for them.
    /// </summary>
    private static GunFireSettings FireSettings(WeaponTuning.Stats stats)
    {
        var fire = SettingsAsset.CreateInstance<GunFireSettings>();
        fire.FireRate = stats.FireRate;
        fire.FireMode = stats.FireMode;
        fire.Burst.BurstCount = stats.BurstCount;
        fire.Burst.BurstRate = stats.BurstRate;
        fire.Shotgun.ShotgunCount = stats.Pellets;
        fire.Spread.SpreadMode = stats.SpreadMode;
        fire.Spread.SpreadAngle = stats.SpreadAngle;
        return fire;
    }

    /// <summary>
    /// The magazine starts full. The shotgun's 36 rounds at 6 per iteration make 6 iterations with
    /// a delay of 0.1.
    /// </summary>
    private static GunAmmoSettings AmmoSettings(WeaponTuning.Stats stats)
    {
        var ammo = SettingsAsset.CreateInstance<GunAmmoSettings>();
        ammo.MaxCapacity = stats.Magazine;
        ammo.StartFull = true;
        ammo.IterationDelay = stats.ReloadDelay;
        ammo.CountPerIteration = stats.ReloadPerStep;
        return ammo;
    }

    // A stock, a barrel toward the muzzle and a sight, in the kind's colour.
    private static GameObject BuildSkin(Kind kind)
    {
        var go = GameObject.CreateTemplate(SkinName(kind.Type));
        var model = go.AddComponent<WeaponSkinModel>();
        // Darkens each channel to 40 percent: the assault rifle's (0.95, 0.75, 0.2) becomes (0.38,
        // 0.3, 0.08).
        var dark = new Color(kind.Color.r * 0.4f, kind.Color.g * 0.4f, kind.Color.b * 0.4f);
        Shapes.Solid(go.transform, "Body", PrimitiveType.Cube, new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0.16f, 0.45f), kind.Color);
        // The cylinder's long axis is Y, so the rotation below turns it by 90 degrees to lie along
        // Z. Its centre at 0.55 plus the 0.2 of its Y scale reaches 0.75, the Z of MUZZLE; move
        // the barrel and MUZZLE together.
        var barrel = Shapes.Solid(go.transform, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0.55f), new Vector3(0.06f, 0.2f, 0.06f), dark);
        barrel.transform.localRotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        Shapes.Solid(go.transform, "Sight", PrimitiveType.Cube, new Vector3(0f, 0.11f, 0.1f), new Vector3(0.04f, 0.05f, 0.1f), dark);
        model._cannonOutput = Shapes.Child(go.transform, "Muzzle", MUZZLE).transform;
        model._overrideCannon = true;
        return go;
    }
}
