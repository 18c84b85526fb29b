/*
 * Builds guns, aimers and their settings for the weapon tests, and records what a firer reports. A
 * test makes settings through Fire and Ammo, hands them to Gun, and reads the shots back from the
 * returned GunRig, whose list grows as the firer raises Fired.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Weapons;

/// <summary>One shot as a firer reported it, with the engine time it happened at.</summary>
internal readonly record struct Shot(float Time, Vector3 Position, Vector3 Direction, BaseFirer.ShootData Data);

internal sealed class GunRig
{
    public Gun Gun;
    public BaseFirer Firer;
    public Aimer Aimer;
    public List<Shot> Shots = [];

    /// <summary>
    /// Builds a new array on each read, so a stored result does not grow with later shots.
    /// </summary>
    public float[] Times => Shots.Select(s => s.Time).ToArray();
}

internal static class WeaponFixture
{
    public static GunFireSettings Fire(Action<GunFireSettings> edit = null)
    {
        var settings = SettingsAsset.CreateInstance<GunFireSettings>();
        edit?.Invoke(settings);
        return settings;
    }

    /// <summary>
    /// The edit runs last and can therefore override the capacity and start state given as
    /// arguments.
    /// </summary>
    public static GunAmmoSettings Ammo(int max = 10, bool startFull = true, Action<GunAmmoSettings> edit = null)
    {
        var settings = SettingsAsset.CreateInstance<GunAmmoSettings>();
        settings.MaxCapacity = max;
        settings.StartFull = startFull;
        edit?.Invoke(settings);
        return settings;
    }

    /// <summary>
    /// The default mask of ~0 has all bits set, so the aimer's ray considers all layers unless a
    /// test narrows it.
    /// </summary>
    public static Aimer Aimer(Vector3 position = default, int mask = ~0)
    {
        var go = new GameObject("aimer");
        go.transform.position = position;
        var aimer = go.AddComponent<Aimer>();
        aimer._raycastMask = mask;
        return aimer;
    }

    /// <summary>
    /// A gun at the origin looking along +z, its firer of type <typeparamref name="TFirer"/> authored with
    /// <paramref name="damage"/>, initialised with an aimer that hits nothing (its point lies 100 ahead).
    /// </summary>
    public static GunRig Gun<TFirer>(GunFireSettings fire = null, GunAmmoSettings ammo = null, float damage = 10f,
        Action<GameObject> beforeActivation = null) where TFirer : BaseFirer
    {
        // The object stays inactive until the firer's data, the settings and the muzzle are set
        // and the caller's hook has run, so components wake up fully configured. The hook runs
        // last and can replace what is set here.
        var go = new GameObject("gun");
        go.SetActive(false);
        var firer = go.AddComponent<TFirer>();
        firer._shootingData = new BaseFirer.ShootData { Damage = new Damage(damage, Damage.DamageType.Physic) };
        var gun = go.AddComponent<Gun>();
        gun._fireSettings = fire ?? Fire();
        gun._ammoSettings = ammo ?? Ammo();
        gun._cannon._defaultOrigin = go.transform;
        beforeActivation?.Invoke(go);
        go.SetActive(true);
        var rig = new GunRig { Gun = gun, Firer = firer, Aimer = Aimer() };
        // Subscribed before Initialise, so a shot fired from that call onward is recorded. The
        // time is read inside the handler, at the moment of the shot.
        firer.Fired += (p, d, data) => rig.Shots.Add(new Shot(Time.time, p, d, data));
        gun.Initialise(rig.Aimer);
        return rig;
    }

    public static GunRig Gun(GunFireSettings fire = null, GunAmmoSettings ammo = null, float damage = 10f) =>
        Gun<BaseFirer>(fire, ammo, damage);
}
