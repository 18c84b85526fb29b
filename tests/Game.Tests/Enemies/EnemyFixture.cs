using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using PellmoreTools.CameraManager;

namespace Game.Tests.Enemies;

internal static class EnemyFixture
{
    /// <summary>A scanned flat floor of one-metre cells centred on the origin, with boxes standing on it as obstacles.</summary>
    public static GridGraph Floor(float width = 20f, float depth = 20f, params Vector3[] obstacles)
    {
        var ground = new GameObject("ground");
        ground.layer = LayerManager.GroundLayer.Layer;
        ground.transform.position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(width, 0.2f, depth);
        foreach (var at in obstacles)
        {
            var box = new GameObject("obstacle");
            box.transform.position = at + Vector3.UnitY;
            box.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        }
        var nav = Pathfinding.Current;
        nav.Sampler = new PhysicsGroundSampler { groundMask = LayerManager.GroundLayer.BitMask, obstacleMask = 1 };
        var graph = nav.AddGraph(new GridGraph(Vector3.Zero, new Vector3(width, 4f, depth)));
        nav.Scan();
        return graph;
    }

    /// <summary>A path-finding mover (with its agent) standing at a point.</summary>
    public static PathfindingMover Walker(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("walker");
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<NavAgent>();
        var mover = go.AddComponent<PathfindingMover>();
        mover._movementSettings.MaxSpeed = speed;
        mover._movementSettings.MaxTurnSpeed = 360f;
        go.SetActive(true);
        return mover;
    }

    /// <summary>The rendering camera with its brain and the camera manager.</summary>
    public static CameraManager Cameras()
    {
        var go = new GameObject("Main Camera");
        go.SetActive(false);
        go.AddComponent<Camera>();
        go.AddComponent<CameraBrain>();
        var manager = go.AddComponent<CameraManager>();
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// An ordinary enemy facing +z: body, level and health scaling (base 100), path-finding mover, melee attack of
    /// 10 within 1 unit, brain on a 30-per-second loop with a detection trigger, and one limb. Inactive until
    /// <paramref name="active"/>; <paramref name="edit"/> runs before activation.
    /// </summary>
    public static EnemyBrain Grunt(Vector3 at, Action<GameObject> edit = null, bool active = true, bool pooled = false)
        => Build<EnemyBrain>(at, edit, active, pooled);

    public static TBrain Build<TBrain>(Vector3 at, Action<GameObject> edit = null, bool active = true, bool pooled = false)
        where TBrain : EnemyBrain
    {
        var go = new GameObject("grunt");
        go.SetActive(false);
        go.transform.position = at;
        go.layer = LayerManager.EnemyLayer.Layer;
        if (pooled) go.AddComponent<QuarnPooler.PoolableGameObject>();
        go.AddComponent<Enemy>();
        go.AddComponent<AgentLevel>();
        go.AddComponent<HpLevelScaling>();
        go.AddComponent<NavAgent>();
        var mover = go.AddComponent<PathfindingMover>();
        mover._movementSettings.MaxSpeed = 3f;
        mover._movementSettings.MaxTurnSpeed = 360f;
        var attack = go.AddComponent<EnemyAttack>();
        attack._attackData.Damage = new Damage(10f, Damage.DamageType.Physic);
        var limb = new GameObject("torso");
        limb.layer = LayerManager.EnemyLayer.Layer;
        limb.transform.SetParent(go.transform, false);
        limb.AddComponent<SphereCollider>().radius = 0.4f;
        limb.AddComponent<Limb>();
        var detection = new GameObject("detection");
        detection.layer = LayerManager.DetectionLayer.Layer;
        detection.transform.SetParent(go.transform, false);
        var sphere = detection.AddComponent<SphereCollider>();
        sphere.radius = 15f;
        sphere.isTrigger = true;
        var trigger = detection.AddComponent<GenericTrigger>();
        var brain = go.AddComponent<TBrain>();
        brain.autoStartLoop = true;
        brain._detectionTrigger = trigger;
        brain._attack = attack;
        edit?.Invoke(go);
        if (active) go.SetActive(true);
        return brain;
    }

    /// <summary>The player's body at a pose: a detectable ally with a collider.</summary>
    public static PlayerAvatar Player(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("player");
        go.layer = LayerManager.PlayerLayer.Layer;
        go.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<Detectable>()._team = Detectable.DetectTeam.Ally;
        return go.AddComponent<PlayerAvatar>();
    }
}
