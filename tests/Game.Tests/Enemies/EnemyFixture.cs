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
}
