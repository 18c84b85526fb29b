/*
 * Holds the balance numbers that the weapon and projectile builders copy into their templates.
 * Callers load the asset by RESOURCE_NAME and ask Of for the record of one weapon kind. Each
 * record starts from the Stats defaults and its initialiser changes only what differs, so editing
 * a default alters every kind that does not set that field.
 */
using Engine;

namespace GameContent.Weapons;

/// <summary>
/// The numbers of the seven weapon kinds, one record per kind; "WeaponTuning.json" in the content folder overrides
/// any field it names.
/// </summary>
public class WeaponTuning : SettingsAsset
{
    public const string RESOURCE_NAME = "WeaponTuning";

    /// <summary>What one weapon kind does per shot and how often.</summary>
    [Serializable]
    public class Stats
    {
        public float Damage = 10f;
        public float FireRate = 2f;
        public GunFireSettings.FireModeOption FireMode = GunFireSettings.FireModeOption.Default;
        public int BurstCount = 3;
        public float BurstRate = 10f;
        public int Pellets = 5;
        public GunFireSettings.SpreadSettings.Spread SpreadMode = GunFireSettings.SpreadSettings.Spread.None;
        public float SpreadAngle = 2f;
        public int Magazine = 10;
        public float ReloadDelay = 0.1f;
        public int ReloadPerStep = 1;
        public float Range = 60f;
        /// <summary>
        /// Zero unless set; the rocket and grenade launchers set it, and
        /// ProjectileContent.BuildExploding reads it.
        /// </summary>
        public float ExplosionRadius;
        /// <summary>
        /// Read only for the exploding projectiles. The rocket keeps this default of 3, while the
        /// grenade sets 2.5.
        /// </summary>
        public float ProjectileLifetime = 3f;
    }

    /// <summary>
    /// Fields not named keep their defaults: this record has Range 60 and no spread.
    /// </summary>
    public Stats AssaultRifle = new() { Damage = 9f, FireRate = 8f, Magazine = 30, ReloadDelay = 0.05f, ReloadPerStep = 2 };
    public Stats Blaster = new() { Damage = 18f, FireRate = 4f, Magazine = 12, ReloadDelay = 0.08f };
    public Stats Flamethrower = new() { Damage = 3f, FireRate = 20f, Magazine = 60, ReloadDelay = 0.03f, ReloadPerStep = 3, Range = 12f, SpreadMode = GunFireSettings.SpreadSettings.Spread.Random, SpreadAngle = 6f };
    public Stats RocketLauncher = new() { Damage = 45f, FireRate = 0.8f, Magazine = 3, ReloadDelay = 0.5f, ExplosionRadius = 2.5f };
    public Stats GrenadeLauncher = new() { Damage = 37.5f, FireRate = 1.2f, Magazine = 4, ReloadDelay = 0.4f, ExplosionRadius = 2f, ProjectileLifetime = 2.5f };
    public Stats Shotgun = new() { Damage = 7.5f, FireRate = 1.5f, FireMode = GunFireSettings.FireModeOption.Shotgun, Pellets = 6, Magazine = 36, ReloadDelay = 0.1f, ReloadPerStep = 6, Range = 25f, SpreadMode = GunFireSettings.SpreadSettings.Spread.Random, SpreadAngle = 5f };
    public Stats Sniper = new() { Damage = 60f, FireRate = 0.8f, Magazine = 5, ReloadDelay = 0.3f, Range = 120f };

    /// <summary>
    /// The last arm catches the sniper and any value without an arm of its own, so an unknown kind
    /// yields the sniper's record instead of throwing.
    /// </summary>
    public Stats Of(WeaponType type) => type switch
    {
        WeaponType.AssaultRifle => AssaultRifle,
        WeaponType.Blaster => Blaster,
        WeaponType.Flamethrower => Flamethrower,
        WeaponType.RocketLauncher => RocketLauncher,
        WeaponType.GrenadeLauncher => GrenadeLauncher,
        WeaponType.Shotgun => Shotgun,
        _ => Sniper,
    };
}
