/*
 * Runs three scenarios in turn, each in its own headless host: projectiles with trigger colliders,
 * projectiles without them, and raycast guns. Each scenario builds its objects, defines a local
 * Frame function that fires and then steps the host one tick, plays it unmeasured for the warm-up
 * and then passes it to FrameStats for the requested number of frames. Template and Thrower
 * assemble the projectile prefabs and the objects that fire them, and Target builds what the guns
 * shoot at. Prefabs and shot data are filled in before the firing objects are activated, an order
 * to keep when adding a case.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using QuarnPooler;

namespace Bench.Weapons;

/// <summary>
/// The firing pipeline's steady state, each case after a warm-up: 500 live projectiles (bullets and curved shots) kept
/// at 500 by a stream of throws and lifetime returns, and 60 hitscan shots a second into limb-linked targets with the
/// impact-effect and line listeners on. Prints frame time and bytes allocated per frame.
/// </summary>
public sealed class FiringBench : IBench
{
    private const float DT = 1f / 60f;
    /// <summary>
    /// 600 frames are 10 simulated seconds, or twelve projectile lifetimes, so throws and returns
    /// balance well before measuring starts.
    /// </summary>
    private const int WARMUP_FRAMES = 600;
    private const int LIFETIME_FRAMES = 50;
    /// <summary>
    /// Throws per frame times the lifetime in frames gives the live count: 10 * 50 = 500. Changing
    /// either one also affects the pool sizes and the texts that say 500.
    /// </summary>
    private const int THROWS_PER_FRAME = 10;

    public string Name => "firing";
    public string Description => "500 live projectiles on the batch movers; 60 hitscan shots a second into limbs with effects and lines: ms and bytes per frame";

    private sealed class Body : Behaviour, IHaveHp
    {
        /// <summary>
        /// Far more health than the shots of a run take away, so a target stays alive and the work
        /// per frame stays even.
        /// </summary>
        public StatPoolValue Hp { get; } = new(1e9f);
    }

    public void Run(string[] args)
    {
        // A first argument that is missing or not a whole number gives 3000 frames, which is 50
        // simulated seconds.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        Projectiles(frames, withColliders: true);
        Projectiles(frames, withColliders: false);
        Hitscan(frames);
    }

    private static void Projectiles(int frames, bool withColliders)
    {
        using var host = new HeadlessHost();
        new GameObject("entities").AddComponent<EntityUpdater>();
        // All projectiles leave from the same point, so without this their triggers would overlap
        // each other right at the muzzle.
        Engine.Physics.Physics.IgnoreLayerCollision(LayerManager.ProjectileLayer.Layer, LayerManager.ProjectileLayer.Layer);
        // The extra half frame keeps the expiry away from a frame boundary, where float rounding
        // could move it by a frame: 50.5 / 60 is about 0.842 s.
        var lifetime = (LIFETIME_FRAMES + 0.5f) * DT;
        // Bullets get a Rigidbody only in the run with colliders, while curved shots have one in
        // both runs.
        var bullets = Thrower(Template<Bullet>(lifetime, 20f, kinematicBody: withColliders, withColliders));
        var curved = Template<CurvedProjectile>(lifetime, 15f, kinematicBody: true, withColliders);
        // The curves go onto the template before the pool is filled from it, so the pooled
        // instances start out with them.
        curved._balisticCurves = [AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f)];
        curved._amountInterval = new Vector2(0.5f, 2f);
        curved._speedCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var curves = Thrower(curved);
        // Half of the ten throws are of each kind, so about 5 * 50 = 250 of each are alive at
        // once; 300 leaves room to spare.
        GameObjectPool.PopulatePool(bullets.Thrower._projectile._prefab.gameObject, 300);
        GameObjectPool.PopulatePool(curved.gameObject, 300);

        var angle = 0f;
        void Frame()
        {
            for (var i = 0; i < THROWS_PER_FRAME; i++)
            {
                // The angle carries over between frames, so successive shots fan out around the
                // vertical axis instead of repeating a few directions.
                angle += 0.37f;
                var direction = new Vector3(MathF.Sin(angle), 0.1f, MathF.Cos(angle));
                var result = new BaseFirer.ShootingResult();
                (i % 2 == 0 ? bullets : curves).Firer.Fire(Vector3.Zero, Vector3.Normalize(direction), ref result);
            }
            host.Step(1, DT);
        }

        for (var i = 0; i < WARMUP_FRAMES; i++) Frame();
        var stats = new FrameStats();
        for (var i = 0; i < frames; i++) stats.Measure(Frame);
        stats.Print($"projectiles {(withColliders ? "with" : "without")} trigger colliders: {MoveSystem.Entities.Count} on the frame mover + {PhysicMoveSystem.Entities.Count} on the physics mover");
    }

    private static (BaseFirer Firer, ProjectileThrower Thrower) Thrower(BaseProjectile template)
    {
        var go = new GameObject("thrower " + template.name);
        // Kept inactive until the shot data and the projectile prefab are set, so activation finds
        // a fully configured object.
        go.SetActive(false);
        var firer = go.AddComponent<BaseFirer>();
        firer._shootingData = new BaseFirer.ShootData { Damage = new Damage(5f, Damage.DamageType.Physic) };
        var thrower = go.AddComponent<ProjectileThrower>();
        thrower._projectile.SetPrefab(template);
        thrower._projectile._lifetime = -1f;
        thrower._projectile._prewarmCount = 0;
        go.SetActive(true);
        firer.Aimer = new GameObject("aimer").AddComponent<Aimer>();
        return (firer, thrower);
    }

    private static T Template<T>(float lifetime, float speed, bool kinematicBody, bool withColliders) where T : BaseProjectile
    {
        var types = new List<Type> { typeof(PoolableGameObject), typeof(SphereCollider), typeof(Hitbox), typeof(DamageOnHit), typeof(T) };
        // The two switches edit the component list before the template is created: the collider is
        // dropped from it, or a Rigidbody is put in ahead of the collider and the hit components.
        if (!withColliders) types.Remove(typeof(SphereCollider));
        if (kinematicBody) types.Insert(1, typeof(Rigidbody));
        var template = GameObject.CreateTemplate(typeof(T).Name, types.ToArray());
        template.layer = LayerManager.ProjectileLayer.Layer;
        var sphere = template.GetComponent<SphereCollider>();
        // Null in the run without colliders, where the type was taken out of the list above.
        if (sphere != null)
        {
            sphere.radius = 0.1f;
            sphere.isTrigger = true;
        }
        if (kinematicBody) template.GetComponent<Rigidbody>().isKinematic = true;
        template.GetComponent<DamageOnHit>()._destroyOnHit = true;
        var projectile = template.GetComponent<T>();
        projectile._lifeTime = lifetime;
        projectile._baseSpeed = speed;
        return projectile;
    }

    private static void Hitscan(int frames)
    {
        using var host = new HeadlessHost();
        var line = GameObject.CreateTemplate("shot line", typeof(PoolableGameObject), typeof(LineRenderer));
        var impact = GameObject.CreateTemplate("impact", typeof(PoolableGameObject), typeof(ParticleSystem));
        var fire = SettingsAsset.CreateInstance<GunFireSettings>();
        // An interval of 1 / 10.2 s is 5.88 frames. Rounded up to whole frames that is a shot
        // every 6 frames, so 10 a second for each gun and 60 for the six.
        fire.FireRate = 10.2f;
        var ammo = SettingsAsset.CreateInstance<GunAmmoSettings>();
        ammo.MaxCapacity = 1_000_000_000;
        ammo.StartFull = true;
        var guns = new List<Gun>();
        for (var i = 0; i < 6; i++)
        {
            // Each gun faces its own target 15 units ahead. The lanes are 3 units apart and the
            // spheres 0.4 in radius, so a straight shot meets only the target of its lane.
            var target = Target(new Vector3(i * 3f, 0f, 15f));
            var gunObject = new GameObject("gun " + i);
            gunObject.SetActive(false);
            gunObject.transform.position = new Vector3(i * 3f, 0f, 0f);
            var firing = gunObject.AddComponent<RaycastFiring>();
            firing._shootingData = new BaseFirer.ShootData { Damage = new Damage(10f, Damage.DamageType.Physic) };
            firing._additionalLayers = LayerManager.EnemyLayer.BitMask;
            var gun = gunObject.AddComponent<Gun>();
            gun._fireSettings = fire;
            gun._ammoSettings = ammo;
            gun._cannon._defaultOrigin = gunObject.transform;
            gunObject.AddComponent<RaycastHitEffect>()._impactFx.SetPrefab(impact.GetComponent<ParticleSystem>());
            gunObject.AddComponent<RaycastLineDrawer>()._lineFx.SetPrefab(line.GetComponent<LineRenderer>());
            gunObject.SetActive(true);
            var aimer = new GameObject("aimer " + i).AddComponent<Aimer>();
            aimer.transform.position = gunObject.transform.position;
            aimer._raycastMask = LayerManager.EnemyLayer.BitMask;
            // The aimer must already stand at the gun's position here, because the look direction
            // is worked out from where it is.
            aimer.transform.LookAt(target);
            gun.Initialise(aimer);
            guns.Add(gun);
        }

        var hits = 0;
        Battlefield.DamageDealt += _ => hits++;
        void Frame()
        {
            // The trigger is pulled on every frame; the fire rate in the settings decides which of
            // the pulls become shots.
            foreach (var gun in guns) gun.StartUse();
            host.Step(1, DT);
        }

        for (var i = 0; i < WARMUP_FRAMES; i++) Frame();
        // Drops the hits counted during the warm-up, so the rate below covers the measured frames
        // only.
        hits = 0;
        var stats = new FrameStats();
        for (var i = 0; i < frames; i++) stats.Measure(Frame);
        // frames * DT is the measured time in simulated seconds: 3000 hits over 3000 frames are
        // 3000 / 50 = 60 a second.
        stats.Print($"hitscan: {hits / (frames * DT):0} routed hits a second");
    }

    private static Vector3 Target(Vector3 position)
    {
        var enemy = new GameObject("enemy");
        enemy.transform.position = position;
        var body = enemy.AddComponent<Body>();
        var limbObject = new GameObject("head") { layer = LayerManager.EnemyLayer.Layer };
        // With false the local position stays zero, so the head sits exactly at the point that is
        // returned for aiming.
        limbObject.transform.SetParent(enemy.transform, false);
        limbObject.AddComponent<SphereCollider>().radius = 0.4f;
        var limb = limbObject.AddComponent<Limb>();
        limb.LinkTo(body, 1_000_000_000);
        return position;
    }
}
