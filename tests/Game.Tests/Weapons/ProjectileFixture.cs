using System.Numerics;
using Engine;
using Engine.Physics;
using QuarnPooler;

namespace Game.Tests.Weapons;

/// <summary>The velocity source a thrower finds among its parents (the path mover in the game).</summary>
internal sealed class Carrier : Behaviour, IPassVelocity
{
    public Vector3 Velocity { get; set; }
}

internal sealed class ThrowRig
{
    public BaseFirer Firer;
    public ProjectileThrower Thrower;
    public Aimer Aimer;
    public Carrier Carrier;

    /// <summary>One shot of the firer from the rig's muzzle along +z (or the given direction).</summary>
    public void Shoot(Vector3? direction = null, Vector3? position = null)
    {
        var result = new BaseFirer.ShootingResult();
        Firer.Fire(position ?? Vector3.Zero, direction ?? Vector3.UnitZ, ref result);
    }
}

internal static class ProjectileFixture
{
    public static T Template<T>(string name = null, float lifetime = 5f, float speed = 10f, params Type[] extra) where T : BaseProjectile
    {
        var types = new List<Type> { typeof(PoolableGameObject), typeof(T) };
        types.AddRange(extra);
        var projectile = GameObject.CreateTemplate(name ?? typeof(T).Name, types.ToArray()).GetComponent<T>();
        projectile._lifeTime = lifetime;
        projectile._baseSpeed = speed;
        return projectile;
    }

    /// <summary>A trigger sphere with a hitbox, the shape of every projectile that hits.</summary>
    public static T HittingTemplate<T>(float radius = 0.1f, float speed = 10f, params Type[] extra) where T : BaseProjectile
    {
        var types = new List<Type> { typeof(SphereCollider), typeof(Hitbox) };
        types.AddRange(extra);
        var projectile = Template<T>(speed: speed, extra: types.ToArray());
        var sphere = projectile.GetComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        projectile.gameObject.layer = LayerManager.ProjectileLayer.Layer;
        return projectile;
    }

    /// <summary>
    /// A projectile weapon at the origin: a firer authored with <paramref name="damage"/> and a thrower of
    /// <paramref name="template"/> whose handle releases after <paramref name="handleLifetime"/> (−1: never).
    /// </summary>
    public static ThrowRig Rig(BaseProjectile template, float handleLifetime = -1f, float damage = 10f, bool withCarrier = false,
        bool asPlayer = false)
    {
        var root = new GameObject("shooter");
        root.SetActive(false);
        var carrier = withCarrier ? root.AddComponent<Carrier>() : null;
        if (asPlayer) root.AddComponent<PlayerAvatar>();
        var gun = new GameObject("weapon");
        gun.transform.SetParent(root.transform, false);
        var firer = gun.AddComponent<BaseFirer>();
        firer._shootingData = new BaseFirer.ShootData { Damage = new Damage(damage, Damage.DamageType.Physic) };
        var thrower = gun.AddComponent<ProjectileThrower>();
        thrower._projectile.SetPrefab(template);
        thrower._projectile._lifetime = handleLifetime;
        root.SetActive(true);
        var aimer = WeaponFixture.Aimer();
        firer.Aimer = aimer;
        return new ThrowRig { Firer = firer, Thrower = thrower, Aimer = aimer, Carrier = carrier };
    }

    public static List<T> Live<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>().Where(c => !c.gameObject.isTemplate && c.gameObject.activeInHierarchy).ToList();

    public static EntityUpdater Updater() => new GameObject("entities").AddComponent<EntityUpdater>();
}
