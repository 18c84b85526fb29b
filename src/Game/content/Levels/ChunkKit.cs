using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace GameContent.Levels;

/// <summary>
/// Lays out one chunk scene in the container's space, the player entering at the origin along +z: ground and
/// obstacles on their layers, the player's path with its speed nodes, the end point and end trigger, enemy groups
/// behind trigger volumes, and decoration that the chunk can hide.
/// </summary>
public sealed class ChunkKit
{
    public static readonly Color SKY = new(0.55f, 0.68f, 0.85f);
    public static readonly Color GROUND = new(0.42f, 0.47f, 0.4f);
    public static readonly Color ROAD = new(0.33f, 0.34f, 0.37f);
    public static readonly Color WALL = new(0.62f, 0.58f, 0.52f);
    public static readonly Color CRATE = new(0.6f, 0.42f, 0.22f);
    public static readonly Color STONE = new(0.5f, 0.52f, 0.56f);

    /// <summary>Height of the trigger volumes the player walks through.</summary>
    public const float TRIGGER_HEIGHT = 4f;

    public const float GROUND_THICKNESS = 0.2f;

    private readonly GameObject _root;
    private readonly List<GameObject> _visuals = new();
    private int _groups;

    public ChunkKit(string name, bool bossChunk = false)
    {
        _root = new GameObject(name);
        _root.SetActive(false);
        Chunk = _root.AddComponent<Chunk>();
        Chunk._isBossChunk = bossChunk;
        Container = Shapes.Child(_root.transform, "Container").transform;
        Chunk._sceneContainer = Container;
        Chunk._startPoint = Shapes.Child(Container, "Start").transform;
        Decor = Shapes.Child(Container, "Visuals").transform;
        _visuals.Add(Decor.gameObject);
        _root.AddComponent<ChunkLevel>();
    }

    public Chunk Chunk { get; }

    public Transform Container { get; }

    /// <summary>The parent of decoration without collision.</summary>
    public Transform Decor { get; }

    /// <summary>The player's path through the chunk, at ground height; its last point is the chunk's end.</summary>
    public Spline Path(params Vector3[] points)
    {
        var spline = Shapes.Child(Container, "Path").AddComponent<Spline>();
        foreach (var point in points) spline.AddControlPoint(point);
        var path = spline.gameObject.AddComponent<PlayerPath>();
        path._spline = spline;
        path._useRotation = true;
        path._useSpeedModifier = true;
        Chunk._path = path;
        var last = points[^1];
        End(last, spline.GetTangent(1f));
        return spline;
    }

    /// <summary>The player's speed factor on the stretch that leads up to control point <paramref name="point"/>.</summary>
    public void SpeedNode(int point, float factor)
    {
        var node = Chunk._path.Spline.ControlPoints[point].gameObject.AddComponent<SpeedModifierNode>();
        node._speedFactor = factor;
    }

    /// <summary>Where the next chunk's start is placed, facing along <paramref name="forward"/>.</summary>
    public void End(Vector3 position, Vector3 forward)
    {
        var end = Chunk._endPoint != null ? Chunk._endPoint : Shapes.Child(Container, "End").transform;
        end.localPosition = position;
        end.localRotation = Rotation.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY);
        Chunk._endPoint = end;
    }

    /// <summary>The volume that loads the next chunk when the player walks into it.</summary>
    public void EndTrigger(Vector3 center, Vector3 size)
    {
        var go = Trigger("End trigger", center, size);
        Chunk._nextChunkTrigger = go.AddComponent<TriggerNextChunk>();
    }

    /// <summary>
    /// A walkable slab whose top is at height 0. It is thin: the world fits its graph round the ground's bounds with a
    /// height of one metre, and the graph samples the ground from that box's top.
    /// </summary>
    public GameObject Ground(string name, Vector3 center, Vector2 size, Color? color = null)
        => Shapes.Block(Container, name, new Vector3(center.X, -GROUND_THICKNESS / 2f, center.Z), new Vector3(size.X, GROUND_THICKNESS, size.Y), color ?? GROUND, LayerManager.GroundLayer.Layer);

    /// <summary>A solid that blocks walkers and stops shots, standing on the ground.</summary>
    public GameObject Obstacle(string name, Vector3 foot, Vector3 size, Color? color = null)
        => Shapes.Block(Container, name, foot + new Vector3(0f, size.Y / 2f, 0f), size, color ?? CRATE, LayerManager.DefaultLayer.Layer);

    /// <summary>Two walls along the sides of a straight stretch.</summary>
    public void Walls(float halfWidth, float fromZ, float toZ, float height = 3f)
    {
        var length = toZ - fromZ;
        var middle = (fromZ + toZ) / 2f;
        Obstacle("Wall left", new Vector3(-halfWidth - 0.5f, 0f, middle), new Vector3(1f, height, length), WALL);
        Obstacle("Wall right", new Vector3(halfWidth + 0.5f, 0f, middle), new Vector3(1f, height, length), WALL);
    }

    /// <summary>A decorative solid without collision.</summary>
    public GameObject Prop(string name, PrimitiveType kind, Vector3 position, Vector3 scale, Color color)
        => Shapes.Solid(Decor, name, kind, position, scale, color);

    /// <summary>
    /// A group that spawns its enemies when the player enters its volume: one template per entry, standing at the
    /// entry's point and facing the chunk's entrance.
    /// </summary>
    public EnemyGroup Group((Vector3 Center, Vector3 Size) volume, params (string Template, Vector3 At)[] spawns)
    {
        var (triggerCenter, triggerSize) = volume;
        var go = Trigger("Enemy group " + _groups++, triggerCenter, triggerSize);
        go.AddComponent<GenericTrigger>();
        var group = go.AddComponent<EnemyGroup>();
        group._prewarmCount = 2;
        var data = new List<EnemyGroup.SpawningData>();
        var index = 0;
        foreach (var (template, at) in spawns)
        {
            var point = Shapes.Child(go.transform, "Spawn " + index++).transform;
            point.position = Container.TransformPoint(at);
            point.rotation = Rotation.LookRotation(new Vector3(-at.X, 0f, triggerCenter.Z - at.Z - 10f), Vector3.UnitY);
            var entry = data.Find(d => d.Prefab.name == template);
            if (entry == null)
            {
                entry = new EnemyGroup.SpawningData { Prefab = Resources.LoadTemplate(template).GetComponent<Enemy>() };
                data.Add(entry);
            }
            entry.Targets = [.. entry.Targets, point];
        }
        group._spawnData = data.ToArray();
        return group;
    }

    public Chunk Finish()
    {
        Chunk._visuals = _visuals.ToArray();
        _root.SetActive(true);
        return Chunk;
    }

    private GameObject Trigger(string name, Vector3 center, Vector3 size)
    {
        var go = Shapes.Child(Container, name, center);
        go.layer = LayerManager.DetectionLayer.Layer;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }
}
