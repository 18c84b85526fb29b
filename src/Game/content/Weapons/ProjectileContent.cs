/*
 * Builds and registers the pooled templates for projectiles and for the line a hitscan shot draws.
 * Register hands each name and its builder delegate to Add. The sphere projectiles go through the
 * generic Build, which assembles body, trigger, hitbox and visual, and the specialised builders
 * then adjust what it returns. The beam and the shot line skip Build, since they consist of a line
 * renderer and no collider. Weapon templates look these entries up by the name constants, so a
 * constant, its Register entry and any lookup must agree.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using QuarnPooler;

namespace GameContent.Weapons;

/// <summary>
/// The projectile templates that projectile weapons throw, registered by kind name. Each is a small trigger sphere on
/// a kinematic body (the ballistic one is dynamic) with a hitbox and contact damage that ends it. The trigger pass is
/// discrete, so no authored speed may carry a projectile past a limb between two physics steps: at 30 frames a second
/// the fastest, <see cref="FASTEST_SPEED"/>, still overlaps a limb of radius 0.25 in some step.
/// </summary>
public static class ProjectileContent
{
    public const string BULLET = "Bullet";
    public const string VISUAL = "VisualProjectile";
    public const string BALISTIC = "BalisticProjectile";
    public const string CURVED = "CurvedProjectile";
    public const string AUTO_AIM = "AutoAimProjectile";
    public const string LASER_BEAM = "LaserBeamProjectile";
    public const string ROCKET = "Rocket";
    public const string GRENADE = "Grenade";
    public const string SHOT_LINE = "ShotLine";

    /// <summary>
    /// Each speed becomes the projectile's _baseSpeed in Build. Keep every one at or below
    /// FASTEST_SPEED, since nothing in code compares them.
    /// </summary>
    public const float BULLET_SPEED = 20f;
    public const float VISUAL_SPEED = 20f;
    public const float BALISTIC_SPEED = 12f;
    public const float CURVED_SPEED = 15f;
    public const float AUTO_AIM_SPEED = 15f;
    public const float ROCKET_SPEED = 16f;
    public const float GRENADE_SPEED = 12f;
    /// <summary>
    /// At 30 steps a second, 20 units a second is about 0.667 per step. A limb of radius 0.25 plus
    /// a projectile of radius 0.1 gives an overlap path of 0.7 through the centre, so one step
    /// still lands inside. A speed of 22 would move 0.733 and could skip it.
    /// </summary>
    public const float FASTEST_SPEED = 20f;
    public const float RADIUS = 0.1f;

    /// <summary>
    /// Maintained by hand beside Register: a new projectile needs an entry in both. SHOT_LINE is
    /// registered but left out because it is only a drawn line with no BaseProjectile.
    /// </summary>
    private static readonly string[] Names = [BULLET, VISUAL, BALISTIC, CURVED, AUTO_AIM, LASER_BEAM, ROCKET, GRENADE];

    /// <summary>Every registered projectile template name.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Registers the templates; projectiles pass through one another, so pellets of one shot do not end each other.</summary>
    [BeforeFirstScene(-10)]
    public static void Register()
    {
        Physics.IgnoreLayerCollision(LayerManager.ProjectileLayer.Layer, LayerManager.ProjectileLayer.Layer);
        Add(BULLET, () => Build<Bullet>(BULLET, BULLET_SPEED, new Color(1f, 0.85f, 0.3f)).gameObject);
        Add(VISUAL, () => Build<VisualProjectile>(VISUAL, VISUAL_SPEED, new Color(0.9f, 0.9f, 1f)).gameObject);
        Add(BALISTIC, BuildBalistic);
        Add(CURVED, BuildCurved);
        Add(AUTO_AIM, BuildAutoAim);
        Add(LASER_BEAM, BuildLaserBeam);
        // The rocket reuses the Bullet behaviour on a kinematic body without gravity, while the
        // grenade below reuses the ballistic one on a dynamic body with gravity.
        Add(ROCKET, () => BuildExploding<Bullet>(ROCKET, ROCKET_SPEED, new Color(1f, 0.35f, 0.2f), WeaponType.RocketLauncher, kinematic: true));
        Add(GRENADE, () => BuildExploding<BalisticProjectile>(GRENADE, GRENADE_SPEED, new Color(0.3f, 0.6f, 0.2f), WeaponType.GrenadeLauncher, kinematic: false));
        Add(SHOT_LINE, BuildShotLine);
    }

    private static void Add(string name, Func<GameObject> build)
    {
        // The first registration of a name wins, so running Register again, or registering a
        // template earlier under the same name, does not replace the entry.
        if (!AssetCatalog.HasTemplate(name)) AssetCatalog.RegisterTemplate(name, build);
    }

    /// <summary>
    /// Returns the projectile component rather than the object, so callers can set fields specific
    /// to T before handing out its gameObject. Pass damageOnHit as false when another component is
    /// to deal the damage and end the projectile.
    /// </summary>
    private static T Build<T>(string name, float speed, Color color, bool kinematic = true, bool damageOnHit = true) where T : BaseProjectile
    {
        var go = GameObject.CreateTemplate(name, typeof(PoolableGameObject));
        go.layer = LayerManager.ProjectileLayer.Layer;
        go.AddComponent<Rigidbody>().isKinematic = kinematic;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = RADIUS;
        sphere.isTrigger = true;
        go.AddComponent<Hitbox>();
        if (damageOnHit) go.AddComponent<DamageOnHit>()._destroyOnHit = true;
        var projectile = go.AddComponent<T>();
        projectile._baseSpeed = speed;
        // The mesh sits on a child so that its scale leaves the collider alone: the child is
        // scaled to 0.2 while the collider radius stays 0.1. BuildExploding finds this child by
        // the name "Visual".
        var look = new GameObject("Visual");
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = new Vector3(RADIUS * 2f);
        look.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Sphere);
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(color) { name = name };
        return projectile;
    }

    private static GameObject BuildBalistic()
    {
        var projectile = Build<BalisticProjectile>(BALISTIC, BALISTIC_SPEED, new Color(0.4f, 0.9f, 0.3f), kinematic: false);
        projectile.GetComponent<Rigidbody>().useGravity = true;
        return projectile.gameObject;
    }

    private static GameObject BuildCurved()
    {
        var projectile = Build<CurvedProjectile>(CURVED, CURVED_SPEED, new Color(0.6f, 0.4f, 1f));
        Bends(out projectile._balisticCurves, out projectile._amountInterval, out projectile._speedCurve);
        return projectile.gameObject;
    }

    private static GameObject BuildAutoAim()
    {
        var projectile = Build<AutoAimProjectile>(AUTO_AIM, AUTO_AIM_SPEED, new Color(1f, 0.4f, 0.6f));
        Bends(out projectile._balisticCurves, out projectile._amountInterval, out projectile._speedCurve);
        return projectile.gameObject;
    }

    // Area damage at the first contact; the radius and lifetime are the launching weapon kind's.
    private static GameObject BuildExploding<T>(string name, float speed, Color color, WeaponType kind, bool kinematic) where T : BaseProjectile
    {
        // Without a tuning asset the fallback gives radius 2 and the Stats default lifetime of 3.
        // With it, the built-in grenade numbers are radius 2 and lifetime 2.5.
        var stats = Resources.Load<WeaponTuning>(WeaponTuning.RESOURCE_NAME)?.Of(kind) ?? new WeaponTuning.Stats { ExplosionRadius = 2f };
        // Contact damage is left off because ExplodeOnHit, added below, takes over both the damage
        // and the ending of the projectile.
        var projectile = Build<T>(name, speed, color, kinematic, damageOnHit: false);
        projectile._lifeTime = stats.ProjectileLifetime;
        projectile.GetComponent<Rigidbody>().useGravity = !kinematic;
        // Enlarges only the look, from 0.2 to 0.3; the trigger radius remains RADIUS.
        projectile.transform.Find("Visual").localScale = new Vector3(RADIUS * 3f);
        var explode = projectile.gameObject.AddComponent<ExplodeOnHit>();
        explode._radius = stats.ExplosionRadius;
        explode._destroyOnHit = true;
        return projectile.gameObject;
    }

    private static GameObject BuildShotLine()
    {
        var go = GameObject.CreateTemplate(SHOT_LINE, typeof(PoolableGameObject));
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 0.03f;
        line.endWidth = 0.01f;
        line.sharedMaterial = new Material(new Color(1f, 0.95f, 0.6f), transparent: true) { name = SHOT_LINE };
        return go;
    }

    private static GameObject BuildLaserBeam()
    {
        var go = GameObject.CreateTemplate(LASER_BEAM, typeof(PoolableGameObject));
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 0.05f;
        line.endWidth = 0.05f;
        line.sharedMaterial = new Material(new Color(1f, 0.2f, 0.2f), transparent: true) { name = LASER_BEAM };
        // The beam projectile draws through the renderer on its own object, so the reference is
        // set here while both are at hand.
        go.AddComponent<LaserBeamProjectile>()._beamRenderer = line;
        return go;
    }

    // Lateral offset profiles (a single bow, an early one and a late one), a gentle amount and a steady speed.
    private static void Bends(out AnimationCurve[] curves, out Vector2 amountInterval, out AnimationCurve speedCurve)
    {
        // Every profile is 0 at both ends, so the sideways offset vanishes at the start and end of
        // the curve. The peak of 1 sits at 0.5, 0.3 or 0.7.
        curves =
        [
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f)),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f)),
        ];
        amountInterval = new Vector2(0.05f, 0.2f);
        speedCurve = AnimationCurve.Constant(0f, 1f, 1f);
    }
}
