/*
 * Builds chunks, chunk scenes and pool entries in code for the world tests. Build assembles one
 * chunk, Scenes registers it under scene names so that a loader can create it on demand, and Entry
 * wraps a scene for a chunk pool. LENGTH ties the end point and the path together, so the two must
 * change together.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using Game.Tests.Players;
using PellmoreTools.LoaderManager;

namespace Game.Tests.World;

/// <summary>Chunk roots built as a chunk scene authors them: a container with start and end points, a path and an end trigger.</summary>
internal static class ChunkFixture
{
    public const float LENGTH = 20f;

    public static Chunk Build(string name, bool boss = false, Vector3 containerScale = default)
    {
        // The root is inactive until the private references are assigned at the bottom, so that no
        // component wakes up without them.
        var root = new GameObject(name);
        root.SetActive(false);
        var chunk = root.AddComponent<Chunk>();
        var container = new GameObject("Container").transform;
        container.SetParent(root.transform, false);
        // A zero vector means that no scale was asked for and leaves the container at 1.
        if (containerScale != default) container.localScale = containerScale;
        var start = new GameObject("Start").transform;
        start.SetParent(container, false);
        var end = new GameObject("End").transform;
        end.SetParent(container, false);
        end.localPosition = new Vector3(0f, 0f, LENGTH);
        // Three points spaced 10 apart run from 0 to 20, which matches the end point at LENGTH.
        var spline = PlayerRig.Line(name + " path", Vector3.Zero, 3, LENGTH / 2f);
        // Keeps the world placement, unlike the start and end points. With a container scale of 2
        // the end point moves to 40 while the path still ends at 20.
        spline.transform.SetParent(container, true);
        var path = spline.gameObject.AddComponent<PlayerPath>();
        path._spline = spline;
        path._useRotation = true;
        var triggerObject = new GameObject("End trigger");
        triggerObject.transform.SetParent(end, false);
        triggerObject.AddComponent<BoxCollider>().isTrigger = true;
        var trigger = triggerObject.AddComponent<TriggerNextChunk>();
        chunk._sceneContainer = container;
        chunk._startPoint = start;
        chunk._endPoint = end;
        chunk._path = path;
        chunk._nextChunkTrigger = trigger;
        chunk._isBossChunk = boss;
        root.SetActive(true);
        return chunk;
    }

    /// <summary>Registers chunk scenes of these names and returns their scene data, in order.</summary>
    public static SceneData[] Scenes(params string[] names)
    {
        foreach (var name in names)
        {
            var sceneName = name;
            // Registers a factory, not a finished chunk, so the chunk is built when its scene is
            // loaded.
            SceneCatalog.Register(sceneName, _ => Build(sceneName));
        }
        // The build list has to be set before the query below asks for build indices.
        SceneCatalog.SetBuildList(names);
        return names.Select(n =>
        {
            var data = SettingsAsset.CreateInstance<SceneData>();
            data.name = n;
            data._sceneReference = new SceneReference { sceneBuildIndex = SceneCatalog.BuildIndexOf(n), sceneName = n, scenePath = n };
            return data;
        }).ToArray();
    }

    /// <summary>
    /// The name counts only when no scene is given. A scene made here has no scene reference
    /// assigned, which is enough for drawing from a pool but not for loading; loading tests pass
    /// the data from Scenes.
    /// </summary>
    public static WorldChunkPoolSettings.ChunkResultData Entry(ChunkType type, SceneData scene = null, string name = null)
    {
        if (scene == null)
        {
            scene = SettingsAsset.CreateInstance<SceneData>();
            scene.name = name ?? type.ToString();
        }
        return new WorldChunkPoolSettings.ChunkResultData { Type = type, Scene = scene };
    }
}
