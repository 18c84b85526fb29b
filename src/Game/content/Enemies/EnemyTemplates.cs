/*
 * Builds the run's enemies, their experience orb and their shot line from primitive shapes and
 * registers a factory for each. An enemy factory reads its numbers from the EnemyTuning asset,
 * makes the root with Body, adds limbs and death reactions, then a mover, and finally the attack
 * and brain through Melee or Ranged. The order matters: later steps fetch components that earlier
 * ones added, and the midboss and boss cast the brain to the type chosen for them. The orb and
 * shot line are loaded by name while an enemy is being built, so they must be registered by then.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Effects;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using PellmoreTools.CameraManager;
using QuarnPooler;

namespace GameContent.Enemies;

/// <summary>
/// The enemies of a run, made of boxes, capsules and spheres whose solid parts are their limbs: a melee walker and a
/// ranged shooter on the navigation graph, the flying mid-boss and the boss, with the experience orb they drop.
/// Every one goes back to its pool after its death reactions.
/// </summary>
public static class EnemyTemplates
{
    public const string WALKER = "Walker";
    public const string SHOOTER = "Shooter";
    /// <summary>
    /// Doubles as the object name by which Ranged selects MidbossBrain, so Body has to receive this
    /// same constant.
    /// </summary>
    public const string MIDBOSS = "Midboss";
    public const string BOSS = "Boss";
    public const string XP_ORB = "XpOrb";
    public const string ENEMY_SHOT_LINE = "EnemyShotLine";
    public const float BODY_POOL_DELAY = 1.2f;

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        AssetCatalog.RegisterAsset<EnemyTuning>(EnemyTuning.RESOURCE_NAME);
        AssetCatalog.RegisterTemplate(XP_ORB, BuildXpOrb);
        AssetCatalog.RegisterTemplate(ENEMY_SHOT_LINE, BuildShotLine);
        // The lambda puts off reading the tuning until the template is built, so registering does
        // not load the asset.
        AssetCatalog.RegisterTemplate(WALKER, () => BuildWalker(Tuning.Walker));
        AssetCatalog.RegisterTemplate(SHOOTER, () => BuildShooter(Tuning.Shooter));
        AssetCatalog.RegisterTemplate(MIDBOSS, () => BuildMidboss(Tuning.Midboss));
        AssetCatalog.RegisterTemplate(BOSS, () => BuildBoss(Tuning.Boss));
    }

    /// <summary>
    /// Looks the asset up on each read and keeps no copy here.
    /// </summary>
    private static EnemyTuning Tuning => Resources.Load<EnemyTuning>(EnemyTuning.RESOURCE_NAME);

    private static GameObject BuildWalker(EnemyTuning.Kind kind)
    {
        var go = Ground(WALKER, kind, new Color(0.8f, 0.25f, 0.2f));
        Melee(go, kind);
        return go;
    }

    private static GameObject BuildShooter(EnemyTuning.Kind kind)
    {
        var go = Ground(SHOOTER, kind, new Color(0.25f, 0.4f, 0.85f));
        // The barrel is 0.6 long and centred at 0.45, so it ends at 0.75; the muzzle passed to
        // Ranged sits at 0.8 on the same line, just in front of the tip.
        Shapes.Solid(go.transform, "Gun", PrimitiveType.Cube, new Vector3(0.35f, 1.2f, 0.45f), new Vector3(0.12f, 0.12f, 0.6f), new Color(0.15f, 0.15f, 0.2f));
        Ranged(go, kind, go.transform, new Vector3(0.35f, 1.2f, 0.8f));
        return go;
    }

    private static GameObject BuildMidboss(EnemyTuning.Kind kind)
    {
        // The centre height of 3 matches the height to which the model is raised near the end of
        // this method; change both together.
        var go = Body(MIDBOSS, kind, 3f);
        var color = new Color(0.6f, 0.3f, 0.8f);
        // Holds the limbs and the gun, so moving this one child moves them all, while the root and
        // its detection volume stay where they are.
        var model = Shapes.Child(go.transform, "Model");
        var core = Limb(model.transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f), color);
        Limb(model.transform, "Eye", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.8f), new Vector3(0.5f), new Color(1f, 0.85f, 0.2f), weak: true);
        Limb(model.transform, "Wing left", PrimitiveType.Cube, new Vector3(-1.3f, 0f, 0f), new Vector3(1.2f, 0.2f, 0.8f), color * 0.8f);
        Limb(model.transform, "Wing right", PrimitiveType.Cube, new Vector3(1.3f, 0f, 0f), new Vector3(1.2f, 0.2f, 0.8f), color * 0.8f);
        Reactions(go, core.GetComponent<Renderer>(), kind);

        var mover = go.AddComponent<FlyingMover>();
        mover._movementMode = FlyingMover.MoveMode.Follow;
        mover._maxSpeed = kind.Speed;
        var pattern = go.AddComponent<FlyingPattern>();
        // The pattern is given the model and not the root, which carries the FlyingMover.
        pattern._transform = model.transform;
        pattern.patterns =
        [
            new FlyingPattern.PatternData { LocalPosition = new Vector3(-3f, 1f, 0f), Duration = 2.5f },
            new FlyingPattern.PatternData { LocalPosition = new Vector3(3f, 2f, 0f), Duration = 2.5f },
            new FlyingPattern.PatternData { LocalPosition = new Vector3(0f, 0.5f, 0f), Duration = 2f },
        ];
        var orientation = go.AddComponent<OrientationController>();
        // Must come before the model is raised. Ranged places the gun in the root's space, here at
        // height 0, and the later lift carries it up to 3 with the model. With the lift first, the
        // gun would end up 3 below the core.
        Ranged(go, kind, model.transform, new Vector3(0f, 0f, 1.2f));
        // The cast holds because Ranged adds a MidbossBrain when the object's name is MIDBOSS;
        // with another name it would throw.
        var brain = (MidbossBrain)go.GetComponent<EnemyBrain>();
        brain._distanceToTarget = 12f;
        brain._flyingPattern = pattern;
        brain._orientationController = orientation;
        // Replaces the root that Ranged set as the reference, since this body hovers above its
        // root.
        go.GetComponent<EnemyAttack>()._attackRefPosition = model.transform;
        model.transform.localPosition = new Vector3(0f, 3f, 0f);
        MakeBoss(go, "Hover Core", kind);
        return go;
    }

    private static GameObject BuildBoss(EnemyTuning.Kind kind)
    {
        var go = Body(BOSS, kind, 2.2f);
        var color = new Color(0.35f, 0.6f, 0.3f);
        var torso = Limb(go.transform, "Torso", PrimitiveType.Cube, new Vector3(0f, 2f, 0f), new Vector3(2f, 2.4f, 1.2f), color);
        // The torso spans 0.8 to 3.2 and the head, of radius 0.5 around 3.7, begins exactly at
        // 3.2, so resizing one means moving the other.
        Limb(go.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 3.7f, 0.1f), new Vector3(1f), new Color(0.9f, 0.8f, 0.3f), weak: true);
        Limb(go.transform, "Arm left", PrimitiveType.Capsule, new Vector3(-1.4f, 2f, 0.2f), new Vector3(0.6f, 1.2f, 0.6f), color * 0.8f);
        Limb(go.transform, "Arm right", PrimitiveType.Capsule, new Vector3(1.4f, 2f, 0.2f), new Vector3(0.6f, 1.2f, 0.6f), color * 0.8f);
        Limb(go.transform, "Leg left", PrimitiveType.Capsule, new Vector3(-0.5f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f), color * 0.7f);
        Limb(go.transform, "Leg right", PrimitiveType.Capsule, new Vector3(0.5f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f), color * 0.7f);
        Reactions(go, torso.GetComponent<Renderer>(), kind);
        var mover = go.AddComponent<FollowMover>();
        mover._startSpeed = kind.Speed;
        // The top speed follows from the tuned start speed: a Speed of 2 gives a maximum of 5.
        mover._maxSpeed = kind.Speed * 2.5f;
        mover._sideDurationRange = new Vector2(2f, 4f);
        mover._sideOffset = 1f;
        // The brain type has to be passed here, because without it Melee adds a plain EnemyBrain
        // and the cast on the next statement fails.
        Melee(go, kind, brain: typeof(BossBrain));
        ((BossBrain)go.GetComponent<EnemyBrain>())._distanceToTarget = 2f;
        MakeBoss(go, "Iron Warden", kind);
        return go;
    }

    // A walking body on the navigation graph: capsule torso and a weak head as limbs, the colour flash and the orb.
    private static GameObject Ground(string name, EnemyTuning.Kind kind, Color color)
    {
        // The head tops out at 1.95 + 0.225 = 2.175, so 1.1 is about half the body's height.
        var go = Body(name, kind, 1.1f);
        var torso = Limb(go.transform, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.85f, 0.7f), color);
        Limb(go.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.45f), new Color(0.95f, 0.8f, 0.65f), weak: true);
        Shapes.Solid(torso.transform, "Visor", PrimitiveType.Cube, new Vector3(0f, 0.45f, 0.42f), new Vector3(0.8f, 0.12f, 0.2f), Color.black);
        // Only the torso's renderer is handed over, so the hit flash and the death colour show on
        // that part and not on the head.
        Reactions(go, torso.GetComponent<Renderer>(), kind);
        // Walkers stop beside the player, not inside the camera; shooters keep their distance.
        go.AddComponent<NavAgent>().endReachedDistance = kind.StopDistance;
        var mover = go.AddComponent<PathfindingMover>();
        mover._movementSettings.MaxSpeed = kind.Speed;
        mover._movementSettings.MaxTurnSpeed = 360f;
        return go;
    }

    // The centre is where the body is aimed at and measured from: the middle of its limbs, not its feet.
    private static GameObject Body(string name, EnemyTuning.Kind kind, float centerHeight)
    {
        var go = new GameObject(name);
        // Inactive while it is put together, and not switched on anywhere in these builders.
        go.SetActive(false);
        go.layer = LayerManager.EnemyLayer.Layer;
        go.AddComponent<PoolableGameObject>();
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.centerOfMass = new Vector3(0f, centerHeight, 0f);
        go.AddComponent<Enemy>()._rbody = body;
        go.AddComponent<AgentLevel>();
        go.AddComponent<HpLevelScaling>()._baseValue = kind.Hp;
        // The animator lives on an empty child of its own. The limbs are not under it, and its
        // controller gets parameters only, whose names must match EnemyAnimator's constants.
        var model = Shapes.Child(go.transform, "Animator");
        var controller = new Engine.Animation.AnimatorController(name);
        controller.AddParameter(EnemyAnimator.SPEED_PROPERTY, Engine.Animation.AnimatorParameterType.Float);
        controller.AddParameter(EnemyAnimator.ATTACK_PROPERTY, Engine.Animation.AnimatorParameterType.Trigger);
        controller.AddParameter(EnemyAnimator.SPAWN_PROPERTY, Engine.Animation.AnimatorParameterType.Trigger);
        var animator = model.AddComponent<Engine.Animation.Animator>();
        animator.controller = controller;
        var enemyAnimator = model.AddComponent<EnemyAnimator>();
        enemyAnimator._animator = animator;
        enemyAnimator._enemy = go.GetComponent<Enemy>();
        return go;
    }

    /// <summary>
    /// Makes a visible shape that can also be hit: the enemy layer, a collider fitting the
    /// primitive and a Limb component. Parts made with Shapes.Solid directly, such as the visor and
    /// the gun, get none of these here. In AddComponent the name Limb means the component type, not
    /// this method.
    /// </summary>
    private static GameObject Limb(Transform parent, string name, PrimitiveType kind, Vector3 at, Vector3 scale, Color color, bool weak = false)
    {
        var go = Shapes.Solid(parent, name, kind, at, scale, color);
        go.layer = LayerManager.EnemyLayer.Layer;
        switch (kind)
        {
            // The radius is in local units, so the object's scale applies to it: the midboss core,
            // scaled by 1.6, gets a radius of 0.8.
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>().radius = 0.5f; break;
            case PrimitiveType.Capsule: go.AddComponent<CapsuleCollider>(); break;
            // Cubes end up here, as would any other primitive without a case of its own.
            default: go.AddComponent<BoxCollider>(); break;
        }
        var limb = go.AddComponent<Limb>();
        if (weak)
        {
            limb._isWeakPoint = true;
            limb._damageMultiplier = 2f;
        }
        return go;
    }

    // The flash on each hit, the experience the player earns, and the body handed back to its pool.
    private static void Reactions(GameObject go, Renderer renderer, EnemyTuning.Kind kind)
    {
        go.AddComponent<OnTakeDamageColor>()._renderer = renderer;
        var death = go.AddComponent<OnDeathChangeColor>();
        death._renderer = renderer;
        // A new material for each built template, named after the enemy, for example "Walker
        // dead".
        death._deathMat = new Material(new Color(0.2f, 0.2f, 0.2f)) { name = go.name + " dead" };
        var xp = go.AddComponent<GiveXpOnDeath>();
        xp._xpGain = kind.Xp;
        xp._orbCount = 3;
        xp._spawnRadius = 1.5f;
        xp._jumpDuration = 0.6f;
        xp._collectDelay = 0.3f;
        xp._collectUIDuration = 0.5f;
        // Finds the orb by its ParticleSystem, which is why BuildXpOrb adds that component
        // although a solid sphere gives the orb its look.
        xp._xpOrbPrefab = Resources.LoadTemplate(XP_ORB).GetComponent<ParticleSystem>();
        go.AddComponent<DestroyOnDeath>()._delay = BODY_POOL_DELAY;
    }

    /// <summary>
    /// Adds the detection volume and then the brain that listens to it. The given type must be
    /// EnemyBrain or derive from it, or the cast throws. The volume meets only the player because
    /// EnemyContent.ConfigureDetectionLayer limits its layer.
    /// </summary>
    private static EnemyBrain Brain(GameObject go, EnemyTuning.Kind kind, EnemyAttack attack, Type brainType)
    {
        var detection = Shapes.Child(go.transform, "Detection");
        detection.layer = LayerManager.DetectionLayer.Layer;
        var sphere = detection.AddComponent<SphereCollider>();
        sphere.radius = kind.Detection;
        sphere.isTrigger = true;
        var brain = (EnemyBrain)go.AddComponent(brainType);
        brain.autoStartLoop = true;
        brain._detectionTrigger = detection.AddComponent<GenericTrigger>();
        brain._attack = attack;
        return brain;
    }

    private static EnemyAttack Attack(GameObject go, EnemyTuning.Kind kind, EnemyAttack.AttackCondition.AttackType type)
    {
        var attack = go.AddComponent<EnemyAttack>();
        attack._attackCondition.Type = type;
        attack._attackCondition.Range = kind.Range;
        attack._attackCondition.Cooldown = kind.Cooldown;
        // The largest int, so in practice the number of attacks is not limited and only range and
        // cooldown hold the enemy back.
        attack._attackCondition.MaxAttackCount = int.MaxValue;
        attack._attackData.Damage = new Damage(kind.Damage, Damage.DamageType.Physic);
        return attack;
    }

    private static void Melee(GameObject go, EnemyTuning.Kind kind, Type brain = null)
    {
        var attack = Attack(go, kind, EnemyAttack.AttackCondition.AttackType.Melee);
        attack._attackRefPosition = Shapes.Child(go.transform, "Attack point", new Vector3(0f, 0f, 0.4f)).transform;
        // Leaving the type out gives the plain EnemyBrain, as for the walker; the boss passes its
        // own.
        Brain(go, kind, attack, brain ?? typeof(EnemyBrain));
    }

    // A hitscan gun aimed by its own aimer at the target, fired through the shooting system.
    private static void Ranged(GameObject go, EnemyTuning.Kind kind, Transform parent, Vector3 muzzle)
    {
        var attack = Attack(go, kind, EnemyAttack.AttackCondition.AttackType.Range);
        var moduleGo = Shapes.Child(parent, "Shooting module");
        // The muzzle is given in the root's space whatever the parent is, so it is converted to a
        // world position instead of being set as a local one. For the shooter the parent is the
        // root and both come to the same.
        moduleGo.transform.position = go.transform.TransformPoint(muzzle);
        var firer = moduleGo.AddComponent<RaycastFiring>();
        firer._shootingData = new BaseFirer.ShootData { Damage = new Damage(kind.Damage, Damage.DamageType.Physic) };
        // The ray reaches 5 further than the distance at which the attack may start, so a target
        // stepping back at the edge can still be hit: a Range of 12 gives 17.
        firer._range = kind.Range + 5f;
        firer._additionalLayers = new LayerMask(LayerManager.PlayerLayer.BitMask);
        var line = moduleGo.AddComponent<RaycastLineDrawer>();
        // The drawer takes the line by its LineRenderer, which BuildShotLine puts on the
        // template's root.
        line._lineFx.SetPrefab(Resources.LoadTemplate(ENEMY_SHOT_LINE).GetComponent<LineRenderer>());
        line._lineFx._lifetime = 0.08f;
        line._lineFx._prewarmCount = 2;
        var gun = moduleGo.AddComponent<Gun>();
        // Each gun gets its own settings objects, so the rate written here does not leak into
        // another enemy's gun.
        gun._fireSettings = SettingsAsset.CreateInstance<GunFireSettings>();
        // Shots per second from seconds per shot: a Cooldown of 2 gives 0.5. The tuned value must
        // be above zero, since dividing by zero here gives infinity.
        gun._fireSettings.FireRate = 1f / kind.Cooldown;
        gun._ammoSettings = SettingsAsset.CreateInstance<GunAmmoSettings>();
        gun._ammoSettings.MaxCapacity = 100;
        gun._ammoSettings.StartFull = true;
        // Shots leave from the module's transform, which was placed at the muzzle above.
        gun._cannon._defaultOrigin = moduleGo.transform;
        var aimer = moduleGo.AddComponent<Aimer>();
        aimer._forwardIsFromTransform = false;
        // Includes the player and the default layer but not the enemy layer, so other enemies'
        // limbs do not catch the aiming ray.
        aimer._raycastMask = new LayerMask(LayerManager.PlayerLayer.BitMask | LayerManager.DefaultLayer.BitMask);
        var module = moduleGo.AddComponent<ShootingModule>();
        module._gun = gun;
        module._aimer = aimer;
        module._gunUseDuration = 0.1f;
        // The system sits on the root and drives the module on the child; the attack is given the
        // system and never the gun itself.
        var system = go.AddComponent<ShootingSystem>();
        system._modules = [module];
        attack._shootingModule = system;
        attack._attackRefPosition = go.transform;
        Brain(go, kind, attack, go.name == MIDBOSS ? typeof(MidbossBrain) : typeof(EnemyBrain));
    }

    // The boss's name and its intro and death cameras, placed in front of it and looking at its middle.
    private static void MakeBoss(GameObject go, string name, EnemyTuning.Kind kind)
    {
        var boss = go.AddComponent<Boss>();
        boss._name = name;
        boss._useBossMenu = true;
        boss._useCameraShake = true;
        boss._xpOnDeath = kind.Xp;
        // Both offsets have a positive z, so the cameras stand on the side the body faces; the
        // last argument is the blend time, 1.2 in and 0.8 at death.
        boss._introZoomCamera = ZoomCamera(go.transform, "Intro camera", new Vector3(2f, 3.5f, 7f), 1.2f);
        boss._deathZoomCamera = ZoomCamera(go.transform, "Death camera", new Vector3(-3f, 2.5f, 6f), 0.8f);
    }

    private static ManagedVirtualCamera ZoomCamera(Transform boss, string name, Vector3 at, float blend)
    {
        var go = Shapes.Child(boss, name, at);
        // The point looked at is a child of the boss, so it follows the body. Its height of 2 is
        // fixed here and not taken from the centre height given to Body.
        var focus = Shapes.Child(boss, name + " focus", new Vector3(0f, 2f, 0f));
        var camera = go.AddComponent<VirtualCamera>();
        camera.lookAt = focus.transform;
        var managed = go.AddComponent<ManagedVirtualCamera>();
        // A separate transition for each camera keeps the intro and death durations apart.
        managed.defaultTransition = SettingsAsset.CreateInstance<Transition>();
        managed.defaultTransition.duration = blend;
        return managed;
    }

    private static GameObject BuildXpOrb()
    {
        var go = GameObject.CreateTemplate(XP_ORB, typeof(PoolableGameObject));
        go.AddComponent<ParticleSystem>();
        var look = Shapes.Solid(go.transform, "Orb", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f), new Color(0.3f, 1f, 0.5f));
        // The emission repeats the surface colour, so the orb shows the same green without
        // depending on the scene's light.
        look.GetComponent<MeshRenderer>().sharedMaterial.SetColor(Material.EMISSION_COLOR, new Color(0.3f, 1f, 0.5f));
        return go;
    }

    private static GameObject BuildShotLine()
    {
        var go = GameObject.CreateTemplate(ENEMY_SHOT_LINE, typeof(PoolableGameObject));
        var line = go.AddComponent<LineRenderer>();
        // Narrows from 0.04 to 0.02 along its length, so the thicker end marks the line's first
        // point.
        line.startWidth = 0.04f;
        line.endWidth = 0.02f;
        line.sharedMaterial = new Material(new Color(1f, 0.3f, 0.3f), transparent: true) { name = ENEMY_SHOT_LINE };
        return go;
    }
}
